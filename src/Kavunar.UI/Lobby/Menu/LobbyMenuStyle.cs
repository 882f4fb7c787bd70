/*
 * Holds the colour sets that LobbyMenuItems applies to a menu row. The shared instances are
 * immutable, so a row that differs in one colour takes a copy through a with expression, as the
 * online join row does for its red icon.
 */
namespace Kavunar.UI.Lobby.Menu;

/// <summary>The look of one row of the room-type menu.</summary>
internal sealed record LobbyMenuStyle(Color Fill, Color? Outline, Color Title, Color Subtitle, Color Chevron, Color IconBox, Color Icon)
{
    /// <summary>
    /// A null Outline means that the row gets no border at all.
    /// </summary>
    public static readonly LobbyMenuStyle Primary = new(
        Fill: Palette.LobbyPrimaryGold,
        Outline: null,
        Title: Palette.Walnut,
        Subtitle: Palette.Walnut.WithAlpha(0.6f),
        Chevron: Palette.Walnut.WithAlpha(0.5f),
        IconBox: Palette.Walnut.WithAlpha(0.25f),
        Icon: Palette.Walnut.WithAlpha(0.85f));

    public static readonly LobbyMenuStyle Secondary = new(
        Fill: Palette.Ivory,
        Outline: Palette.Gold.WithAlpha(0.3f),
        Title: Palette.Walnut,
        Subtitle: Palette.Ash,
        Chevron: Palette.Walnut.WithAlpha(0.5f),
        IconBox: Palette.Gold.WithAlpha(0.12f),
        Icon: Palette.Walnut.WithAlpha(0.7f));

    /// <summary>
    /// Looks dim but disables nothing: RoomTypeMenu gives it to both local rows, supported or not,
    /// and they still take taps.
    /// </summary>
    public static readonly LobbyMenuStyle Muted = new(
        Fill: Palette.Black(0.15f),
        Outline: null,
        Title: Palette.Parchment.WithAlpha(0.55f),
        Subtitle: Palette.Sage.WithAlpha(0.6f),
        Chevron: Palette.White(0.2f),
        IconBox: Palette.White(0.06f),
        Icon: Palette.Parchment.WithAlpha(0.4f));

    /// <summary>
    /// The felt and green tones set the practice row apart from the gold and ivory online rows.
    /// </summary>
    public static readonly LobbyMenuStyle Practice = new(
        Fill: Palette.Felt.WithAlpha(0.6f),
        Outline: Palette.LiveGreen.WithAlpha(0.18f),
        Title: Palette.Parchment.WithAlpha(0.8f),
        Subtitle: Palette.Sage.WithAlpha(0.75f),
        Chevron: Palette.LiveGreen.WithAlpha(0.4f),
        IconBox: Palette.LiveGreen.WithAlpha(0.1f),
        Icon: Palette.LiveGreen.WithAlpha(0.7f));
}
