using Kavunar.Platform.Routines;
using Kavunar.Testing;

namespace Kavunar.Network.Tests.Rigs;

/// <summary>One device with its transport. Like the app it sleeps until woken, so an event that wakes nobody is never seen.</summary>
public class Peer(TimeProvider clock, string name)
{
    public string Name => name;

    public MainLoop Loop { get; } = new(clock, new RecordingLog());

    public RecordingLog Log => (RecordingLog)Loop.Log;

    public IRoomTransport Room { get; set; } = null!;

    public List<RoomEvent> Events { get; } = [];

    public IEnumerable<RoomEvent> Of(RoomEventType type) => Events.Where(e => e.Type == type);

    public IEnumerable<string?> Texts(RoomEventType type) => Of(type).Select(e => e.Message);

    public bool Has(RoomEventType type) => Of(type).Any();

    public RoomEvent Only(RoomEventType type) => Assert.Single(Of(type));

    /// <returns>Whether it had been woken.</returns>
    public bool TickIfWoken()
    {
        if (double.IsPositiveInfinity(Loop.NextTickAt))
            return false;

        Loop.Tick(() =>
        {
            while (Room.TryDequeue(out var roomEvent))
                Events.Add(roomEvent);
        });
        Log.ThrowIfFaulted();
        return true;
    }
}
