using Kavunar.Core;
using Kavunar.Testing.Players;
using Kavunar.Testing.Windowless;
using Kavunar.UI.Frame.Settings;
using SkiaSharp;

namespace Kavunar.Playtest.Window;

/// <summary>Plays the first round of Chahar Barg for two in real windows, whatever the deal, having studied the table in a windowless game.</summary>
internal sealed class ChaharBargByEye
{
    private const int HandSize = 4;
    private const int Moves = 5;
    private const int FullestTable = 4 + Moves;

    private readonly Dictionary<int, Lineup<Card>> _hands = [];
    private readonly Dictionary<int, (Picture Counter, Lineup<Card> Cards)> _tables = [];
    private readonly Picture _ownTurn;

    public ChaharBargByEye()
    {
        using var app = TestApp.Launch(new AppSetup { Preferences = new Preferences { Animation = false } });
        var player = new ChaharBargPlayer(app);
        app.StartPractice(GameSelection.ChaharBarg, 2);
        player.PlayGamesUntil(() => Study(player), maxGames: 1000);
        _ownTurn = Picture.Of(app.Screen.Labels("نوبت شماست").First());
    }

    public void PlayPractice(GameCopy game)
    {
        for (var held = HandSize; held > 1; held--)
            Play(game, held);
        game.WaitUntil("the computer's last answer", frame => _ownTurn.IsIn(frame) && _hands[1].Read(frame) is not null);
    }

    /// <summary>Has two players take turns, and sees every move arrive on both tables.</summary>
    /// <returns>The cards played.</returns>
    public List<Card> PlayInRoom(params GameCopy[] seats) => PlayInRoom(0, Moves, seats);

    /// <summary>Plays the moves of the first round from one number to another, the host's being the even ones.</summary>
    public List<Card> PlayInRoom(int first, int end, params GameCopy[] seats)
    {
        List<Card> played = [];
        for (var move = first; move < end; move++)
        {
            var (card, table) = Play(seats[move % 2], HandSize - (move / 2));
            foreach (var game in seats)
                game.WaitUntil($"the table after {card}", frame => ReadTable(frame) is { } shown && table.SetEquals(Values(shown)));
            played.Add(card);
        }

        return played;
    }

    private static List<Card> Values(List<Sighting<Card>> cards) => cards.ConvertAll(card => card.Value);

    /// <returns>Whether hands and tables of every size have now been seen.</returns>
    private bool Study(ChaharBargPlayer player)
    {
        var (hand, table) = (player.Hand, player.Table);
        if (!_hands.ContainsKey(hand.Count))
            _hands[hand.Count] = CardLineup.Of(hand.Select(player.ViewOf));
        if (table.Count <= FullestTable && !_tables.ContainsKey(table.Count))
            _tables[table.Count] = (Picture.Of(player.App.Screen.Named("Chip روی میز").Single()), CardLineup.Of(table.Select(player.ViewOf)));
        return _hands.Count == HandSize && _tables.Count > FullestTable;
    }

    /// <summary>Waits for the turn, then plays the legal card that has the most ways to capture.</summary>
    /// <returns>The card, and the table that it must leave.</returns>
    private (Card Card, HashSet<Card> Table) Play(GameCopy game, int held)
    {
        var hand = game.WaitFor($"its turn with {held} cards", frame => _ownTurn.IsIn(frame) ? _hands[held].Read(frame) : null);
        var table = game.WaitFor("the table", ReadTable);
        var lying = Values(table);
        var card = ChaharBargPlayer.LegalCardsOf(Values(hand), lying).MaxBy(legal => ChaharBargPlayer.CapturesOf(legal, lying).Count);
        var captures = ChaharBargPlayer.CapturesOf(card, lying);

        var view = hand.Single(shown => shown.Value == card).Picture;
        game.Click(view);
        foreach (var pick in table.Where(shown => captures.Count > 1 && captures[0].Contains(shown.Value)))
            game.Click(pick.Picture);
        game.Click(view);

        game.WaitUntil($"the hand without {card}", frame => _hands[held - 1].Read(frame) is { } rest && Values(rest).SequenceEqual(Values(hand).Except([card])));
        return (card, captures is [var taken, ..] ? [.. lying.Except(taken)] : [.. lying, card]);
    }

    private List<Sighting<Card>>? ReadTable(SKColor[] frame) => _tables.Values.FirstOrDefault(table => table.Counter.IsIn(frame)).Cards?.Read(frame);
}
