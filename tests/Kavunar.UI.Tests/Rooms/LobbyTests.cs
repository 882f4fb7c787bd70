/*
 * Checks the way into and out of a room before its game starts: opening, joining by code, losing
 * and regaining a connection, and being turned away. Tests drive the players' screens in a
 * simulated party and let its world run until an expected state shows. Faults are set on a single
 * player's device, so the others learn of them through the room as they would in play. The last
 * test instead compares two ways of painting the host's lobby, pixel by pixel.
 */
using System.Numerics;
using Kavunar.Network;
using Kavunar.Platform.Input;
using Kavunar.Platform.Rendering;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Players;
using Kavunar.UI.Frame.Settings;
using SkiaSharp;

namespace Kavunar.UI.Tests.Rooms;

public sealed class LobbyTests : IDisposable
{
    private readonly SimulatedParty _party = new();

    public void Dispose() => _party.Dispose();

    [Fact]
    public void TheRoomCanStartOnlyWhileEverySeatIsConnected()
    {
        var host = _party.OpenRoom(GameSelection.ChaharBarg, 3);
        var first = _party.AddGuest();
        host.WaitFor("۲ از ۳ متصل");
        Assert.True(host.Sees("منتظر بازیکن ۳"));
        Assert.False(host.CanStartRoom);

        var second = _party.AddGuest();
        _party.Until(() => host.CanStartRoom && first.Sees("مینا") && second.Sees("رضا"));

        _party.DeviceOf(first).IsOffline = true;
        host.WaitFor("بازیکن از اتاق خارج شد");
        // The lost guest keeps its seat: the host still shows its name, now as reconnecting, and
        // the full count of seats is not enough to start.
        Assert.True(host.Sees("در حال اتصال مجدد") && host.Sees("رضا") && first.SeesReconnectBanner);
        Assert.False(host.CanStartRoom);

        _party.DeviceOf(first).IsOffline = false;
        _party.Until(() => host.CanStartRoom && second.Sees("۳ از ۳ متصل"));
        Assert.False(first.SeesReconnectBanner);
        // The test dismisses nothing, so a message about the loss must not outlast the guest's
        // return.
        Assert.Null(host.Message);
    }

    /// <summary>
    /// A local room opens for 2 although 4 was picked, online Hokm turns 3 into 4, and online
    /// Chahar Barg keeps its 3.
    /// </summary>
    [Theory]
    [InlineData(RoomTransportKind.Local, GameSelection.ChaharBarg, 4, "چهاربرگ  ·  ۲ نفر")]
    [InlineData(RoomTransportKind.Local, GameSelection.Hokm, 4, "حکم  ·  ۲ نفر")]
    [InlineData(RoomTransportKind.Online, GameSelection.Hokm, 3, "حکم  ·  ۴ نفر")]
    [InlineData(RoomTransportKind.Online, GameSelection.ChaharBarg, 3, "چهاربرگ  ·  ۳ نفر")]
    public void ARoomOpensForANumberThatCanPlayIt(RoomTransportKind kind, string game, int wanted, string chip)
    {
        var host = _party.AddPlayer();

        // The game-select page, behind the rules page, offers every number for every game.
        host.OpenPractice(GameSelection.ChaharBarg, 2);
        host.TapIcon("arrow-left");
        host.TapNamed($"PlayerChip{wanted}");
        host.Tap(game);
        host.TapIcon("arrow-left");
        host.TapIcon("arrow-left");
        host.Tap(kind == RoomTransportKind.Online ? "ساخت اتاق آنلاین" : "ساخت اتاق محلی");

        _party.Until(() => host.IsHosting);
        Assert.True(host.Sees(chip), host.Screen.Describe());
    }

