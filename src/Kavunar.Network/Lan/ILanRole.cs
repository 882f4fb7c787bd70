namespace Kavunar.Network.Lan;

/// <summary>One end of a local room.</summary>
internal interface ILanRole : IDisposable
{
    /// <summary>A local room has two seats: the host's and this one.</summary>
    const int GuestSeat = 1;

    RoomInfo? Room { get; }

    void Send(string line);
}
