/*
 * Picks a felt colour and a matching quiet text colour from the table theme by a switch; a theme
 * other than Dark or Brown falls to the default arm, so neither property throws.
 */
namespace Kavunar.UI.Frame.Settings;

/// <summary>The colours of each table theme.</summary>
public static class TableThemeColors
{
    extension(TableTheme theme)
    {
        public Color FeltColor => theme switch
        {
            TableTheme.Dark => new Color(0.105f, 0.117f, 0.112f),
            TableTheme.Brown => new Color(0.329f, 0.202f, 0.118f),
            _ => Palette.Felt,
        };

        /// <summary>Quiet text on that felt.</summary>
        public Color MutedColor => theme switch
        {
            TableTheme.Dark => new Color(0.58f, 0.655f, 0.61f),
            TableTheme.Brown => new Color(0.69f, 0.573f, 0.435f),
            _ => Palette.Sage,
        };
    }
}
