using Kavunar.Core;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.Playtest.Window;

/// <summary>Plays the first tricks of Hokm for four in a real window, as hakem or not, having studied the screens in a windowless match.</summary>
internal sealed class HokmByEye
{
    private const int HandSize = 13;
    private const int Tricks = 3;
    private const int DragDistance = 120;

    private readonly Dictionary<int, Lineup<Card>> _hands = [];
    private readonly Dictionary<Suit, Picture> _suitsToFollow = [];
    private readonly Picture _hurry, _proceed, _hearts, _announce, _ownTurn;

    public HokmByEye()
    {
        using var app = TestApp.Launch(new AppSetup { Preferences = new Preferences { Animation = false } });
        var player = new HokmPlayer(app) { StartsNewMatch = true };
        Picture Labelled(string text) => Picture.Of(app.Screen.Labels(text).First());
        Picture Named(string name) => Picture.Of(app.Screen.Named(name).First());

        app.StartPractice(GameSelection.Hokm, 4);
        _hurry = Named("HakemSpeed");
        app.World.RunUntil(() => !app.Screen.Named("HakemSpeed").Any());
        _proceed = Named("HakemContinue");

        player.PlayUntil(HokmStep.ChoosingTrump);
        _hearts = Labelled("Hearts");
        app.Tap("Hearts");
        _announce = Named("ConfBtn");

        player.PlayUntil(() => player.IsMyTurn && Study(player));
        _ownTurn = Labelled("نوبت شماست");
    }

    public void PlayPractice(GameCopy game)
    {
        // An early ace ends the draw before it can be hurried.
        if (FirstShown(game, "the draw for the hakem", _hurry, _proceed) == _hurry)
            game.Click(_hurry);

        // Should the draw end under that click, the click has already gone on to the trump.
        if (FirstShown(game, "the hakem", _proceed, _hearts, _ownTurn) == _proceed)
            game.Click(_proceed);

        if (FirstShown(game, "the choice of trumps or the board", _hearts, _ownTurn) == _hearts)
        {
            game.Click(_hearts);
            game.Click(FirstShown(game, "the chosen trump", _announce));
        }

        for (var held = HandSize; held > HandSize - Tricks; held--)
            Play(game, held);
    }

    private static Picture FirstShown(GameCopy game, string what, params Picture[] pictures) =>
        game.WaitFor(what, frame => Array.Find(pictures, picture => picture.IsIn(frame)));

    /// <returns>Whether every hand and every suit to follow have now been seen.</returns>
    private bool Study(HokmPlayer player)
    {
        var hand = player.Hand;
        if (hand.Count >= HandSize - Tricks && !_hands.ContainsKey(hand.Count))
            _hands[hand.Count] = CardLineup.Of(hand.Select(player.ViewOf));
        if (player.Trick is [var led, ..] && !_suitsToFollow.ContainsKey(led.Suit))
            _suitsToFollow[led.Suit] = Picture.Of(player.App.Screen.Named("SuitHint").Single().Children[0]);
        return _hands.Count > Tricks && _suitsToFollow.Count == Enum.GetValues<Suit>().Length;
    }

    private void Play(GameCopy game, int held)
    {
        var hand = game.WaitFor($"its turn with {held} cards", frame => _ownTurn.IsIn(frame) ? _hands[held].Read(frame) : null);

        // The player who leads is shown the trump there, which is as good a lead as any.
        var hint = FirstShown(game, "the suit to follow", [.. _suitsToFollow.Values]);
        var card = hand.Find(shown => _suitsToFollow[shown.Value.Suit] == hint) ?? hand[0];
        game.DragUp(card.Picture, DragDistance);
        game.WaitUntil($"the hand without {card.Value}", frame => _hands[held - 1].Read(frame)?.TrueForAll(rest => rest.Value != card.Value) == true);
    }
}
