using Kavunar.Platform.Routines;

namespace Kavunar.Network;

/// <summary>
/// The events of one room. A transport takes a new queue when it leaves a room, so that nothing the old room
/// reported, or has yet to report, reaches the next.
/// </summary>
internal sealed class RoomEventQueue(MainLoop loop)
{
    private readonly Queue<RoomEvent> _events = [];

    public void Enqueue(RoomEvent roomEvent)
    {
        _events.Enqueue(roomEvent);
        loop.Wake();
    }

    public void EnqueueError(string message) => Enqueue(RoomEvent.Error(message));

    public bool TryDequeue(out RoomEvent roomEvent) => _events.TryDequeue(out roomEvent);
}
