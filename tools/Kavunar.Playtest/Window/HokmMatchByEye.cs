using Kavunar.Core;
using Kavunar.Platform.Input;
using Kavunar.Platform.Scene;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Settings;
using SkiaSharp;

namespace Kavunar.Playtest.Window;

/// <summary>
/// Plays a whole match of Hokm in an online room of four, each copy in its own window and on its own thread, having
/// studied every screen that asks something of a player in a windowless room of four.
/// </summary>
internal sealed class HokmMatchByEye
{
    private const int HandSize = 13;
    private const int DragDistance = 120;

    /// <summary>A player waits this long at most for the others: for their cards, their trump or the host's decision.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Dictionary<int, Lineup<Card>> _hands = [];
    private readonly Dictionary<Suit, Picture> _suitsToFollow = [];

    /// <summary>The button that goes on from a hand's result: the host's, under the hakem box, and a guest's.</summary>
    private readonly Picture?[] _nextHand = new Picture?[2];

    private Picture? _ownTurn, _hurry, _proceed, _hearts, _announce, _newMatch;

    public HokmMatchByEye()
    {
        using var party = new SimulatedParty { Customize = (_, setup) => setup with { Preferences = new Preferences { Animation = false } } };
        party.Start(GameSelection.Hokm, 4);
        var players = party.Players.Select(app => new HokmPlayer(app) { FavouriteTrump = Suit.Hearts, StartsNewMatch = true }).ToList();

        // A hand of all thirteen tricks, the only one that leaves a player a single card, may take a few matches to come.
        HokmPlayer.PlayUntil(
            players,
            () =>
            {
                foreach (var (seat, player) in players.Index())
                    Study(player, isHost: seat == 0);
                return IsComplete;
            },
            maxTouches: 200_000);
    }

    private bool IsComplete =>
        _hands.Count == HandSize && _suitsToFollow.Count == Enum.GetValues<Suit>().Length && _nextHand.All(next => next is not null) &&
        new[] { _ownTurn, _hurry, _proceed, _hearts, _announce, _newMatch }.All(picture => picture is not null);

    /// <summary>Plays one copy's part of the match until it shows the match's result.</summary>
    /// <param name="stage">Told where the match has come to: each hand as this player reaches it.</param>
    /// <param name="stop">Set when another player has failed.</param>
    /// <returns>The number of hands played.</returns>
    public int PlayMatch(GameCopy game, Action<string> stage, CancellationToken stop)
    {
        var hand = 1;
        stage("hakem detection");
        while (true)
        {
            var move = game.WaitFor(
                $"its next move in hand {hand}",
                frame =>
                {
                    stop.ThrowIfCancellationRequested();
                    return NextMove(frame);
                },
                Patience);
            switch (move)
            {
                case { Kind: MoveKind.MatchOver }:
                    stage("match result");
                    return hand;
                case { Kind: MoveKind.Trump }:
                    game.Click(move.Target);
                    var announce = _announce!;
                    game.WaitUntil("the chosen trump", announce.IsIn);
                    game.Click(announce);
                    game.WaitUntil("the board after the trump", frame => !announce.IsIn(frame));
                    break;
                case { Kind: MoveKind.Card, Card: { } card, Hand: { } held }:
                    game.DragUp(move.Target, DragDistance);
                    game.WaitUntil($"the hand without {card}", frame => held.Read(frame)?.Exists(shown => shown.Value == card) != true);
                    break;
                default:
                    game.Click(move.Target);
                    game.WaitUntil($"the screen after {move.Kind}", frame => !move.Target.IsIn(frame));
                    if (move.Kind == MoveKind.NextHand)
                    {
                        stage($"hand {++hand}");
                    }
                    else if (move.Kind == MoveKind.Proceed)
                    {
                        stage("hand 1");
                    }

                    break;
            }
        }
    }

