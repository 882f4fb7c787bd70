/*
 * Runs several Hokm matches in one simulated world, one app per player, without a network. Each
 * Device serves its match as both the room and the lobby navigation. A message sent by one match
 * is put straight into the inbox of every other device, and each device's Pump calls Match.Update
 * once a frame so that its match can go on. Tests advance everything through PlayUntil or
 * PlayUntilAllAre, and can slip extra messages in through Noise or Receive.
 */
using Kavunar.Platform.Routines;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;
using Kavunar.UI.Hokm;

namespace Kavunar.UI.Tests.Hokm;

/// <summary>Hokm matches whose messages go straight into each other's inboxes, keyed by their text, so that a test can add its own.</summary>
internal sealed class DirectRoom : IDisposable
{
    /// <summary>
    /// Matches start only after every device exists, because sending walks the Devices list, which
    /// is still null while devices are being built. Earlier devices are already pumping during that
    /// time, so a match must not send before its Start.
    /// </summary>
    public DirectRoom(int players, int seed, Func<int, bool>? animates = null)
    {
        Devices = [.. Enumerable.Range(0, players).Select(seat => new Device(this, seat, animates?.Invoke(seat) ?? false))];
        Devices.ForEach(device => device.Start(seed));
    }

    public World World { get; } = new() { FrameSeconds = 0.1 };

    public List<Device> Devices { get; }

    /// <summary>What a sender's line carries just before each of its messages.</summary>
    public Func<Device, IEnumerable<string>> Noise { get; set; } = _ => [];

    /// <summary>
    /// Devices are created in seat order, so the index is the seat number.
    /// </summary>
    public Device this[int seat] => Devices[seat];

    public void PlayUntil(Func<bool> condition) => HokmPlayer.PlayUntil(Devices.ConvertAll(device => device.Player), condition);

    /// <summary>
    /// The condition itself makes the players act: each time it is asked, everyone not yet at the
    /// step takes one action, and it holds once nobody is left. ToList is needed so that all of
    /// them act. With one of four players there, three act and the answer is no.
    /// </summary>
    public void PlayUntilAllAre(HokmStep step) =>
        World.RunUntil(() => Devices.Where(device => device.Player.Step != step).Select(device => device.Player.Act()).ToList() is [], limit: 600);

    public void Dispose() => World.Dispose();

    internal sealed class Device : ITableRoom, ILobbyNavigation
    {
        private readonly DirectRoom _room;
        private readonly MoveInbox _inbox = new();

        public Device(DirectRoom room, int seat, bool animates)
        {
            (_room, Seat) = (room, seat);
            // Seeds are fixed by seat, so players differ from each other but a run can be
            // repeated.
            App = room.World.Launch(new AppSetup { Seed = seat + 1, Preferences = new Preferences { Animation = animates } });
            Match = new HokmMatch(App.Controller.Ui, new StatsTracker(App.Store), new Random(seat), this, this);
            Player = new HokmPlayer(App, seat);
            // The match loop starts only once the app has reached its home screen.
            App.World.RunUntil(() => App.IsOnHomeScreen);
            App.Controller.Stage.Routines.Start(Pump());
        }

        public int Seat { get; }

        public TestApp App { get; }

        public HokmMatch Match { get; }

        public HokmPlayer Player { get; }

        public List<string> Sent { get; } = [];

        /// <summary>What a local network would send again while it is this player's turn.</summary>
        public string? LastSent { get; private set; }

        /// <summary>
        /// Counts the match's requests to read the messages again; nothing is actually sent again
        /// here.
        /// </summary>
        public int Rereads { get; private set; }

        public bool IsHost => Seat == 0;

        public bool RoomConnectionPaused { get; set; }

        public void Start(int seed) => App.Loop.Run(() => Match.Start(new RoomStart(seed, Seat, _room.Devices.Count), _inbox));

        /// <summary>
        /// The text serves as the key too, so two messages with the same text arrive under the same
        /// key.
        /// </summary>
        public void Receive(int sender, params IEnumerable<string> payloads)
        {
            foreach (var payload in payloads)
                _inbox.EnqueuePendingRemoteMove(new RemoteMove(sender, payload, payload));
        }

        /// <summary>
        /// Noise is asked once per receiver and comes before the real message. Sent and LastSent
        /// are set after delivery and hold only what the match itself sent.
        /// </summary>
        public void SendNetworkMove(string payload)
        {
            foreach (var other in _room.Devices.Where(other => other != this))
                other.Receive(Seat, [.. _room.Noise(this), payload]);
            Sent.Add(LastSent = payload);
        }

        /// <summary>
        /// Every seat gets the same name, so players can be told apart only by seat number.
        /// </summary>
        public string[] BuildPlayerNames(int playerCount) => [.. Enumerable.Repeat("سارا", playerCount)];

        public void ClearLastSentMove() => LastSent = null;

        public void ResetMovePollCursor() => Rereads++;

        public void ShowLobby()
        {
            App.Controller.Ui.Routines.StopAll();
            App.Controller.Ui.Pages.NewPage();
            Match.Leave();
        }

        /// <summary>
        /// A match has no business with these calls while it is played here, so they throw instead
        /// of passing unnoticed.
        /// </summary>
        void ITableRoom.StartNetworkGameWithType(string gameType) => throw new NotSupportedException();

        string? ITableRoom.RequestRestart() => throw new NotSupportedException();

        void ILobbyNavigation.ShowGameSelectHome() => throw new NotSupportedException();

        void ILobbyNavigation.ShowLobbyMain() => throw new NotSupportedException();

        void ILobbyNavigation.ShowGameSelect(bool networkStart) => throw new NotSupportedException();

        void ILobbyNavigation.ShowCreateRoomLobby(bool createNewRoom) => throw new NotSupportedException();

        /// <summary>
        /// Has no end of its own and runs until its routine is stopped.
        /// </summary>
        private IEnumerable<Wait> Pump()
        {
            while (true)
            {
                Match.Update();
                yield return Wait.NextFrame;
            }
        }
    }
}
