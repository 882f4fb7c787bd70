/*
 * Redraws the play screen from TableState, with the opponents and the hand left to their own
 * views. Render clears the areas and builds everything anew, while RenderTableCards replaces just
 * the cards on the table and needs the box that an earlier Render made. Input must be set before
 * the first Render, and the state must be open, since the local player is read throughout. The
 * view maps are refilled as the cards are drawn, so views taken from them earlier go stale.
 */
using Kavunar.Core;

namespace Kavunar.UI.ChaharBarg.Views;

/// <summary>Draws the whole table from the game as it stands.</summary>
internal sealed class TableView(Toolkit ui, TableState state, CardViewMaps cards)
{
    /// <summary>The widest rows of table cards whose leaning ends stay on the screen, and clear of the side players.</summary>
    private const float MaxRowWidth = 374;
    private const float RowWidthBetweenSeats = 240;

    /// <summary>How much of a covered card must show for its corner index to be read and tapped.</summary>
    private const float LeastReadableStep = 18;

    private readonly WidgetKit _kit = ui.Kit;
    private readonly Shell _shell = ui.Shell;
    private readonly TurnPills _pills = new(ui);
    private readonly OpponentsView _opponents = new(ui, state);
    private readonly HandView _hand = new(ui, state, cards);

    /// <summary>
    /// Both nodes are made by RenderTable and replaced at each full Render, so RenderTableCards and
    /// PulseSurChip may run only after one.
    /// </summary>
    private Node _tableCards = null!;
    private Node _surChip = null!;

    /// <summary>Where the gestures on the cards go. It redraws through this view, so it is given afterwards.</summary>
    public CardInput Input { get; set; } = null!;

    /// <summary>
    /// Three players fill only the right side, yet they get the same narrower layout and both
    /// boundary lines as four.
    /// </summary>
    private bool HasSidePlayers => state.Game.Players.Count > 2;

    public void Show()
    {
        _shell.ApplyTableTheme();
        _shell.ShowOnly(_shell.PlayersArea, _shell.TableArea, _shell.HandArea, _shell.LogArea);
    }

    /// <summary>
    /// The areas must be emptied first, because the steps below only add nodes. The opponents come
    /// before the table, so that a long row of cards can cover the side players.
    /// </summary>
    public void Render()
    {
        _shell.ClearPlayAreas();
        // A lost connection takes precedence over the end of the game, and that over the count of
        // the deck.
        _shell.StatusText.SetLabelText(state.IsPaused ? "اتصال حریف قطع شد" : state.Game.IsGameOver ? "پایان بازی" : BuildStatusText());
        _shell.RoundBadgeText.SetLabelText(state.Game.IsGameOver ? "" : $"دست {state.Game.RoundIndex}");

        _opponents.RenderPlayers();
        RenderSeatBoundaries(_shell.TableArea);
        RenderTable(_shell.TableArea);
        _hand.RenderHand(Input);
        RenderLog(_shell.LogArea);
    }

    public void RenderTableCards()
    {
        _tableCards.Clear();
        cards.TableCardViews.Clear();
        var table = state.Game.Table;
        if (table.Count == 0)
            _kit.Caption("زمین خالی است", _tableCards, 16, new Color(0.78f, 0.86f, 0.7f, 0.65f));

        // Up to six cards without side players are drawn large: six at a step of 62 span 5 × 62 +
        // 64 = 374, just MaxRowWidth. Both sizes keep a height of 1.42 times the width.
        var (width, height, step) = table.Count < 7 && !HasSidePlayers ? (64f, 90.88f, 62f) : (50f, 71f, 41f);
        step = Math.Min(step, WidestStep(table.Count, width));
        // The row is centred on this index: four cards have middle 1.5, so at a step of 62 they
        // lie at -93, -31, 31 and 93.
        var middle = (table.Count - 1) / 2f;
        foreach (var (i, card) in table.Index())
        {
            var isPicked = state.SelectedTableCards.Contains(card);
            var view = ui.Cards.CreateCardView(_tableCards, card, state.CanSelectTableCard(card), () => Input.OnTableCard(card), isPicked, width, height);
            // Neighbours alternate in height, and a picked card is raised by 10. The tilt reaches
            // 8 degrees either way at the ends; the floor of 1 avoids dividing by zero for a
            // single card and gives two cards just 4 degrees.
            cards.TableCardViews[card] = view
                .At(step * (i - middle), (i % 2 == 0 ? -4 : 7) + (isPicked ? 10 : 0))
                .Turned(-8 * (i - middle) / Math.Max(middle, 1));
        }
    }

