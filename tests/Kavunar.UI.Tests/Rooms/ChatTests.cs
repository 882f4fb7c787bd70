/*
 * Plays two-player Chahar Barg rooms and checks their chat: delivery, the unread badge, limits on
 * length and count, the typed draft, and lines that report moves. The constructor seats host and
 * guest and wraps the party in a table driver, so a test begins with a game under way. Tests speak
 * or move on one player's screen, run simulated time where the other side must hear of it, and
 * then read the screens.
 */
using Kavunar.Platform.Input;
using Kavunar.Testing.Players;
using Kavunar.Testing.Simulation;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

public sealed class ChatTests : IDisposable
{
    private const string Mixed = "سلام Ali، ساعت 10:30 و ۴۵ دقیقه 😂 <b>ok</b>";

    private readonly SimulatedParty _party = new() { Customize = QuickPlay.WithoutAnimation };
    private readonly ChaharBargRoomPlay _table;

    public ChatTests()
    {
        _party.Start(GameSelection.ChaharBarg, 2);
        _table = new ChaharBargRoomPlay(_party);
    }

    private TestApp Host => _party.Host;

    private TestApp Guest => _party.Guest;

    public void Dispose() => _party.Dispose();

    [Fact]
    public void EachLineArrivesOnceHoweverOftenItIsSaidOrCarried()
    {
        // Broadcasts are repeated from here on. Of the four lines said, the blank one is dropped
        // and the two equal ones both count, so the badge reads 3; a repeat taken for a new line
        // would raise it.
        _party.Network.Faults = new NetworkFaults { BroadcastRepeated = 1 };
        foreach (var line in (string[])["سلام", "سلام", "   ", Mixed])
            Host.Say(line);
        _party.World.RunFor(3);
        Assert.Equal(["۳"], Guest.TextsIn("ChatUnreadBadge"));
        Assert.Equal(["سارا", Mixed], Guest.TextsIn("ChatPreview"));

        Guest.Drag(Guest.Screen.Named("OpenChat").Single(), 0, 60);
        Assert.Equal(["سلام", "سلام", Mixed], Guest.ChatLines);
        Assert.Equal(Host.ChatLines, Guest.ChatLines);
        Assert.Empty(Guest.Screen.MissingGlyphs());

        // Said while the guest's chat is open, so it counts as read and leaves no badge once the
        // chat is dragged shut.
        Host.Say("خوانده شد");
        _party.World.RunFor(3);
        Guest.Drag(Guest.Screen.Named("ChatHeader").Single(), 0, -60);
        Assert.Empty(Guest.TextsIn("ChatUnreadBadge"));
        Assert.True(Guest.Sees("برای باز کردن، بالا بکشید"));
    }

    [Fact]
    public void LinesAndTheirCountAreBounded()
    {
        Host.TapNamed("OpenChat");
        // The draft ends at 96 UTF-16 units: after 95 letters the emoji, which takes two, is left
        // out whole, and then the first of two more letters fills the last place.
        Host.Type(new string('ب', 95));
        Host.Tap("🎉");
        Host.Type("جد");
        Host.Press(EditKey.Enter);
        Assert.Equal([new string('ب', 95) + "ج"], Host.ChatLines);

        for (var number = 1; number <= 100; number++)
        {
            Host.Type($"{number}");
            Host.Press(EditKey.Enter);
        }

        _party.World.RunFor(5);
        // The guest has 101 unread lines by now, but the badge stops at 99; the chat itself keeps
        // the newest 40, numbers 61 to 100.
        Assert.Equal(["۹۹"], Guest.TextsIn("ChatUnreadBadge"));
        Assert.Equal(Enumerable.Range(61, 40).Select(number => $"{number}"), Host.ChatLines);
    }

    [Fact]
    public void WhatIsBeingTypedOutlastsTheOthersMove()
    {
        _table.PlayUntilTurnOf(Host);
        Guest.TapNamed("OpenChat");
        Guest.Type("آفرین");
        _table[Host].PlayTurn();
        _party.World.RunFor(3);
        Guest.Tap("👏");
        Guest.Type("!");
        Guest.Press(EditKey.Enter);

        Assert.Equal("آفرین👏!", Guest.ChatLines[^1]);
    }

    [Fact]
    public void MovesAreToldOnlyWhileTheSettingIsOn()
    {
        List<string> ReadChat()
        {
            Host.TapNamed("OpenChat");
            var lines = Host.ChatLines;
            Host.CloseChat();
            return lines;
        }

        void ToggleGameEvents()
        {
            Host.TapIcon("settings");
            Host.Tap(Host.Screen.Labels("در چت").First().Parent!.Descendants().OfType<Button>().First());
            Host.Tap("اعمال");
        }

        _table.PlayUntil(() => _table[Host].Hand.Count == 3 && _table[Host].IsMyTurn);
        Assert.Empty(Host.TextsIn("ChatUnreadBadge"));
        Assert.All(ReadChat(), line => Assert.Matches("^\u200F(سارا|رضا) .*(گذاشت|گرفت)", line));

        ToggleGameEvents();
        _table.PlayUntil(() => _table[Host].Hand.Count == 2 && _table[Host].IsMyTurn);
        ToggleGameEvents();
        // The hint is the sole line left: neither the moves made while the setting was off nor
        // those told earlier show up when it is on again.
        Assert.Contains("برای چت", Assert.Single(ReadChat()), StringComparison.Ordinal);

        _table[Host].PlayTurn();
        Assert.Contains("سارا", Assert.Single(ReadChat()), StringComparison.Ordinal);
    }

    [Fact]
    public void ANewGameBeginsWithAnEmptyChat()
    {
        Host.Say("سلام");
        Host.CloseChat();
        _table.PlayToTheEnd();
        _table.Restart();
        Guest.WaitFor("برای باز کردن، بالا بکشید");
        Guest.TapNamed("OpenChat");

        Assert.Contains("برای چت", Assert.Single(Guest.ChatLines), StringComparison.Ordinal);
    }
}
