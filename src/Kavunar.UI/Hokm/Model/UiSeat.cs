namespace Kavunar.UI.Hokm.Model;

/// <summary>Where a player sits on this device's screen. The local player is always at the bottom.</summary>
public enum UiSeat
{
    Top,
    Right,
    Left,
    Bottom,
}
