using Kavunar.Network;
using Kavunar.Testing.Windowless;

namespace Kavunar.Testing.Players;

/// <summary>Whole apps in one world, and the network between them. The first player to be added is the host.</summary>
public abstract class Party(RoomTransportKind kind, int seed) : IDisposable
{
    private const int JoinAttempts = 10;

    private static readonly string[] Names = ["سارا", "رضا", "مینا", "Alexander Miller", "نیما"];

    private readonly List<TestApp> _players = [];
    private string? _roomCode;

    public World World { get; } = new();

    /// <summary>In the order in which they were added, which <see cref="Seat"/> makes the order of their seats.</summary>
    public IReadOnlyList<TestApp> Players => _players;

    public TestApp Host => _players[0];

    /// <summary>The code of the room, as its host's lobby showed it, which stays known once the game has begun.</summary>
    public string RoomCode => _roomCode ?? Host.RoomCode;

    /// <summary>The first guest.</summary>
    public TestApp Guest => _players[1];

    /// <summary>Changes the device of each player to come, who is known by number.</summary>
    public Func<int, AppSetup, AppSetup> Customize { get; set; } = (_, setup) => setup;

    /// <summary>Launches one more app, on its home screen.</summary>
    public TestApp AddPlayer()
    {
        var number = _players.Count;
        var setup = new AppSetup { Seed = (seed * Names.Length) + number, ReturningPlayer = Names[number] };
        _players.Add(World.Launch(Connect(Customize(number, setup), number)));
        return _players[^1];
    }

    /// <summary>Ends a player's program as a crash would, and starts it again on the same data, on its home screen.</summary>
    public TestApp Relaunch(TestApp player)
    {
        var number = _players.IndexOf(player);
        Crash(number);
        player.Dispose();
        var setup = new AppSetup { Seed = (seed * Names.Length) + number, ReturningPlayer = null, Store = player.Store };
        var relaunched = _players[number] = World.Launch(Connect(Customize(number, setup), number));

        // The stored session is renewed with the backend before the home screen opens; when no answer comes, the
        // sign-in choice opens instead, and the player goes on as the guest it was.
        Until(() => relaunched.IsOnHomeScreen || relaunched.IsOnSignInChoice, "the home screen after the relaunch");
        if (relaunched.IsOnSignInChoice)
            relaunched.ContinueAsGuest();
        Until(() => relaunched.IsOnHomeScreen, "the home screen after the relaunch");
        return relaunched;
    }

    /// <summary>Adds the host and waits until the room is up.</summary>
    public TestApp OpenRoom(string game, int playerCount)
    {
        AddPlayer().HostRoom(kind, game, playerCount);
        Until(() => Host.IsHosting, "the room");
        _roomCode = Host.RoomCode;
        return Host;
    }

    /// <summary>Adds a guest, who types the code on the host's screen and reaches the waiting lobby.</summary>
    public TestApp AddGuest() => Join(AddPlayer());

    /// <summary>Takes a player from the home screen into the room, searching again when a search fails.</summary>
    /// <remarks>A player who comes back into a game in play may go straight to its table.</remarks>
    public TestApp Join(TestApp guest)
    {
        bool IsIn() => guest.IsWaitingForHost || (guest.Message is null && !guest.Screen.Named("JoinDigit").Any(digit => guest.Screen.PointOn(digit) is not null));

        guest.OpenJoinPage(kind);
        for (var attempt = 0; attempt < JoinAttempts && !IsIn(); attempt++)
        {
            guest.DismissNotice();
            guest.JoinByTyping(RoomCode);
            Until(() => IsIn() || !guest.Sees("در حال جست‌وجوی اتاق"), "the end of the search");
        }

        return IsIn() ? guest : throw new TimeoutException($"The guest did not get in.\n{guest.Screen.Describe()}");
    }

    /// <summary>Opens a room and fills it. Only joins are tried again, so a network's faults should begin afterwards.</summary>
    public void Seat(string game, int playerCount)
    {
        OpenRoom(game, playerCount);
        while (_players.Count < playerCount)
            AddGuest();
        Until(() => Host.CanStartRoom, "a full room");
    }

    /// <summary>Seats everybody, starts, and waits until the game has opened on every device.</summary>
    public void Start(string game, int playerCount)
    {
        Seat(game, playerCount);
        Host.StartRoom();
        Until(() => _players.TrueForAll(app => !app.IsBeforeStart), "the start");
    }

    /// <summary>Lets time pass in the way that suits the network.</summary>
    public abstract void Until(Func<bool> condition, string? what = null);

    public virtual void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <param name="number">The player's number; a player who is launched again keeps it.</param>
    protected abstract AppSetup Connect(AppSetup setup, int number);

    /// <summary>What the network sees of a program that ends without a word.</summary>
    protected virtual void Crash(int number)
    {
    }
}
