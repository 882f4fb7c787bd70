/*
 * Photographs what players see around a game in a shared room: hosting, joining, chatting and
 * losing the connection. Most walks build their own party and stand alone. The chat and the losses
 * share one party and one table, so the second carries on with the game where the first left it.
 * Faults are staged on the simulated devices and network, and the Until calls let time pass until
 * a screen has reacted.
 */
using Kavunar.Network;
using Kavunar.Platform.Devices;
using Kavunar.Testing.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Playtest.Shots;

/// <summary>The lobbies of online and local rooms, the scanner, invitations, the chat and a connection that falters.</summary>
internal static class RoomsTour
{
    public static void Walk(Studio studio)
    {
        WalkLobbies(studio);
        WalkNoSession(studio);
        WalkLocalRoom(studio);

        using var party = NewParty(studio);
        party.Start(GameSelection.ChaharBarg, 4);
        var table = new ChaharBargRoomPlay(party);
        WalkChat(studio, party, table);
        WalkLosses(studio, party, table);
        WalkReturn(studio);
    }

    /// <summary>A guest whose program was started again, and whose way back into the game cannot read the moves.</summary>
    private static void WalkReturn(Studio studio)
    {
        using var party = NewParty(studio);
        party.Start(GameSelection.ChaharBarg, 2);
        // Relaunching gives a new app, and the device to intercept is looked up from that one.
        var guest = party.Relaunch(party.Guest);
        // Only calls for the moves fail, with a 502, while the rest are served. The guest can
        // therefore find the room again but not restore the game.
        party.DeviceOf(guest).Intercept = (call, serve) => call.Url.Contains("room_moves", StringComparison.Ordinal) ? HttpReply.Of(502, "") : serve();
        guest.OpenJoinPage(RoomTransportKind.Online);
        guest.JoinByTyping(party.RoomCode);
        party.Until(() => guest.Message?.Contains("بازگشت به بازی", StringComparison.Ordinal) == true);
        studio.Shoot(guest, "return-failed");
    }

    private static SimulatedParty NewParty(Studio studio) => new() { Customize = studio.Equip };

    /// <summary>A guest whom no backend has signed up, at a moment when none answers.</summary>
    private static void WalkNoSession(Studio studio)
    {
        using var party = NewParty(studio);
        var host = party.AddPlayer();
        // The backend goes before the host asks for a room, and for far longer than the wait
        // below, so signing up cannot succeed in the meantime.
        party.Network.TakeBackendAway(3600);
        host.HostRoom(RoomTransportKind.Online, GameSelection.ChaharBarg, 2);
        party.Until(() => host.Message is not null);
        studio.Shoot(host, "no-session");
    }

    private static void WalkLobbies(Studio studio)
    {
        using var party = NewParty(studio);
        var host = party.AddPlayer();
        host.HostRoom(RoomTransportKind.Online, GameSelection.Hokm, 4);
        // Taken before any time is given to the request, while the room is still being created.
        studio.Shoot(host, "host-creating");
        party.Until(() => host.IsHosting);
        host.TapIcon("send");
        studio.Shoot(host, "invitation");
        host.Tap("بیشتر");
        host.DismissNotice();

        var guest = party.AddPlayer();
        guest.OpenJoinPage(RoomTransportKind.Online);
        // Two characters leave the code unfinished, so the page stays open for the shot.
        guest.Type(host.RoomCode[..2]);
        studio.Shoot(guest, "join");
        guest.Tap("اسکن QR");
        studio.Shoot(guest, "scanner-no-camera");
        guest.Tap("لغو");
        // Aimed at the guest's own screen, the camera gives the scanner a picture without
        // admitting them to the room. Turning it to the host's screen is what makes them join.
        guest.PointCameraAt(guest);
        guest.Tap("اسکن QR");
        studio.Shoot(guest, "scanner");
        guest.PointCameraAt(host);
        party.Until(() => guest.IsWaitingForHost);

        // One guest joins and drops out at once, and another follows, so the host's lobby shows
        // connected and lost players side by side.
        party.DeviceOf(party.AddGuest()).IsOffline = true;
        party.World.RunFor(1);
        party.AddGuest();
        party.World.RunFor(1);
        studio.Shoot(host, "host-filling");
        studio.Shoot(guest, "guest-waiting");

        host.TapIcon("arrow-left");
        studio.Shoot(host, "leave-question");
        host.Tap("خروج");
        // Gives the news of the host's leaving time to reach the guest, whose notice is dismissed
        // next.
        party.World.RunFor(3);
        guest.DismissNotice();
        studio.Shoot(guest, "guest-host-gone");
    }

