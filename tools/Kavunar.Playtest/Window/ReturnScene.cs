using Kavunar.Network;
using Kavunar.Testing;
using Kavunar.Testing.Players;

namespace Kavunar.Playtest.Window;

/// <summary>
/// Two published copies in a room: the guest's program is killed in the middle of the game, started again on its
/// data folder, and joins by the code; both then go on exchanging moves from where they were.
/// </summary>
/// <param name="start">Starts a copy of the game, by name, in a network namespace or none, and with a backend or none.</param>
internal sealed class ReturnScene(ChaharBargByEye chaharBarg, Func<string, string?, string?, GameCopy> start)
{
    private const int MovesBeforeTheCrash = 2;
    private const int Moves = 5;

    public void PlayOnline()
    {
        using var data = new TempFolder();
        using var backend = OwnProgram.StartBackend(data.Path);
        using var twins = new SimulatedParty { Customize = (_, setup) => setup with { ReturningPlayer = null } };
        var host = WindowCommand.Arrive(twins, start("return-online-host", null, backend.Url), "سارا");
        var guest = WindowCommand.Arrive(twins, start("return-online-guest", null, backend.Url), "رضا");
        Play(twins, host, guest, "ساخت اتاق آنلاین", "پیوستن آنلاین");
    }

    public void PlayLocally(string hostNetwork, string guestNetwork)
    {
        using var twins = new SocketParty(RoomTransportKind.Local) { Customize = (_, setup) => setup with { ReturningPlayer = null } };
        var host = WindowCommand.Arrive(twins, start("return-local-host", hostNetwork, null), "مینا");
        var guest = WindowCommand.Arrive(twins, start("return-local-guest", guestNetwork, null), "نیما");
        Play(twins, host, guest, "ساخت اتاق محلی", "پیوستن محلی");
    }

    private void Play(Party twins, Visitor host, Visitor guest, string createItem, string joinItem)
    {
        // The twins meet in a room of their own, whose code the guest's twin needs again to come back.
        host.Tap(createItem);
        var (code, twinCode) = (host.ReadRoomCode(), host.Twin.RoomCode);
        guest.Tap(joinItem);
        guest.TypeRoomCode(code, twinCode);
        guest.See("منتظر شروع میزبان");
        host.Tap("شروع با");
        host.Tap(Visitor.RulesUnderstood);
        chaharBarg.PlayInRoom(0, MovesBeforeTheCrash, host.Game, guest.Game);

        guest.Game.CrashAndRelaunch();
        var back = new Visitor(guest.Game, twins.Relaunch(guest.Twin, toHomeScreen: false), twins.Until);

        // A guest whom no backend knows is asked to sign in at every launch, and keeps its name and its device's id.
        if (back.Twin.IsOnSignInChoice)
            back.Tap(FirstRunSteps.GuestButton);
        back.TapNamed("CtaButton");
        back.Tap(joinItem);
        back.TypeRoomCode(code, twinCode);
        host.Tap("باشه");
        chaharBarg.PlayInRoom(MovesBeforeTheCrash, Moves, host.Game, back.Game);
    }
}
