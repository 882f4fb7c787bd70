using Kavunar.Core;
using Kavunar.Platform.Input;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Text;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.Testing.Players;

/// <summary>Plays Hokm from what is on the screen, in practice and in rooms. The seed picks its trumps, its cards and its gestures.</summary>
public sealed class HokmPlayer(TestApp app, int seed = 1)
{
    private const float DragDistance = 120;

    /// <summary>The node by which each screen is known. Results lie over the board, so they come first.</summary>
    private static readonly (string Node, HokmStep Step)[] Landmarks =
    [
        ("MatchResultOverlay", HokmStep.MatchResult), ("HandResultOverlay", HokmStep.HandResult), ("GbHand", HokmStep.Board),
        ("HakemOval", HokmStep.Detection), ("AnnLogBar", HokmStep.ChoosingTrump), ("WdTable", HokmStep.WaitingForTrump),
        ("DmsCards", HokmStep.DealMode), ("DealStage", HokmStep.ManualDraw), ("WhdStage", HokmStep.WaitingForHost),
    ];

    private readonly Random _random = new(seed);

    public TestApp App => app;

    /// <summary>Presses the detection's speed-up button where it is offered.</summary>
    public bool HurriesDetection { get; set; } = true;

    public bool DrawsManually { get; set; }

    /// <summary>Null names any suit.</summary>
    public Suit? FavouriteTrump { get; set; }

    /// <summary>False clears the hakem box, so that a new detection follows the hand.</summary>
    public bool KeepsWinnerAsHakem { get; set; } = true;

    /// <summary>False stays at the match result.</summary>
    public bool StartsNewMatch { get; set; }

    /// <summary>Every card that this player has played, in order.</summary>
    public List<Card> Played { get; } = [];

    /// <summary>
    /// The hands that this player has gone on from, each as its finished board showed it. A device that comes back
    /// into the match shows the result that it had open again, which is the same hand; the results of hands that
    /// ended while it was away, and that its replay passes, it never shows.
    /// </summary>
    public List<HokmStanding> FinishedHands { get; } = [];

    /// <summary>How many cards this player had played when it went on from its last result. A hand of its own takes at least one more.</summary>
    public int PlayedAtLastResult { get; set; } = -1;

    public HokmStep Step => Page.IsShowing ? Landmarks.FirstOrDefault(landmark => Page.FindChildByName(landmark.Node) is not null).Step : HokmStep.Elsewhere;

    public bool SeesCardInFlight => Shell.Root.FindChildByName("HokmMoveAnim") is not null;

    /// <summary>The hand can be played now: it is this player's turn, nothing lies over the board and no card is in flight.</summary>
    public bool IsMyTurn => Step == HokmStep.Board && !IsCovered && !SeesCardInFlight && Find("OwnTurnPill") is not null;

    /// <summary>The screen offers this player a way on.</summary>
    public bool CanAct => NextAction() is not null;

    public List<Card> Hand => CardsIn(Find("GbHand") ?? Find("HandArea"));

    /// <summary>The cards on the table, in the order played.</summary>
    public List<Card> Trick => CardsIn(Find("TableZone"));

    public List<Card> LegalCards => Trick is [var led, ..] && Hand.FindAll(card => card.Suit == led.Suit) is [_, ..] following ? following : Hand;

    /// <summary>What the board says of the hand and the match. It can be read under the results too.</summary>
    public HokmStanding Standing => new(
        NumberIn(Find("RoundBadge")!),
        SuitMeta.All.Single(suit => Find("SuitPill")!.Children.OfType<Label>().Any(label => label.Text == suit.Symbol)).Suit,
        (ChipNumber(0, "Tricks"), ChipNumber(1, "Tricks")),
        (ChipNumber(0, "Points"), ChipNumber(1, "Points")));

    private Shell Shell => app.Controller.Ui.Shell;

    private Node Page => Shell.LobbyArea;

    private bool IsCovered => Shell.OverlayArea.IsShowing || Page.FindChildByName("ScoreHistoryOverlay") is not null;

    public Image ViewOf(Card card) => app.Screen.Cards(Find("GbHand")).Single(shown => shown.Card == card).View;

    /// <summary>
    /// Makes one touch towards the next step that the screen offers. A choice that takes two touches takes two calls,
    /// so whatever comes up between them is noticed. Message boxes and sheets are the caller's to close.
    /// </summary>
    /// <returns>False when there is nothing to do but wait.</returns>
    public bool Act()
    {
        var action = NextAction();
        action?.Invoke();
        return action is not null;
    }

