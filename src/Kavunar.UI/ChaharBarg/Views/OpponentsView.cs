/*
 * Draws each player but the local one, at the place that TableState.PlaceOf gives the seat. The
 * top player goes into the strip above the table with a full line of counts, and side players go
 * into the table area in a narrow upright layout. Nothing is kept or cleared here, so each call
 * expects emptied areas, and TableView calls it before it lays the table cards.
 */
using Kavunar.Rules;

namespace Kavunar.UI.ChaharBarg.Views;

/// <summary>Draws the other players: one in the strip above the table, and up to two against its sides.</summary>
internal sealed class OpponentsView(Toolkit ui, TableState state)
{
    private readonly WidgetKit _kit = ui.Kit;

    public void RenderPlayers()
    {
        // With two players the other one is at the top; with three, they are at the right and the
        // top; with four, the left is taken too. From local seat 2 of four, seat 1 has offset (1 +
        // 4 - 2) % 4 = 3, which is Left.
        foreach (var player in state.Game.Players)
        {
            var place = state.PlaceOf(player.SeatIndex);
            if (place == SeatPlace.Top)
                RenderTopOpponent(player);
            else if (place != SeatPlace.Bottom)
                RenderSideOpponent(player, rightSide: place == SeatPlace.Right);
        }
    }

    private static string CapturedText(PlayerState player) => $"{player.Captured.Count} گرفته";

    private static string HandText(PlayerState player) => $"{player.Hand.Count} برگ";

    /// <summary>
    /// The middle count appears only once it is above zero, which keeps the usual line short.
    /// </summary>
    private static string BuildPlayerMeta(PlayerState player) =>
        player.SurCount > 0 ? $"{CapturedText(player)} - {player.SurCount} سور - {HandText(player)}" : $"{CapturedText(player)} - {HandText(player)}";

    private void RenderTopOpponent(PlayerState player)
    {
        var seat = _kit.Box($"TopPlayer {player.SeatIndex}", ui.Shell.PlayersArea).Stretch();
        CreateOpponentAvatar(seat, player, size: 32, fontSize: 12).Pin(Alignment.Right, 32, 32, x: -20);

        // The right offset of -58 keeps the text clear of the avatar. The two labels, 20 and 18
        // high with a spacing of -2, take 36 of the 44 units between the offsets.
        var text = _kit.Box("OpponentText", seat).Anchor(0.3f, 0.5f, 1, 0.5f, bottom: -22, right: -58, top: 22)
            .WithLayout(new Column { Alignment = Alignment.Right, Spacing = -2 });
        _kit.Label(player.Name, text, 12, Palette.Ivory, Alignment.Right).Ellipsis().Sized(200, 20);
        _kit.Label(BuildPlayerMeta(player), text, 10, Palette.Gold, Alignment.Right).Sized(200, 18);

        // Negative spacing overlaps the backs: four cards of 30 take 90 units, not 120.
        var backs = _kit.Box("OpponentCards", seat).Anchor(0, 0, 0.42f, 1, left: 18).WithLayout(new Row { Spacing = -10 });
        for (var i = 0; i < player.Hand.Count; i++)
            ui.Cards.CreateBackMiniCard(backs, 30, 42);
    }

    private void RenderSideOpponent(PlayerState player, bool rightSide)
    {
        var seat = _kit.Box($"SidePlayer {player.SeatIndex}", ui.Shell.TableArea)
            .Pin(rightSide ? Alignment.Right : Alignment.Left, 58, 156, x: rightSide ? -14 : 14);
        CreateOpponentAvatar(seat, player, size: 28, fontSize: 11).Pin(Alignment.Top, 28, 28, y: -6);
        _kit.Label(player.Name, seat, 10, Palette.Ivory, Alignment.Center).Bold().Ellipsis().TopBand(22, top: 34, left: 4, right: 4);
        _kit.Label(CapturedText(player), seat, 9, Palette.Gold, Alignment.Center).TopBand(18, top: 56, left: 4, right: 4);

        var backs = _kit.Box("SideBacks", seat).Pin(Alignment.Bottom, 38, 46, y: 34);
        // Each back is shifted and turned a little further than the last, as a fan: the first lies
        // at (-5, -10) turned by -10, the fourth at (4, 2) turned by 5.
        for (var i = 0; i < player.Hand.Count; i++)
            ui.Cards.CreateBackMiniCard(backs, 26, 38).At((3 * i) - 5, (4 * i) - 10).Turned((5 * i) - 10);

        _kit.Label(HandText(player), seat, 8, ui.Shell.CurrentMutedColor(), Alignment.Center).BottomBand(20, bottom: 2, left: 2, right: 2);
    }

    private Image CreateOpponentAvatar(Node parent, PlayerState player, float size, float fontSize) =>
        ui.Avatars.AvatarDisc("OpponentAvatar", parent, player.Name, player.IsBot, size, fontSize);
}
