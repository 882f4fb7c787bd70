using Kavunar.Core;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.Testing.Players;

/// <summary>Plays Chahar Barg from what is on the screen, knowing the rules by itself. The seed picks its cards, its captures and its gestures.</summary>
public sealed class ChaharBargPlayer(TestApp app, int seed = 1)
{
    private const float DragDistance = 120;

    private readonly Random _random = new(seed);

    public TestApp App => app;

    public bool SeesTable => Shell.TableArea.IsShowing && !Shell.LobbyArea.IsShowing;

    public bool SeesResults => Shell.OverlayArea is { IsShowing: true } overlay && overlay.FindChildByName("Scores") is not null;

    public bool SeesCardInFlight => Shell.Root.FindChildByName("MoveAnimation") is not null;

    /// <summary>The hand can be played now: nothing lies over it, no card is in flight and the room is not paused.</summary>
    public bool IsMyTurn => SeesTable && !Shell.OverlayArea.IsShowing && !SeesCardInFlight
        && HandViews is [var first, ..] && first.View.Find<CardGestureHandler>() is not null && app.Screen.PointOn(first.View) is not null;

    /// <summary>What the turn pill says.</summary>
    public string TurnText => Screen.Read(Shell.TableArea.FindChildByName("TurnPill")!.Children.OfType<Label>().Single());

    public List<Card> Hand => HandViews.ConvertAll(shown => shown.Card);

    public List<Card> Table => TableViews.ConvertAll(shown => shown.Card);

    public List<Card> LegalCards => LegalCardsOf(Hand, Table);

    /// <summary>The rows of the results' breakdown from the top, each with a number for every player. The last row holds the totals.</summary>
    public List<int[]> ScoreRows =>
    [
        .. Shell.OverlayArea.Descendants().Where(node => node.Name.StartsWith("Breakdown ", StringComparison.Ordinal))
            .Select(row => row.Children.OfType<Label>().Skip(1).Select(ReadNumber).ToArray()),
    ];

    public int[] Totals => ScoreRows[^1];

    /// <summary>The whole breakdown as one text, which is the same on every device of a room.</summary>
    public string Scores => string.Join(" / ", ScoreRows.Select(row => string.Join(' ', row)));

    private Shell Shell => app.Controller.Ui.Shell;

    private List<(Card Card, Image View)> HandViews => app.Screen.Cards(Shell.HandArea);

    private List<(Card Card, Image View)> TableViews => app.Screen.Cards(Shell.TableArea);

    public static List<Card> LegalCardsOf(List<Card> hand, List<Card> table) =>
        table.Count == 0 && hand.FindAll(card => card.Rank != Rank.Jack) is [_, ..] others ? others : hand;

    /// <summary>Every set of table cards that the card can take.</summary>
    public static List<Card[]> CapturesOf(Card played, List<Card> table) => played.Rank switch
    {
        Rank.King or Rank.Queen => [.. table.Where(card => card.Rank == played.Rank).Select(card => new[] { card })],
        Rank.Jack => table.Where(card => card.Rank is not (Rank.King or Rank.Queen)).ToArray() is [_, ..] swept ? [swept] : [],
        _ => [.. SetsThatMake(11 - played.NumberValue, [.. table.Where(card => card.IsNumber)])],
    };

    public List<Card[]> CapturesOf(Card played) => CapturesOf(played, Table);

    public Image ViewOf(Card card) => HandViews.Concat(TableViews).Single(shown => shown.Card == card).View;

    /// <summary>Plays some legal card, by taps or by a drag.</summary>
    /// <returns>The card, or null when it was not this player's turn or a pause came between two touches.</returns>
    public Card? PlayTurn()
    {
        if (!IsMyTurn)
            return null;

        var card = Pick(LegalCards);
        return Play(card, CapturesOf(card) is [_, _, ..] choices ? Pick(choices) : [], byDrag: _random.Next(2) == 0) ? card : null;
    }

    /// <summary>Plays that card, having picked those table cards for it.</summary>
    public bool Play(Card card, Card[] picks, bool byDrag = false)
    {
        bool IsSelected() => ViewOf(card).Find<CardGestureHandler>()!.IsSelected();
        bool IsPicked(Card tableCard) => ViewOf(tableCard).FindChildByName("SelectedBorder") is not null;

        if ((!byDrag || picks.Length > 0) && !IsSelected())
            app.Tap(ViewOf(card));
        foreach (var tableCard in Table)
        {
            if (IsMyTurn && IsPicked(tableCard) != picks.Contains(tableCard))
                app.Tap(ViewOf(tableCard));
        }

        if (!IsMyTurn || (!IsSelected() && (!byDrag || picks.Length > 0)))
            return false;

        if (byDrag)
            app.Drag(ViewOf(card), 0, DragDistance);
        else
            app.Tap(ViewOf(card));
        return SeesCardInFlight || !Hand.Contains(card);
    }

    /// <summary>Plays on until the condition holds on this player's turn.</summary>
    /// <returns>False when the game ended first.</returns>
    public bool PlayUntil(Func<bool> condition)
    {
        while (true)
        {
            app.World.RunUntil(() => IsMyTurn || SeesResults, what: "the player's turn or the results");
            if (SeesResults)
                return false;
            if (condition())
                return true;
            if (PlayTurn() is null)
                throw new InvalidOperationException($"A legal card was not played.\n{app.Screen.Describe()}");
        }
    }

    public void PlayToTheEnd() => PlayUntil(() => false);

    /// <summary>Plays on, game after game, until the condition holds on this player's turn.</summary>
    public void PlayGamesUntil(Func<bool> condition, int maxGames = 50)
    {
        for (var games = 1; !PlayUntil(condition); games++)
        {
            if (games == maxGames)
                throw new TimeoutException("No game came to that position.");
            app.Tap("بازی دوباره");
        }
    }

    /// <summary>
    /// Goes back to the lobby by the settings sheet, which has to be opened again when a move ends meanwhile; a box
    /// that comes up in front of it, as a lost player's notice does, is closed or taken as the way home.
    /// </summary>
    public void LeaveTable()
    {
        while (SeesTable)
        {
            if (app.SeesPauseNotice)
                app.Tap("بازگشت به لابی");
            else if (!app.DismissNotice())
                TakeTheNextStepOut();
        }
    }

    private void TakeTheNextStepOut()
    {
        if (app.Sees("انصراف"))
            app.Tap("خروج");
        else if (app.Sees("ترک میز"))
            app.Tap("ترک میز");
        else
            app.TapIcon("settings");
    }

    private static int ReadNumber(Label label) => label.Text.Aggregate(0, (number, digit) => (10 * number) + (int)char.GetNumericValue(digit));

    private static IEnumerable<Card[]> SetsThatMake(int sum, Card[] cards) => sum == 0
        ? [[]]
        : cards.Index().Where(next => next.Item.NumberValue <= sum)
            .SelectMany(next => SetsThatMake(sum - next.Item.NumberValue, cards[(next.Index + 1)..]).Select(rest => (Card[])[next.Item, .. rest]));

    private T Pick<T>(List<T> choices) => choices[_random.Next(choices.Count)];
}
