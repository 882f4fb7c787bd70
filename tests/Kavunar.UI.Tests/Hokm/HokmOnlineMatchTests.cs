/*
 * Plays one Hokm match between whole apps in a simulated party and checks that the seats agree on
 * its hands, trick counts and statistics.
 */
using Kavunar.Testing.Players;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Hokm;

public sealed class HokmOnlineMatchTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void WholeAppsPlayAMatchToTheSameEnd(int playerCount)
    {
        using var party = new SimulatedParty { Customize = (seat, setup) => setup with { Preferences = new Preferences { Animation = seat == 1 } } };
        party.Start(GameSelection.Hokm, playerCount);
        party.World.FrameSeconds = 0.2;
        var players = party.Players.Select((app, seat) => new HokmPlayer(app, seat)).ToList();

        HokmPlayer.PlayUntil(players, () => players.TrueForAll(player => player.Step == HokmStep.MatchResult));

        var hands = players[0].FinishedHands.Append(players[0].Standing).ToList();
        Assert.All(players.Index(), seated =>
        {
            var (seat, player) = seated;
            // Each seat records a hand from its own side, so it is turned to the host's side
            // before comparing. Played then matches the tricks summed over both sides, because a
            // seat lays one card in each trick.
            Assert.Equal(hands, player.FinishedHands.Append(player.Standing).Select(hand => hand.FromHostsSide(seat)));
            Assert.Equal(hands.Sum(hand => hand.Tricks.Own + hand.Tricks.Other), player.Played.Count);

            var stats = new StatsTracker(player.App.Store);
            // Seven points win the match, so a seat's store holds one game and either one win or
            // none.
            Assert.Equal((1, player.Standing.Points.Own >= 7 ? 1 : 0), (stats.GamesPlayed, stats.Wins));
        });
    }
}
