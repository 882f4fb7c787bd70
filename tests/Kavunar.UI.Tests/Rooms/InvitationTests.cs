/*
 * Checks what the host of an open room gives out to invite others: a messenger link, the
 * invitation text or the bare code. A test opens a room, taps the buttons, and compares the
 * device's opened links or clipboard with what it builds from that room's code. The shown
 * confirmation is checked as well.
 */
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Rooms;

public sealed class InvitationTests : IDisposable
{
    private readonly SimulatedParty _party = new();

    public void Dispose() => _party.Dispose();

    [Theory]
    [InlineData("واتساپ", "https://api.whatsapp.com/send?text=")]
    [InlineData("تلگرام", "https://t.me/share/url?url=kavunar%3A%2F%2Fjoin%2FCODE&text=")]
    [InlineData("پیامک", "sms:?body=")]
    public void AMessengerIsHandedTheTextInItsLink(string target, string linkStart)
    {
        var host = _party.OpenRoom(GameSelection.ChaharBarg, 2);
        Invite(host, target);

        // The code exists once the room is open, so it is filled in here: in ASCII digits in the
        // link, but as the screen shows it in the escaped text.
        var expected = linkStart.Replace("CODE", host.AsciiRoomCode, StringComparison.Ordinal) + Uri.EscapeDataString(Text(GameSelection.ChaharBarg, host));
        Assert.Equal([expected], host.Links.Opened);
        Assert.True(host.Sees($"دعوت از طریق {target} ارسال شد"));
    }

    [Theory]
    [InlineData("بیشتر", true)]
    [InlineData("پیامک", false)]
    public void WithoutALinkThatOpensTheTextIsCopied(string target, bool linksOpen)
    {
        var host = _party.OpenRoom(GameSelection.Hokm, 2);
        // The two cases reach the clipboard differently: the first target copies even though links
        // open, the second because its link does not.
        host.Links.CanOpen = linksOpen;
        Invite(host, target);

        Assert.Equal(Text(GameSelection.Hokm, host), host.Clipboard.Text);
        Assert.True(host.Sees("متن دعوت‌نامه کپی شد"));
        Assert.Empty(host.Links.Opened);
    }

    [Fact]
    public void TheCodeIsCopiedInAsciiDigits()
    {
        var host = _party.OpenRoom(GameSelection.ChaharBarg, 2);
        host.TapIcon("copy");

        Assert.Equal(host.AsciiRoomCode, host.Clipboard.Text);
        Assert.True(host.Sees($"کد اتاق {host.RoomCode} کپی شد"));
    }

    private static void Invite(TestApp host, string target)
    {
        host.TapIcon("send");
        host.Tap(target);
    }

    private static string Text(string game, TestApp host) => $"بیا {game} بازی کنیم! 🃏\nکد اتاق: {host.RoomCode}\nکاونار رو باز کن و «پیوستن به بازی» رو بزن.";
}
