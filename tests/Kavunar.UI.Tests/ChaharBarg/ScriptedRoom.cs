/*
 * Stands in for the room, the chat and the lobby around one real table, so that a test decides
 * what arrives and when. Two games run side by side: the one on the table, and Others, which holds
 * the state of the remote devices. Both are dealt from the same seed. A remote move is made on
 * Others and then put into the inbox, where the table's update picks it up, while a local move
 * reaches Others through SendNetworkMove. Dealing Others has to come before asking it for moves.
 */
using Kavunar.Core;
using Kavunar.Platform.Routines;
using Kavunar.Rules;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.ChaharBarg;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.ChaharBarg;

/// <summary>One device's table in a room whose other players, pauses and deliveries the test scripts.</summary>
internal sealed class ScriptedRoom : ITableRoom, ITableChat, ILobbyNavigation, IDisposable
{
    /// <summary>
    /// Shared with the table at every start, so moves that are already waiting survive the start of
    /// a new game.
    /// </summary>
    private readonly MoveInbox _inbox = new();
    private readonly int _localSeat;
    private readonly int _playerCount;

    public ScriptedRoom(int playerCount, int localSeat, int seed = 7, bool animation = false)
    {
        (_playerCount, _localSeat) = (playerCount, localSeat);
        // The frame length matters to Deliver, whose shorter wait is just two of these frames.
        App = new World { FrameSeconds = 0.05 }.Launch(new AppSetup { Preferences = new Preferences { Animation = animation } });
        Player = new ChaharBargPlayer(App);
        Stats = new StatsTracker(App.Store);
        Game = new ChaharBargRoomGame(App.Controller.Ui, new ChaharBargTable(App.Controller.Ui, Stats, this, new Random(1)), this, this);
        // The table has no frame loop of its own here, so a routine on the app's loop calls its
        // update and lets it notice arrivals and pauses.
        App.Loop.Run(() => new RoutineRunner(App.Loop).Start(UpdateEveryFrame()));
        DealTheOthers(seed);
        Start(seed);
    }

    public TestApp App { get; }

    public ChaharBargPlayer Player { get; }

    public StatsTracker Stats { get; }

    public ChaharBargRoomGame Game { get; }

    /// <summary>The game as the other devices hold it.</summary>
    public FourBargGame Others { get; } = new();

    public bool IsHost => _localSeat == 0;

    public bool RoomConnectionPaused { get; private set; }

    /// <summary>
    /// Deals only the remote side. The local table follows when Start is called with the same seed,
    /// and a test may delay that on purpose.
    /// </summary>
    public void DealTheOthers(int seed) => Others.StartNew(new FourBargSettings { PlayerCount = _playerCount, TeamMode = false, RandomSeed = seed });

    public void Start(int seed) => App.Loop.Run(() => Game.Start(new RoomStart(seed, _localSeat, _playerCount), _inbox));

    public void SetPaused(bool paused)
    {
        RoomConnectionPaused = paused;
        // Setting the flag tells the table nothing by itself, so it is asked to draw again.
        App.Loop.Run(Game.Redraw);
    }

    /// <summary>The player whose turn it is moves on their own device. The move is not delivered yet.</summary>
    public RemoteMove NextMove(Card? chosen = null)
    {
        // Taken before the card is played, because playing it passes the turn on and the payload
        // needs the seat that moved.
        var mover = Others.CurrentPlayer;
        var card = chosen ?? Others.ChooseBotCard(mover);
        // Null when the card captures nothing, and the payload then ends after the semicolon.
        var option = Others.GetCaptureOptions(mover, card).LastOrDefault();
        Assert.True(Others.PlayCard(card, option).Success);
        return From(mover.SeatIndex, MovePayload.SerializeMove(mover.SeatIndex, card, option));
    }

    /// <summary>
    /// The text doubles as the key, so delivering the same move twice looks like a resend.
    /// </summary>
    public static RemoteMove From(int senderSeat, string payload) => new(senderSeat, payload, Key: payload);

