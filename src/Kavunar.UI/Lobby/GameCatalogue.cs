using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Lobby;

/// <summary>The games that the lobby names, in the order in which it lists them.</summary>
internal static class GameCatalogue
{
    public const string ComingSoon = "به‌زودی";

    public static readonly CatalogueGame ChaharBarg =
        new(GameSelection.ChaharBarg, "بازی کلاسیک ایرانی با چهار دسته امتیاز و سور", "کلاسیک", "۲ تا ۴ نفر", Playable: true);

    public static readonly CatalogueGame Hokm =
        new(GameSelection.Hokm, "بازی محبوب با خال حکم و رقابت دو تیمی", "محبوب", "۲ یا ۴ نفر", Playable: true) { PlayerCounts = [2, 4] };

    public static readonly CatalogueGame HaftKhabis =
        new("هفت‌خبیث", "بازی گروهی ساده، مناسب جمع‌های خانوادگی", "خانوادگی", "۳ تا ۵ نفر", Playable: false) { CardPlayers = "۳ تا ۶ نفر" };

    public static readonly CatalogueGame Shelem =
        new("شلم", "نسخه استراتژیک با دور امتیازگیری بدون نقص", "استراتژیک", "۴ نفر", Playable: false);

    public static IReadOnlyList<CatalogueGame> Games { get; } = [ChaharBarg, Hokm, HaftKhabis, Shelem];

    /// <summary>A stored choice may name a game that is not listed. It keeps its title and is described as the first.</summary>
    public static CatalogueGame Describe(string title) => Games.FirstOrDefault(game => game.Title == title) ?? ChaharBarg with { Title = title };
}

/// <summary>One game of the catalogue. Its title is also its id.</summary>
internal sealed record CatalogueGame(string Title, string Description, string Tag, string Players, bool Playable)
{
    /// <summary>The counts that the home screen offers.</summary>
    public IReadOnlyList<int> PlayerCounts { get; init; } = [2, 3, 4];

    /// <summary>The number of players as the game-select page words it.</summary>
    public string CardPlayers { get; init; } = Players;
}
