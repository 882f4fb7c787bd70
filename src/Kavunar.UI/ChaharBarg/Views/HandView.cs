/*
 * Draws the bottom strip of the screen: a bar with the local player's name, captures and score in
 * the upper quarter, and the hand below it. RenderHand adds nodes without removing old ones, so
 * TableView clears the play areas first. It also refills the shared map of hand card views,
 * through which other code finds a card's view and gesture.
 */
using Kavunar.Core;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.UI.ChaharBarg.Views;

/// <summary>Draws the local player's bar and hand.</summary>
internal sealed class HandView(Toolkit ui, TableState state, CardViewMaps cards)
{
    private readonly WidgetKit _kit = ui.Kit;

    public void RenderHand(CardInput input)
    {
        BuildPlayerBar();

        var row = _kit.Box("HandCards", ui.Shell.HandArea).Anchor(0, 0, 1, 0.75f, left: 10, bottom: 8, right: -10, top: -8)
            .WithLayout(new Row { Spacing = 8 });
        row.Attach(new HandSpreadController());
        // The old entries point to views of the previous drawing, and cards since played must not
        // stay in the map.
        cards.HandCardViews.Clear();
        foreach (var card in state.LocalPlayer.Hand)
            cards.HandCardViews[card] = BuildHandCard(row, card, input);
    }

    private void BuildPlayerBar()
    {
        var player = state.LocalPlayer;
        var bar = _kit.Panel("PlayerBar", ui.Shell.HandArea, Palette.Black(0.08f)).Anchor(0, 0.75f, 1, 1);
        _kit.AddLine("PlayerBarTopLine", bar, 1, Palette.Gold.WithAlpha(0.18f));
        _kit.AddLine("PlayerBarBottomLine", bar, 0, Palette.Black(0.12f));

        var identity = _kit.Box("PlayerIdentity", bar).Pin(Alignment.Right, 150, 32, x: -12)
            .WithLayout(new Row { Alignment = Alignment.Right, Spacing = 8 });
        _kit.Label(player.Name, identity, 12, Palette.Ivory, Alignment.Right).Ellipsis().Sized(110, 24);
        ui.Avatars.AvatarDisc("LocalAvatar", identity, player.Name, isBot: false, size: 32, fontSize: 11);

        // Scores are worked out anew from the game at each drawing, and the list is read by seat
        // index.
        var score = state.Game.CalculateScores()[player.SeatIndex].Total;
        _kit.Label($"گرفته: {player.Captured.Count} برگ", bar, 10, ui.Shell.CurrentMutedColor(), Alignment.Left).Anchor(0.2f, 0, 0.46f, 1);
        _kit.Label($"{score} امتیاز", bar, 12, Palette.Gold, Alignment.Left).Anchor(0.04f, 0, 0.2f, 1);
    }

    private Button BuildHandCard(Node row, Card card, CardInput input)
    {
        // Called here for the highlight, and also handed to the gesture handler, which can thus
        // ask for the current selection after this drawing.
        bool IsSelected() => state.SelectedHandCard == card;

        var percent = ui.Settings.Current.CardSize;
        // The setting is a percentage of 84 × 120: at 85, 71.4 rounds to 71 and the height is 102.
        var (width, height) = (MathF.Round(84 * percent / 100f), MathF.Round(120 * percent / 100f));
        var view = ui.Cards.CreateCardView(row, card, highlightCapture: IsSelected(), width: width, height: height);
        // Input is judged at drawing time: a card drawn while it is closed gets no gesture until
        // the hand is drawn again.
        if (state.TakesInput)
        {
            new CardGestureHandler
            {
                OnSelect = () => input.OnChaharbargHandCardSelect(card),
                OnConfirm = () => input.OnHumanCard(card),
                IsSelected = IsSelected,
                TwoTapMouse = true,
            }.AttachHandCardGesture(view);
        }

        return view;
    }
}