    private static void WalkLocalRoom(Studio studio)
    {
        using var party = new SocketParty(RoomTransportKind.Local) { Customize = studio.Equip };
        // The players are seated but the game is not started, so both screens still show the
        // lobby.
        party.Seat(GameSelection.ChaharBarg, 2);
        studio.Shoot(party.Host, "local-host-ready");
        studio.Shoot(party.Guest, "local-guest");

        var other = party.AddPlayer();
        other.OpenJoinPage(RoomTransportKind.Local);
        // The code is typed for the picture only, and nothing here waits for this third player to
        // be let in.
        other.Type(party.Host.RoomCode);
        studio.Shoot(other, "local-join");
    }

    private static void WalkChat(Studio studio, SimulatedParty party, ChaharBargRoomPlay table)
    {
        // The last of the four seats, so this walk needs a party of four.
        var (host, guest, foreigner) = (party.Host, party.Guest, party.Players[3]);
        host.TapNamed("OpenChat");
        studio.Shoot(host, "chat-empty");
        host.CloseChat();

        // Plays on until there are moves for the chat to list, and stops on the host's turn, so
        // the table waits while the chat is open.
        table.PlayUntil(() => table[foreigner].Hand.Count == 3 && table[host].IsMyTurn);
        host.TapNamed("OpenChat");
        studio.Shoot(host, "chat-moves");
        host.CloseChat();

        // The messages mix Persian and Latin script, digits of both kinds, a clock time and joined
        // emoji, which puts text direction and line breaking to the test.
        foreigner.Say("Good luck سارا! 7 + 4 = 11 😎");
        guest.Say("سلام Ali جان، ساعت 10:30 با ۴ نفر (دو تیم) بازی می‌کنیم؟ 😂🎉 بعدش هم یک دست Hokm می‌زنیم!");
        party.World.RunFor(1);
        // The host's chat was closed before the messages came, so they still count as unread here.
        studio.Shoot(host, "chat-unread");
        host.TapNamed("OpenChat");
        studio.Shoot(host, "chat-received");
        host.Say("باشه، OK! 👏🏽 ❤️‍🔥 1️⃣");
        // Typed but not sent, to show the input field with text in it.
        host.Type("نوبت من است: 2 تا card مانده 🤔");
        studio.Shoot(host, "chat-typing");
        // An open chat would cover the table that the next walk plays on.
        foreach (var player in new[] { host, guest, foreigner })
            player.CloseChat();
    }

    private static void WalkLosses(Studio studio, SimulatedParty party, ChaharBargRoomPlay table)
    {
        var (host, guest) = (party.Host, party.Guest);
        // Nobody makes a move while this waits, and it is that silence which brings up the notice.
        party.Until(() => guest.SeesPauseNotice);
        studio.Shoot(guest, "silence");
        // The guest is taken offline on their own turn, so the game cannot go on without them and
        // the host sees it paused.
        table.PlayUntilTurnOf(guest);

        party.DeviceOf(guest).IsOffline = true;
        party.World.RunFor(1);
        studio.Shoot(guest, "reconnecting");
        studio.Shoot(host, "player-lost");
        host.DismissNotice();
        studio.Shoot(host, "paused");

        party.DeviceOf(guest).IsOffline = false;
        // Waits for the host to be told of the return, which comes some time after the device is
        // back online.
        host.WaitFor("دوباره وصل شد");
        studio.Shoot(host, "player-back");
    }
}