    [Fact]
    public void AHostWhoLeavesClosesTheRoomAndTakesNothingIntoTheNext()
    {
        _party.Seat(GameSelection.ChaharBarg, 2);
        var (host, guest) = (_party.Host, _party.Guest);
        // The first attempt is called off with the button to stay, which must leave the room able
        // to start.
        host.TapIcon("arrow-left");
        host.Tap("بمان");
        Assert.True(host.CanStartRoom);

        host.LeaveLobby();
        guest.WaitFor("میزبان اتاق را بست.");
        guest.DismissNotice();
        Assert.True(guest.Sees("اتاق بسته شد"));
        guest.Tap("میزبان قطع شد");
        Assert.True(guest.IsOnHomeScreen);
        // A socket still open here would mean that the guest left the screen but not the room's
        // connection.
        Assert.Equal(0, _party.DeviceOf(guest).OpenSocketCount);

        host.HostRoom(RoomTransportKind.Online, GameSelection.ChaharBarg, 2);
        _party.Until(() => host.IsHosting);
        Assert.False(host.Sees("رضا"));
    }

    /// <summary>
    /// Persian, Arabic-Indic and ASCII digits end up in the same Persian form, and other characters
    /// are skipped. In the third case 1, 2, 3 and 4 fill the boxes and the 5 is dropped.
    /// </summary>
    [Theory]
    [InlineData("۱۲۳۴", "۱۲۳۴")]
    [InlineData("١٢٣٤", "۱۲۳۴")]
    [InlineData("a1-2 ب3x45", "۱۲۳۴")]
    [InlineData("+7.", "۷")]
    public void TheBoxesTakeTheFirstFourDigitsOfAnyScript(string typed, string shown)
    {
        var guest = _party.AddPlayer();
        guest.OpenJoinPage(RoomTransportKind.Online);
        guest.Type(typed);
        Assert.Equal(shown, string.Concat(guest.TextsIn("JoinDigit")));

        guest.Press(EditKey.Enter);
        // Four digits start a search, which fails because no room was opened; a shorter code is
        // answered with a request for four digits.
        guest.WaitFor(shown.Length == 4 ? "اتاق آنلاین پیدا نشد." : "کد ۴ رقمی اتاق را وارد کنید");
    }

    [Fact]
    public void ATapAnywhereOnTheCodeRowTypesIntoItAndItsRingShowsOnlyWhileItDoes()
    {
        var guest = _party.AddPlayer();
        guest.OpenJoinPage(RoomTransportKind.Online);
        var row = guest.Screen.Named("JoinCode").Single();
        // Reads the opacity of the four boxes' borders in order: 0.95 marks the box that takes the
        // next digit, 0.38 a box at rest.
        float[] Rings() => [.. guest.Screen.Named("JoinDigit").Select(box => box.FindChildByName("Border")).Cast<Image>().Select(ring => ring.Color.A)];
        Assert.Equal([0.95f, 0.38f, 0.38f, 0.38f], Rings());

        // A tap outside the row ends the typing, so no ring stays lit.
        guest.TapAt(guest.Screen.Labels("کد اتاق را وارد کنید").Single().CenterInRoot());
        Assert.Equal([0.38f, 0.38f, 0.38f, 0.38f], Rings());

        // Between the second box and the third.
        guest.TapAt(row.CenterInRoot());
        guest.Type("12");
        Assert.Equal([0.38f, 0.38f, 0.95f, 0.38f], Rings());
        // Tapping further left does not move the place of typing: 34 still follows 12, which the
        // final 1234 proves.
        guest.TapAt(row.CenterInRoot() + new Vector2(-69, 0));
        guest.Type("34");
        guest.Press(EditKey.Enter);
        guest.WaitFor("اتاق آنلاین پیدا نشد.");
        Assert.Equal("۱۲۳۴", string.Concat(guest.TextsIn("JoinDigit")));
    }

