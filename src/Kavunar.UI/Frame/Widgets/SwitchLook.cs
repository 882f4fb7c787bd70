namespace Kavunar.UI.Frame.Widgets;

/// <summary>The colours and sizes of a <see cref="WidgetKit.Switch"/>: its track and its knob, on and off.</summary>
public readonly record struct SwitchLook(Color TrackOn, Color TrackOff, Color KnobOn, Color KnobOff, int KnobSize, int CornerRadius)
{
    /// <summary>On an ivory card of a page.</summary>
    public static SwitchLook OnCard => new(Palette.Gold, Palette.Black(0.12f), Palette.Ivory, Palette.Ivory, KnobSize: 20, CornerRadius: 14);

    /// <summary>On the walnut of a sheet over the table.</summary>
    public static SwitchLook OnSheet => new(new Color(0.227f, 0.42f, 0.271f), Palette.White(0.14f), Palette.Gold, Palette.Parchment, KnobSize: 16, CornerRadius: 11);
}