    /// <summary>Plays that card with two taps.</summary>
    public void Play(Card card)
    {
        if (!IsLifted(card))
            app.Tap(ViewOf(card));
        Confirm(card, app.Tap);
    }

    /// <summary>Plays on until the condition holds.</summary>
    public void PlayUntil(Func<bool> condition) => PlayUntil([this], condition);

    public void PlayUntil(HokmStep step) => PlayUntil(() => Step == step);

    /// <summary>Has the players of one world play on, each as soon as it can, until the condition holds.</summary>
    public static void PlayUntil(IReadOnlyList<HokmPlayer> players, Func<bool> condition, int maxTouches = 20_000)
    {
        for (var touches = 0; touches < maxTouches; touches++)
        {
            players[0].App.World.RunUntil(() => condition() || players.Any(player => player.CanAct), what: "a Hokm screen with a way on");
            if (condition())
                return;
            players.First(player => player.CanAct).Act();
        }

        throw new TimeoutException($"Play never came to that position.\n{players[0].App.Screen.Describe()}");
    }

    /// <summary>Goes back to the lobby by the board's settings sheet.</summary>
    public void LeaveTable()
    {
        app.TapNamed("GbSettings");
        app.Tap("ترک میز");
        app.Tap("خروج");
    }

    private static int NumberIn(Node node) => node.Descendants().Prepend(node).OfType<Label>().First().Text
        .Where(char.IsDigit).Aggregate(0, (number, digit) => (10 * number) + (int)char.GetNumericValue(digit));

    private Action? NextAction() => IsCovered ? null : Step switch
    {
        HokmStep.Detection => Tapping("HakemContinue") ?? (HurriesDetection ? Tapping("HakemSpeed") : null),
        HokmStep.ChoosingTrump => Tapping("ConfBtn") ?? (() => app.TapNamed($"Trump{FavouriteTrump ?? Pick(SuitMeta.All).Suit}")),
        HokmStep.DealMode => Tapping(DrawsManually && Find("DmsCard_manual")!.Alpha < 1 ? "DmsCard_manual" : "DmsStart"),
        HokmStep.ManualDraw when Find("DealReject") is not null => () => app.TapNamed(Pick(["DealKeep", "DealReject"])),
        HokmStep.ManualDraw => Tapping("DealKeep"),
        HokmStep.Board when IsMyTurn => TouchACard,
        HokmStep.HandResult when !KeepsWinnerAsHakem && Find("CbCircle") is { IsActive: true } => Tapping("ChkPill"),
        HokmStep.HandResult => () => GoOn("HandResultNext"),
        HokmStep.MatchResult when StartsNewMatch => () => GoOn("NewMatch"),
        _ => null,
    };

    private Action? Tapping(string name) => Find(name) is Button { IsShowing: true, Interactable: true } button ? () => app.Tap(button) : null;

    private void GoOn(string button)
    {
        if (Played.Count != PlayedAtLastResult)
            FinishedHands.Add(Standing);
        PlayedAtLastResult = Played.Count;
        app.TapNamed(button);
    }

    private void TouchACard()
    {
        if (Hand.Where(IsLifted).ToList() is [var lifted])
            Confirm(lifted, app.Tap);
        else if (_random.Next(4) == 0)
            Confirm(Pick(LegalCards), view => app.Drag(view, 0, DragDistance));
        else
            app.Tap(ViewOf(Pick(LegalCards)));
    }

    private void Confirm(Card card, Action<Node> gesture)
    {
        gesture(ViewOf(card));
        if (SeesCardInFlight || !Hand.Contains(card))
            Played.Add(card);
    }

    private bool IsLifted(Card card) => ViewOf(card).Find<CardGestureHandler>()?.IsSelected() == true;

    private int ChipNumber(int team, string label) => NumberIn(Find($"ScoreChip{team}")!.FindChildByName(label)!);

    private Node? Find(string name) => Page.Descendants().FirstOrDefault(node => node.Name == name);

    private List<Card> CardsIn(Node? area) => area is null ? [] : app.Screen.Cards(area).ConvertAll(shown => shown.Card);

    private T Pick<T>(IReadOnlyList<T> choices) => choices[_random.Next(choices.Count)];
}
