/*
 * Lists a room's seats in a column: a divider, a line that counts the connected players, and a row
 * for each seat. A seat with a name gets a player row, drawn from the Look that LookOf picks by
 * the roster and this device's role; a seat without one gets a waiting row. Build reads the room
 * once and keeps no reference to the rows, so a later change in the roster shows only after
 * another Build into a column.
 */
using Kavunar.Network;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Lobby.Rooms.Session;

namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The seats of a room as both lobbies list them.</summary>
internal sealed class SeatList(Toolkit ui, LobbyPageKit pages, RoomState room)
{
    /// <summary>
    /// A full turn takes 360 / 400 = 0.9 seconds.
    /// </summary>
    private const float SpinDegreesPerSecond = 400;

    private static readonly Color Green = Palette.LiveGreen;
    private static readonly Color Red = new(0.72f, 0.22f, 0.18f);

    private static readonly Look Connected = new(FillAlpha: 0.054f, Palette.AvatarBrown, Green, Palette.Gold, NameAlpha: 1, "متصل", Green);

    private static readonly Look Reconnecting = new(
        FillAlpha: 0.02f, new Color(0.14f, 0.1f, 0.06f), Palette.Gold.WithAlpha(0.18f), Palette.Gold.WithAlpha(0.38f),
        NameAlpha: 0.5f, "در حال اتصال مجدد...", Palette.Gold.WithAlpha(0.55f));

    private static readonly Look HostClosed = new(
        FillAlpha: 0.02f, new Color(0.22f, 0.08f, 0.07f), Red.WithAlpha(0.45f), Red.WithAlpha(0.75f), NameAlpha: 0.38f, "اتاق بسته شد", Palette.Salmon);

    private readonly WidgetKit _kit = ui.Kit;

    public void Build(Node column)
    {
        pages.CreateDivider("PlayersDivider", column, "بازیکنان منتظر", 11, Palette.Sage, textWidth: 88, lineWidth: 103);
        // A reconnecting player still has a row but is not counted: with four seats, three of them
        // named and one of those reconnecting, this reads 2 of 4.
        _kit.Label($"بازیکنان · {room.Roster.CountConnected(room.PlayerCount)} از {room.PlayerCount} متصل", column, 11, Palette.Sage, Alignment.Right)
            .Sized(RoomWidgets.Width, 18);

        // Seats count from zero and the waiting text from one, so an empty seat 2 is announced as
        // player 3.
        for (var seat = 0; seat < room.PlayerCount; seat++)
        {
            if (room.Roster.NameOf(seat) is { } name)
                CreatePlayerSlot(column, seat, name);
            else
                CreateWaitingSlot(column, $"منتظر بازیکن {seat + 1}...");
        }
    }

    /// <summary>
    /// A seat that is not reconnecting is Connected, whatever the role. A reconnecting host seat is
    /// HostClosed on a guest's device, which shows the room as closed, with a cross and no spinner.
    /// Any other reconnecting seat, or any role but guest, gives Reconnecting.
    /// </summary>
    private Look LookOf(int seat) =>
        !room.Roster.IsReconnecting(seat) ? Connected : seat == RoomInfo.HostSeat && room.Role == RoomRole.Guest ? HostClosed : Reconnecting;

    private void CreatePlayerSlot(Node column, int seat, string name)
    {
        var (look, isHost) = (LookOf(seat), seat == RoomInfo.HostSeat);
        var row = _kit.Panel("PlayerSlot", column, Palette.White(look.FillAlpha), cornerRadius: 10).Sized(RoomWidgets.Width, 56);
        CreateAvatar(row, name, look);
        _kit.Label(name, row, 13, Palette.Parchment.WithAlpha(look.NameAlpha), Alignment.Right).Bold().ShrinkToFit().Anchor(0.28f, 0.52f, 0.82f, 0.92f);
        // The host's own wording replaces the status only while connected; otherwise the look's
        // status must show, or a lost host would still read as present.
        _kit.Label(look == Connected && isHost ? "میزبان - متصل" : look.Status, row, 10, look.StatusColor, Alignment.Right).Anchor(0.28f, 0.1f, 0.82f, 0.52f);
        if (look == Connected)
            CreateStatusChip(row, isHost ? "میزبان" : look.Status, isHost ? Palette.Gold : Green);
    }

    private void CreateAvatar(Node row, string name, Look look)
    {
        var disc = CreateDisc("Avatar", row, look.Disc);
        var initial = _kit.Caption(look == HostClosed ? "×" : PlayerNames.GetPlayerInitial(name), disc, look == HostClosed ? 18 : 13, look.Initial).Bold();
        if (look == Connected)
            ui.Avatars.GbAddAvatarImage(disc, ui.Avatars.Addresses.GetAvatarUrl(name, isBot: false), initial);
        // Raised to the front so that a picture added to the disc above does not cover the ring.
        disc.AddBorder(look.Ring, 18, "AvatarBorder").BringToFront();
        if (look == Reconnecting)
            CreateSpinner(disc);
    }

    private void CreateSpinner(Node disc)
    {
        var arc = _kit.Picture("ReconnectSpin", disc, Sprites.GetCircleBorderSprite(2.5f, 40), Palette.Gold.WithAlpha(0.85f)).Sized(40, 40);
        // Draws 0.28 of the circle, about 101 degrees, since a closed ring would not be seen to
        // turn.
        arc.RadialFill = 0.28f;
        ui.Routines.Start(Tweens.RotateRect(arc, -SpinDegreesPerSecond));
    }

    private void CreateStatusChip(Node row, string text, Color color)
    {
        var chip = _kit.Panel("StatusChip", row, color.WithAlpha(0.12f), cornerRadius: 8).Pin(Alignment.Left, 58, 24, x: 13)
            .Bordered(color.WithAlpha(0.28f), 8);
        _kit.Caption(text, chip, 9, color).Bold();
    }

    private void CreateWaitingSlot(Node column, string text)
    {
        var row = _kit.Panel("WaitingSlot", column, Palette.White(0.054f), cornerRadius: 10).Sized(RoomWidgets.Width, 50);
        _kit.Label(text, row, 12, Palette.Sage, Alignment.Right).Stretch(left: 12, right: 62);
        CreateDisc("WaitingAvatar", row, Palette.White(0.05f)).Bordered(Palette.White(0.13f), 18, "WaitingBorder");
    }

    /// <summary>
    /// The radius of 18 is half the side of 36, which makes the panel a circle. Change the two
    /// together, along with the radius of the borders drawn on it.
    /// </summary>
    private Image CreateDisc(string name, Node row, Color color) => _kit.Panel(name, row, color, cornerRadius: 18).Pin(Alignment.Right, 36, 36, x: -13);

    /// <summary>
    /// As a record it is compared by value, so the checks against Connected, Reconnecting and
    /// HostClosed work only while those three differ in at least one value.
    /// </summary>
    private sealed record Look(float FillAlpha, Color Disc, Color Ring, Color Initial, float NameAlpha, string Status, Color StatusColor);
}