    /// <summary>Puts the moves into the inbox and gives the table time to play them.</summary>
    public void Deliver(params RemoteMove[] moves)
    {
        foreach (var move in moves)
            _inbox.EnqueuePendingRemoteMove(move);
        // Five seconds leave room for several animated moves. Without animation 0.1 seconds, or
        // two frames, is enough.
        App.World.RunFor(App.Controller.Ui.Settings.Current.Animation ? 5 : 0.1);
    }

    /// <summary>Everybody plays, and every move arrives, until the condition holds.</summary>
    public void PlayUntil(Func<bool> condition)
    {
        while (!condition())
        {
            // The turn is read from Others, so a local move counts as made only once it has been
            // sent.
            if (Others.CurrentPlayerIndex != _localSeat)
            {
                Deliver(NextMove());
                continue;
            }

            Assert.NotNull(Player.PlayTurn());
            // Waits for the card to land, so the condition and the next move don't meet a
            // half-finished turn.
            App.World.RunUntil(() => !Player.SeesCardInFlight);
        }
    }

    public void AssertInStep()
    {
        // The button of a message must not be on screen: an error that was reported but left table
        // and hand intact would otherwise pass unnoticed.
        Assert.False(App.Sees("باشه"), App.Screen.Describe());
        Assert.Equal(Others.Table, Player.Table);
        Assert.Equal(Others.Players[_localSeat].Hand, Player.Hand);
    }

    public void Dispose() => App.Dispose();

    string[] ITableRoom.BuildPlayerNames(int playerCount) => ((string[])["آرش", "بهار", "پویا", "ترانه"])[..playerCount];

    /// <summary>
    /// Null lets the host restart, and other seats get the text that the table shows as its
    /// refusal.
    /// </summary>
    string? ITableRoom.RequestRestart() => IsHost ? null : "منتظر بمانید";

    /// <summary>
    /// The way by which local moves reach Others. The payload is parsed as a remote device would do
    /// it, and the turn is checked first because playing the card moves it on.
    /// </summary>
    void ITableRoom.SendNetworkMove(string payload)
    {
        Assert.True(MovePayload.TryDeserializeMove(payload, out var move));
        Assert.Equal(Others.CurrentPlayerIndex, move.SeatIndex);
        Assert.True(Others.PlayCard(move.PlayedCard, new CaptureOption(move.PlayedCard, move.CapturedCards)).Success);
    }

    /// <summary>
    /// Members that throw are ones these tests don't expect the table to call, so a stray call
    /// fails loudly. The empty ones may be called and have no effect here.
    /// </summary>
    void ITableRoom.StartNetworkGameWithType(string gameType) => throw new NotSupportedException();

    void ITableRoom.ResetMovePollCursor() => throw new NotSupportedException();

    void ITableRoom.ClearLastSentMove()
    {
    }

    void ITableChat.Reset()
    {
    }

    void ITableChat.SyncGameLogToChat(FourBargGame game)
    {
    }

    void ITableChat.RenderChatLayer(FourBargGame game)
    {
    }

    void ITableChat.PurgeGameEventChatMessages()
    {
    }

    void ILobbyNavigation.ShowLobby() => throw new NotSupportedException();

    void ILobbyNavigation.ShowGameSelectHome() => throw new NotSupportedException();

    void ILobbyNavigation.ShowLobbyMain() => throw new NotSupportedException();

    void ILobbyNavigation.ShowGameSelect(bool networkStart) => throw new NotSupportedException();

    void ILobbyNavigation.ShowCreateRoomLobby(bool createNewRoom) => throw new NotSupportedException();

    /// <summary>
    /// Never ends by itself and hands control back after each update, so it runs once per frame for
    /// as long as the loop does.
    /// </summary>
    private IEnumerable<Wait> UpdateEveryFrame()
    {
        while (true)
        {
            Game.Update();
            yield return Wait.NextFrame;
        }
    }
}
