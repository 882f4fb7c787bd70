/*
 * Checks FourBargGame against written-out cards: dealing, seating, capture options, accepted and
 * refused moves, and scoring. Tests of single moves start from FourBargPosition, which overwrites
 * the table and the hand of the seat to play, and then ask the engine for options or a move. Cards
 * are compared as text, so their order counts too. The Persian strings are the engine's own
 * messages and must match exactly.
 */
using System.Text.Json;

namespace Kavunar.Rules.Tests;

public sealed class FourBargGameTests
{
    [Fact]
    public void Seed_3_deals_the_known_cards_and_buries_the_jack_met_on_the_table()
    {
        var game = new FourBargGame();
        game.StartNew(new FourBargSettings { PlayerCount = 2, RandomSeed = 3 });

        // Cards go round one at a time: the shuffle for seed 3 begins A♣ Q♠ 7♦ 5♥, so seat 0 gets
        // A♣ and 7♦. The table then takes 8♦ 5♦ 9♥, passes over J♦ for 6♠, and 52 - 8 - 4 leaves
        // 40.
        Assert.Equal(["A♣ 7♦ Q♦ 8♣", "Q♠ 5♥ 3♥ Q♥"], game.Players.Select(player => Show(player.Hand)));
        Assert.Equal(("8♦ 5♦ 9♥ 6♠", 40), (Show(game.Table), game.CardsRemainingInDeck));
        Assert.Equal(["دست 1: به هر بازیکن ۴ کارت داده شد.", "بازی شروع شد."], game.Log);

        while (game.RoundIndex == 1)
            game.PlayCard(game.ChooseBotCard(game.CurrentPlayer));

        Assert.Equal("10♦ J♦ 3♠", Show([game.Players[0].Hand[0], game.Players[1].Hand[0], game.Players[0].Hand[1]]));
        Assert.Equal(("دست 2: به هر بازیکن ۴ کارت داده شد.", 0), (game.Log[^1], game.CurrentPlayerIndex));
    }

    /// <summary>
    /// The count is brought into 2 to 4: 1 gives two seats and 7 gives four. With three players,
    /// team mode still leaves each seat its own team. A single name is too few for the seats, and
    /// picked names fill them all.
    /// </summary>
    [Theory]
    [InlineData(1, true, new[] { 0, 1 })]
    [InlineData(3, true, new[] { 0, 1, 2 })]
    [InlineData(4, false, new[] { 0, 1, 2, 3 })]
    [InlineData(7, true, new[] { 0, 1, 0, 1 })]
    public void Settings_decide_the_seats(int playerCount, bool teamMode, int[] teams)
    {
        var game = new FourBargGame();
        game.StartNew(new FourBargSettings { PlayerCount = playerCount, TeamMode = teamMode, RandomSeed = 1, HumanSeatIndexes = [1], PlayerNames = ["تنها"] });

        Assert.Equal(teams, game.Players.Select(player => player.TeamId));
        Assert.Equal(1, game.Players.Single(player => !player.IsBot).SeatIndex);
        Assert.Equal(FarsiNames.PickBotNames(1, teams.Length), game.Players.Select(player => player.Name));
    }

    /// <summary>
    /// A 3 needs 8 more to make 11, found as A + 2 + 5, 5 + 3 and 8, in table order of their first
    /// cards. Two queens are two options, while a jack has one: the whole table without queens and
    /// kings.
    /// </summary>
    [Theory]
    [InlineData("A♣ 2♦ 5♥ 8♠ 3♦", "3♣", "A♣ + 2♦ + 5♥ | 5♥ + 3♦ | 8♠")]
    [InlineData("J♦ K♣ A♥ Q♠", "10♣", "A♥")]
    [InlineData("9♣ 4♦", "5♣", "")]
    [InlineData("Q♠ K♣ Q♦", "Q♣", "Q♠ | Q♦")]
    [InlineData("Q♠ 5♣", "K♣", "")]
    [InlineData("9♣ K♣ J♦ Q♠ A♥", "J♣", "9♣ + J♦ + A♥")]
    [InlineData("K♣ Q♠", "J♣", "")]
    public void Captures_come_in_a_fixed_order(string table, string card, string expected)
    {
        var game = FourBargPosition(table, card);

        Assert.Equal(expected, string.Join(" | ", game.GetCaptureOptions(game.CurrentPlayer, CardOf(card))));
    }

    [Theory]
    [InlineData("Q♠ Q♦", "Q♣", null, "Q♠ Q♣", "Q♦", "الف با Q♣، 1 کارت گرفت.")]
    [InlineData("5♥ 8♠ 3♦", "3♣", "3♦ 5♥", "3♦ 5♥ 3♣", "8♠", "الف با 3♣، 2 کارت گرفت.")]
    [InlineData("Q♠", "Q♣", "Q♠", "Q♠ Q♣", "", "الف با Q♣، 1 کارت گرفت و سور زد.")]
    [InlineData("4♠ J♦", "J♣", null, "4♠ J♦ J♣", "", "الف با J♣، 2 کارت گرفت.")]
    [InlineData("9♣", "5♣", "", "", "9♣ 5♣", "الف کارت 5♣ را روی زمین گذاشت.")]
    [InlineData("", "J♣", null, "", "J♣", "الف کارت J♣ را روی زمین گذاشت.")]
    public void A_move_captures_or_lays_and_is_logged(string table, string card, string? taking, string won, string tableAfter, string line)
    {
        var game = FourBargPosition(table, card);
        // Fetched before the move, because PlayCard passes the turn and CurrentPlayer then gives
        // seat 1.
        var mover = game.CurrentPlayer;

        var result = game.PlayCard(CardOf(card), Option(card, taking));

        Assert.Equal((true, "حرکت انجام شد.", won), (result.Success, result.Message, Show(result.CapturedCards)));
        Assert.Equal((won, tableAfter, line, 1), (Show(mover.Captured), Show(game.Table), game.Log[^1], game.CurrentPlayerIndex));
    }