    /// <summary>What the frame asks of the player, if anything. The results lie over the board, so they come first.</summary>
    private Move? NextMove(SKColor[] frame)
    {
        if (_newMatch!.IsIn(frame))
            return new Move(MoveKind.MatchOver, _newMatch);
        if (Array.Find(_nextHand, next => next!.IsIn(frame)) is { } nextHand)
            return new Move(MoveKind.NextHand, nextHand);
        if (_hurry!.IsIn(frame))
            return new Move(MoveKind.Hurry, _hurry);
        if (_proceed!.IsIn(frame))
            return new Move(MoveKind.Proceed, _proceed);
        if (_hearts!.IsIn(frame))
            return new Move(MoveKind.Trump, _hearts);
        if (!_ownTurn!.IsIn(frame))
            return null;

        foreach (var held in Enumerable.Range(1, HandSize).Reverse())
        {
            if (_hands[held].Read(frame) is not { } hand)
                continue;

            // The player who leads is shown the trump there, which is as good a lead as any.
            if (_suitsToFollow.FirstOrDefault(hint => hint.Value.IsIn(frame)).Value is not { } hint)
                return null;
            var card = hand.Find(shown => _suitsToFollow[shown.Value.Suit] == hint) ?? hand[0];
            return new Move(MoveKind.Card, card.Picture, card.Value, _hands[held]);
        }

        return null;
    }

    /// <summary>Takes the pictures that this player's screen shows for the first time. A hand lies still on another player's turn.</summary>
    private void Study(HokmPlayer player, bool isHost)
    {
        var screen = player.App.Screen;
        Picture? Named(string name) => screen.Named(name).FirstOrDefault() is { } node ? Picture.Of(node) : null;
        bool Offers(string name) => screen.Named(name).FirstOrDefault() is Button { Interactable: true };
        var uncovered = !player.App.Controller.Ui.Shell.OverlayArea.IsShowing;

        switch (player.Step)
        {
            case HokmStep.Detection when isHost && _hurry is null && Offers("HakemSpeed"):
                _hurry = Named("HakemSpeed");
                break;
            case HokmStep.Detection when _proceed is null && Offers("HakemContinue"):
                _proceed = Named("HakemContinue");
                break;
            case HokmStep.ChoosingTrump when _hearts is null && !Offers("ConfBtn"):
                _hearts = Picture.Of(screen.Labels("Hearts").First());
                break;
            case HokmStep.ChoosingTrump when _announce is null && Offers("ConfBtn"):
                _announce = Named("ConfBtn");
                break;
            case HokmStep.Board when uncovered && !player.SeesCardInFlight:
                StudyBoard(player);
                break;
            case HokmStep.HandResult when uncovered && _nextHand[isHost ? 0 : 1] is null:
                _nextHand[isHost ? 0 : 1] = Named("HandResultNext");
                break;
            case HokmStep.MatchResult when _newMatch is null && !screen.Named("Confetti").Any():
                _newMatch = Named("NewMatch");
                break;
        }
    }

    private void StudyBoard(HokmPlayer player)
    {
        var screen = player.App.Screen;
        if (player.IsMyTurn)
        {
            _ownTurn ??= Picture.Of(screen.Labels("نوبت شماست").First());
            return;
        }

        var hand = player.Hand;
        if (hand.Count > 0 && !_hands.ContainsKey(hand.Count))
            _hands[hand.Count] = CardLineup.Of(hand.Select(player.ViewOf));

        var suit = player.Trick is [var led, ..] ? led.Suit : player.Standing.Trump;
        if (!_suitsToFollow.ContainsKey(suit))
            _suitsToFollow[suit] = Picture.Of(screen.Named("SuitHint").Single().Children[0]);
    }

    private enum MoveKind
    {
        MatchOver,
        NextHand,
        Hurry,
        Proceed,
        Trump,
        Card,
    }

    /// <param name="Target">What to click, or the card to drag.</param>
    private sealed record Move(MoveKind Kind, Picture Target, Card? Card = null, Lineup<Card>? Hand = null);
}
