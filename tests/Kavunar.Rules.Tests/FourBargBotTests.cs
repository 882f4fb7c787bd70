namespace Kavunar.Rules.Tests;

public sealed class FourBargBotTests
{
    [Theory]
    [InlineData("K♣", "A♣ 5♠ Q♥", "Q♥")] // Nothing captures: the least risk.
    [InlineData("K♣", "Q♥ 2♣ 2♥", "2♥")]
    [InlineData("K♣", "J♣ 9♠ 10♦", "10♦")]
    [InlineData("K♣", "A♣ 7♠", "7♠")]
    [InlineData("K♣", "Q♥ 4♠", "Q♥")] // Equal risk: the earlier card.
    [InlineData("", "J♣ 10♠", "10♠")] // The Jack may not be laid.
    [InlineData("2♥ K♣", "3♠ 9♠", "9♠")] // A worthless capture before any lay.
    [InlineData("10♦ 9♥", "2♥ A♠", "A♠")] // The capture worth most.
    [InlineData("2♥ 6♥", "9♠ 5♠", "5♠")] // Equal captures: the least risk.
    public void Chooses_its_card(string table, string hand, string expected)
    {
        var game = FourBargPosition(table, hand);

        Assert.Equal(CardOf(expected), game.ChooseBotCard(game.CurrentPlayer));
    }

    [Theory]
    [InlineData("3♥ 3♠ 2♥ 6♦ 2♣", "3♣", "3♥ 3♠ 2♣")] // Most points, then most cards.
    [InlineData("3♥ 3♠ 4♦ 10♦", "A♣", "10♦")]
    [InlineData("8♠ 5♥ 3♦", "3♣", "5♥ 3♦")]
    [InlineData("Q♠ Q♦", "Q♣", "Q♠")] // All equal: the earlier option.
    [InlineData("K♣", "3♣", null)]
    public void Chooses_its_capture(string table, string card, string? expected)
    {
        var game = FourBargPosition(table, card);

        var option = game.ChooseBotOption(game.CurrentPlayer, CardOf(card));

        Assert.Equal(expected, option is null ? null : Show(option.TableCards));
    }
}