    /// <summary>
    /// A number card must reach 11: 4 + 5 is 9, and 4♠ named twice gives 13 although it matches the
    /// valid 4♠ 2♥ in count. K♦ spoils that valid capture.
    /// </summary>
    [Theory]
    [InlineData("4♠", "5♣", "6♣", null, "این کارت در دست بازیکن نیست.")]
    [InlineData("", "J♣ 5♣", "J♣", null, "وقتی زمین خالی است نمی‌توانید سرباز بازی کنید، مگر فقط سرباز داشته باشید.")]
    [InlineData("4♠", "5♣", "5♣", "4♠", "انتخاب گرفتن معتبر نیست.")]
    [InlineData("6♠", "5♣", "5♣", "", "انتخاب گرفتن معتبر نیست.")]
    [InlineData("4♠ 2♥", "5♣", "5♣", "4♠", "انتخاب گرفتن معتبر نیست.")]
    [InlineData("4♠ 2♥ K♦", "5♣", "5♣", "4♠ 2♥ K♦", "انتخاب گرفتن معتبر نیست.")]
    [InlineData("4♠ 2♥", "5♣", "5♣", "4♠ 4♠", "انتخاب گرفتن معتبر نیست.")]
    public void A_refused_move_gives_its_reason_and_changes_nothing(string table, string hand, string card, string? taking, string reason) =>
        AssertRefused(FourBargPosition(table, hand), CardOf(card), Option(card, taking), reason);

    [Fact]
    public void Another_cards_capture_a_move_out_of_turn_and_a_move_after_the_end_are_refused()
    {
        var game = FourBargPosition("6♠", "5♣ 5♦ 2♠ 3♠");
        // 6♠ and 5♣ do make 11, but this option names 5♦ as the played card, so it can't serve 5♣.
        AssertRefused(game, CardOf("5♣"), Option("5♦", "6♠"), "انتخاب گرفتن معتبر نیست.");

        Assert.False(game.CanPlayCard(game.Players[1], game.Players[1].Hand[0], out var reason));
        Assert.Equal("نوبت این بازیکن نیست.", reason);

        while (!game.IsGameOver)
            game.PlayCard(game.ChooseBotCard(game.CurrentPlayer));

        AssertRefused(game, CardOf("5♣"), null, "بازی تمام شده است.");
    }

    [Fact]
    public void Scores_count_each_kind_of_point_and_teams_pool_their_clubs()
    {
        var game = new FourBargGame();
        game.StartNew(new FourBargSettings { RandomSeed = 1, PlayerNames = Names });
        game.Players[0].CapturedCards.Replace("A♥ A♠ J♦ 10♦ 2♣ 3♣ 4♣");
        game.Players[1].CapturedCards.Replace("5♣ 6♣ 10♥ 2♦");
        game.Players[3].CapturedCards.Replace("J♣ 8♣");
        game.Players[0].SurCount = 2;

        // Seat 0 has two surs at 5, two aces at 1, a jack at 1, 10♦ at 3, 2♣ at 2, and 7 for the
        // most clubs: 25.
        Assert.Equal(new ScoreBreakdown("الف", 0, 0, 10, 2, 1, 3, 2, 7), game.CalculateScores()[0]);
        Assert.Equal([25, 0, 0, 1], game.CalculateScores().Select(score => score.Total));
        // Clubs are counted again by team: seats 1 and 3 hold 4 together against 3, so the 7
        // leaves team 0 (25 - 7 = 18) for team 1 (1 + 7 = 8). At 4 each, below, neither gets it.
        Assert.Equal((18, 8), (game.CalculateTeamTotals()[0], game.CalculateTeamTotals()[1]));

        game.Players[2].CapturedCards.Replace("9♣");
        Assert.Equal((18, 1), (game.CalculateTeamTotals()[0], game.CalculateTeamTotals()[1]));
    }

    private static CaptureOption? Option(string card, string? taking) => taking is null ? null : new(CardOf(card), CardsOf(taking));

    private static void AssertRefused(FourBargGame game, Card card, CaptureOption? option, string reason)
    {
        // Text taken before the play can't change with the live game, so any difference in the
        // serialized properties shows.
        var before = Snapshot();

        var result = game.PlayCard(card, option);

        Assert.Equal((false, reason, card), (result.Success, result.Message, result.PlayedCard));
        Assert.Equal(before, Snapshot());

        string Snapshot() => JsonSerializer.Serialize(game);
    }
}
