namespace Kavunar.UI.Lobby.Home;

/// <summary>What the home screen does when a game's row is tapped, and the names by which it finds the parts that move.</summary>
internal static class HomeAnimations
{
    public const string HeroIcon = "HeroIconBox";
    public const string HeroTexts = "HeroTextStack";
    public const string HeroTags = "HeroTags";
    public const string HeroPlayers = "HeroPlayers";
    public const string RowContent = "Row";
    public const string RowIcon = "IconBox";
    public const string RowTexts = "TextStack";
    public const string Footer = "GameSelectFooter";

    private const float FlightSeconds = 0.38f;
    private const float FadeDelay = 0.12f;
    private const float FadeSeconds = 0.24f;
    private const float FadeRise = 6;

    public static string GameRow(string gameId) => "GameRow_" + gameId;

    /// <summary>Rebuilds the page with another game selected; the two icons fly between their old places while the texts fade in.</summary>
    public static IEnumerable<Wait> SwapGameSelectAnimation(Node page, string oldGameId, string newGameId, Action rebuild)
    {
        var (heroPlace, rowPlace) = (Place.Of(Find(page, HeroIcon)), Place.Of(FindRowIcon(page, newGameId)));
        rebuild();

        var heroIcon = Find(page, HeroIcon);
        List<Flight> flights = [new(heroIcon, rowPlace)];
        if (page.Descendants().Any(node => node.Name == GameRow(oldGameId)))
            flights.Add(new Flight(FindRowIcon(page, oldGameId), heroPlace));

        // A row whose icon is in the air fades only its texts, or the flight would not be seen.
        var fading = page.Descendants()
            .Where(node => node.Name is HeroTexts or HeroTags or HeroPlayers or RowContent or RowTexts or Footer)
            .Except(flights.Select(flight => flight.Icon.Parent!)).ToList();

        void Show(float progress)
        {
            flights.ForEach(flight => flight.Show(LobbySwapEase(progress)));
            var shown = Easing.SmoothStep(((progress * FlightSeconds) - FadeDelay) / FadeSeconds);
            fading.ForEach(node => (node.Alpha, node.Shift) = (shown, new Vector2(0, (shown - 1) * FadeRise)));
        }

        Show(0);
        yield return Wait.NextFrame;
        yield return Wait.For(Tweens.Over(heroIcon, FlightSeconds, Show));
    }

    /// <summary>One fading swing to each side: this game cannot be chosen.</summary>
    public static IEnumerable<Wait> ShakeLobbyGameRow(Node page, string gameId)
    {
        var row = Find(page, GameRow(gameId));
        return Tweens.Over(row, 0.32f, progress => row.Shift = new Vector2((1 - progress) * MathF.Sin(MathF.Tau * progress) * 4, 0));
    }

    private static float LobbySwapEase(float t) => 1 - (MathF.Pow(1 - t, 3) * ((1.5f * t) + 1));

    private static Node Find(Node within, string name) => within.Descendants().First(node => node.Name == name);

    private static Node FindRowIcon(Node page, string gameId) => Find(Find(page, GameRow(gameId)), RowIcon);

    /// <summary>Where an icon stands on the screen, and how wide it is.</summary>
    private readonly record struct Place(Vector2 Center, float Width)
    {
        public static Place Of(Node icon) => new(icon.CenterInRoot(), icon.Size.X * icon.Scale.X);
    }

    /// <summary>An icon on its way from a place to where the layout has put it.</summary>
    private sealed class Flight(Node icon, Place from)
    {
        private readonly Place _to = Place.Of(icon);

        public Node Icon => icon;

        public void Show(float eased)
        {
            icon.Shift = (from.Center - _to.Center) * (1 - eased);
            icon.Scale = new Vector2(float.Lerp(from.Width / _to.Width, 1, eased));
        }
    }
}
