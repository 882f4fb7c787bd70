namespace Kavunar.Network;

/// <summary>Where a room lives: on the local network or on the backend.</summary>
public enum RoomTransportKind
{
    Local = 0,
    Online = 1,
}