    [Fact]
    public void AGuestWhoIsTurnedAwayLateIsNotLeftInTheLobby()
    {
        var host = _party.OpenRoom(GameSelection.ChaharBarg, 2);
        var late = _party.AddPlayer();
        late.OpenJoinPage(RoomTransportKind.Online);
        // The host's device drops the presence frames that name the late player, so that player
        // reaches the lobby while the host still takes the second seat for free.
        _party.DeviceOf(host).Loses = frame => frame.Contains("presence", StringComparison.Ordinal) && frame.Contains("رضا", StringComparison.Ordinal);
        late.JoinByTyping(host.RoomCode);
        _party.Until(() => late.IsWaitingForHost);

        // Another guest takes the last seat first. Once the frames pass again, the host learns of
        // the late player and has no seat left for it.
        _party.AddGuest();
        _party.DeviceOf(host).Loses = _ => false;
        late.WaitFor("اتاق آنلاین پر است.");
        late.DismissNotice();
        Assert.True(late.Sees("پیوستن آنلاین"));
    }

    [Fact]
    public void GoingBackFromTheJoinPageEndsTheSearch()
    {
        var host = _party.OpenRoom(GameSelection.ChaharBarg, 2);
        var guest = _party.AddPlayer();
        // Replies take three seconds, so the guest goes back while its search is still unanswered.
        _party.DeviceOf(guest).ReplyDelay = TimeSpan.FromSeconds(3);
        guest.OpenJoinPage(RoomTransportKind.Online);
        guest.JoinByTyping(host.RoomCode);
        guest.DismissNotice();
        guest.TapIcon("arrow-left");

        // Twenty seconds let the delayed replies arrive; they must neither move the guest off its
        // page nor fill the host's second seat.
        _party.World.RunFor(20);
        Assert.True(guest.Sees("نوع اتاق"));
        Assert.False(host.CanStartRoom);
    }

    [Fact]
    public void ALobbyWhoseConnectionWasGivenUpTriesAgain()
    {
        _party.Seat(GameSelection.ChaharBarg, 2);
        _party.DeviceOf(_party.Guest).IsOffline = true;
        _party.Guest.WaitFor("امکان اتصال مجدد وجود نداشت", limit: 300);
        Assert.False(_party.Guest.SeesReconnectBanner);

        _party.DeviceOf(_party.Guest).IsOffline = false;
        _party.Guest.DismissNotice();
        _party.Until(() => _party.Host.CanStartRoom);
    }

    /// <summary>
    /// The window keeps its pixels and repaints what changed, on several threads; what it shows must be what one painting
    /// of the last frame shows, or a window checked against its twin's pictures (within 24 of each colour) fails to read
    /// the code. Repaints that cut the code boxes' corners at their bands' edges once made them 35 lighter.
    /// </summary>
    [Fact]
    public void TheHostsLobbyPaintedFrameByFrameLooksAsWhenPaintedWhole()
    {
        var host = _party.AddPlayer();
        var viewport = Viewport.AtDensity(1);
        using var window = new SKBitmap(new SKImageInfo(viewport.Width, viewport.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var pixels = window.PeekPixels();
        using var renderer = new Renderer(host.Controller.Stage, pixels, viewport);
        void Present() => renderer.Render();
        _party.World.Stepped += Present;
        host.HostRoom(RoomTransportKind.Online, GameSelection.ChaharBarg, 2);
        _party.Until(() => host.IsHosting);
        _party.World.RunFor(3);
        _party.World.Stepped -= Present;
        // Steps no longer paint, so one last repaint brings the window to the same state that
        // Capture paints whole.
        renderer.Render();

        using var whole = host.Screen.Capture();
        var (worst, at) = (0, 0);
        foreach (var (i, (kept, fresh)) in window.Pixels.Zip(whole.Pixels).Index())
        {
            // A pixel's error is the largest difference among its three colours, not their sum, to
            // match a tolerance given per colour.
            var off = Math.Max(Math.Abs(kept.Red - fresh.Red), Math.Max(Math.Abs(kept.Green - fresh.Green), Math.Abs(kept.Blue - fresh.Blue)));
            if (off > worst)
                (worst, at) = (off, i);
        }

        // The index runs row by row: at a width of 400, index 805 is column 5 of row 2.
        Assert.True(worst <= 24, $"At ({at % viewport.Width}, {at / viewport.Width}) the window is {worst} off what one painting shows.");
    }
}