    public void PulseSurChip() => ui.Routines.Start(Tweens.ScalePulse(_surChip, 0.82f, 1.5f, 0.04f, 0.22f));

    // A row too long to be read between the side players covers them instead: the cards matter more.
    private float WidestStep(int cardCount, float cardWidth)
    {
        // A row has one step fewer than cards; the floor of 1 covers a single card.
        float StepWithin(float rowWidth) => (rowWidth - cardWidth) / Math.Max(1, cardCount - 1);

        var onScreen = StepWithin(MaxRowWidth);
        // With cards of 50 between side players, six get 190 / 5 = 38. Twelve would get 17.3 and
        // are held at 18, so they reach over the seats. Beyond nineteen the screen limit falls
        // below 18 and wins.
        return HasSidePlayers ? Math.Min(onScreen, Math.Max(StepWithin(RowWidthBetweenSeats), LeastReadableStep)) : onScreen;
    }

    private string BuildStatusText() => $"کارت‌ها: {state.Game.CardsRemainingInDeck}";

    private void RenderSeatBoundaries(Node table)
    {
        var shade = Palette.Black(0.1f);
        _kit.AddLine("OpponentSeatBoundary", table, 1, shade);
        _kit.AddLine("HumanSeatBoundary", table, 0, Palette.Gold.WithAlpha(0.18f));
        if (!HasSidePlayers)
            return;

        _kit.AddVerticalLine("LeftSeatBoundary", table, 0.2f, shade);
        _kit.AddVerticalLine("RightSeatBoundary", table, 0.8f, shade);
    }

    private void RenderTable(Node table)
    {
        var pill = state.IsLocalPlayerCurrent ? _pills.OwnTurn("TurnPill", table) : _pills.TurnOf(state.Game.CurrentPlayer.Name, table);
        pill.Centered(0.5f, 0.725f, pill.Size.X, pill.Size.Y);

        _tableCards = _kit.Box("TableCards", table).Centered(0.5f, 0.515f, HasSidePlayers ? 216 : 276, 184);
        RenderTableCards();

        var chips = _kit.Box("Chips", table).Anchor(0, 0.245f, 1, 0.337f).WithLayout(new Row { Spacing = 10 });
        CreateChip(chips, "گشنیز", state.LocalPlayer.Captured.Count(card => card.Suit == Suit.Clubs));
        _surChip = CreateChip(chips, "سور", state.LocalPlayer.SurCount);
        CreateChip(chips, "روی میز", state.Game.Table.Count);
    }

    private Node CreateChip(Node row, string title, int value)
    {
        var chip = _kit.Panel($"Chip {title}", row, Palette.Black(0.22f), cornerRadius: 8).Sized(74, 46).Bordered(Palette.Gold.WithAlpha(0.18f), 8);
        _kit.Label(title, chip, 8, _shell.CurrentMutedColor(), Alignment.Center).Anchor(0, 0.58f, 1, 1, left: 3, right: -3, top: -4);
        _kit.Label(PersianText.Digits(value), chip, 15, Palette.Gold, Alignment.Center).Anchor(0, 0.06f, 1, 0.56f, left: 3, right: -3);
        return chip;
    }

    private void RenderLog(Node strip)
    {
        _kit.Label("گزارش", strip, 8, Palette.Gold.WithAlpha(0.55f), Alignment.Center).Anchor(0.86f, 0, 1, 1, right: -4);
        // Takes the newest entry, so the log must hold at least one before the first drawing.
        _kit.Label(state.Game.Log[^1], strip, 10, new Color(0.82f, 0.78f, 0.66f), Alignment.Center)
            .Anchor(0, 0, 0.86f, 1, left: 12, bottom: 4, top: -4);
    }
}
