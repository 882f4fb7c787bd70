using System.Diagnostics;
using Kavunar.Network.Online;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;

namespace Kavunar.Network.Lan;

/// <summary>
/// The first local room compiles the asynchronous code of its sockets, its search and its lines, and it would do so on the
/// main thread, in the frames that show the room. A room on this machine's loopback, hosted, found, joined, played and left
/// once on a loop of its own, compiles it beforehand. Nothing that it sends leaves the machine.
/// </summary>
public static class LanRehearsal
{
    private const string Code = "0000";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Safe from any thread, since the room and its loop are its own.</summary>
    /// <exception cref="InvalidOperationException">The room failed or did not get through, and says how far it came.</exception>
    public static void Run(ILog log) => Run(log, LanAddresses.Loopback());

    internal static void Run(ILog log, LanAddresses loopback)
    {
        var loop = new MainLoop(TimeProvider.System, log);

        // Sockets that close after the room may still wake the loop from the pool, so the semaphore is never disposed.
        var woken = new SemaphoreSlim(0);
        loop.WakeRequested += () => woken.Release();
        var network = new NetworkEnvironment(new SystemWebSocketFactory(), loopback, new Random(1), _ => null);
        using var host = new LanRoomService(loop, network);
        using var guest = new LanRoomService(loop, network);
        var (hostSaw, guestSaw) = (new List<RoomEventType>(), new List<RoomEventType>());
        var waited = Stopwatch.StartNew();

        void Until(string what, Func<bool> condition)
        {
            while (!condition())
            {
                if (waited.Elapsed > Patience)
                    throw Failure($"did not reach {what}");
                woken.Wait(10);
                loop.Tick();
                Take(host, hostSaw);
                Take(guest, guestSaw);
            }
        }

        void Take(LanRoomService room, List<RoomEventType> saw)
        {
            while (room.TryDequeue(out var roomEvent))
            {
                saw.Add(roomEvent.Type);
                if (roomEvent.Type == RoomEventType.Error)
                    throw Failure($"failed with \"{roomEvent.Message}\"");
            }
        }

        InvalidOperationException Failure(string what) =>
            new($"A rehearsed local room {what} (the host saw {string.Join(", ", hostSaw)}; the guest {string.Join(", ", guestSaw)})");

        loop.Run(() =>
        {
            host.CreateRoom(Code, seed: 1, "host", playerCount: 2, RoomInfo.ChaharBarg);
            guest.JoinByCode(Code, "guest");
        });
        Until("a seated guest", () => hostSaw.Contains(RoomEventType.PlayerJoined) && guestSaw.Contains(RoomEventType.ClientConnected));
        loop.Run(host.StartGame);
        Until("the start", () => guestSaw.Contains(RoomEventType.GameStarted));
        loop.Run(() =>
        {
            host.SendMove("N0|2:1;");
            guest.SendMove("N1|10:1;");
        });
        Until("the moves", () => hostSaw.Contains(RoomEventType.RemoteMove) && guestSaw.Contains(RoomEventType.RemoteMove));
        loop.Run(guest.Stop);
        Until("the guest's leaving", () => hostSaw.Contains(RoomEventType.PlayerLeft));
    }
}
