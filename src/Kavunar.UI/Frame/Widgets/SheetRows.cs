/*
 * Adds setting rows to a sheet body from top to bottom, with _bottom as the running position that
 * NextRow advances. The rows keep no state of their own: a tap hands the new value to a callback,
 * and the picture changes when the sheet is built again. The common rows do this through Change,
 * which saves and then calls rebuild.
 */
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Frame.Widgets;

/// <summary>Builds the rows of a <see cref="TableSheet"/>, each under the one before.</summary>
public sealed class SheetRows(Toolkit ui, Node body, Action rebuild)
{
    private const float Pitch = 54;
    private const float ShortRow = 44;

    private readonly WidgetKit _kit = ui.Kit;
    /// <summary>
    /// Lower edge of the last row, starting with a margin of 4. It only grows, so rows built with
    /// the same instance continue below the earlier ones.
    /// </summary>
    private float _bottom = 4;

    public Preferences Current => ui.Settings.Current;

    /// <summary>Stores the settings and rebuilds the sheet to show them.</summary>
    public void Change(Preferences changed)
    {
        // Saving must come before the rebuild, which would otherwise draw the old values.
        ui.Settings.SaveSettings(changed);
        ui.Sounds.PlaySfx(Sfx.Click);
        rebuild();
    }

    /// <summary>A row of choices side by side, the first on the left.</summary>
    public void CreateBoardSegmentRow<T>(string name, string labelText, T current, Action<T> onChanged, params (T Value, string Text)[] choices)
        where T : struct, Enum
    {
        var row = NextRow(name, Pitch, labelText);
        var segment = _kit.Panel("Segment", row, Palette.White(0.08f), cornerRadius: 10).Anchor(0, 0.5f, 0.48f, 0.5f, bottom: -16, top: 16)
            .WithLayout(new Row { Spacing = 3, Padding = Padding.All(3), Widths = ChildSize.Fill, Heights = ChildSize.Fill });
        foreach (var (value, text) in choices)
        {
            // If current matches none of the choices, no option is highlighted. Tapping the
            // highlighted one still calls onChanged.
            var isCurrent = value.Equals(current);
            var option = _kit.BlankButton(segment, isCurrent ? Palette.Gold : Color.Clear).OnClick(() => onChanged(value));
            _kit.Caption(text, option, 10, isCurrent ? Palette.Walnut : Palette.Parchment).Bold();
        }
    }

    /// <summary>
    /// The switch does not flip itself: it passes the opposite of the state it was drawn with.
    /// </summary>
    public void CreateBoardToggleRow(string labelText, bool enabled, Action<bool> onChanged)
    {
        var row = NextRow($"BoardToggle {labelText}", ShortRow, labelText);
        var track = _kit.BlankButton(row, enabled ? new Color(0.227f, 0.42f, 0.271f) : Palette.White(0.14f), cornerRadius: 11)
            .Named($"Switch {labelText}").Pin(Alignment.Left, 38, 22).OnClick(() => onChanged(!enabled));
        track.HitMargin = 10;
        _kit.Panel("Knob", track, enabled ? Palette.Gold : Palette.Parchment, cornerRadius: 9)
            .Pin(enabled ? Alignment.Right : Alignment.Left, 16, 16, x: enabled ? -3 : 3);
    }

    /// <summary>A bar that steps up at each tap, and from its maximum back to its minimum.</summary>
    public void CreateBoardSliderRow(string labelText, int currentValue, int displayValue, (int Min, int Max, int Step) range, Action<int> onChanged)
    {
        // displayValue is only printed; the step and the filled share come from currentValue.
        var row = NextRow($"BoardSlider {labelText}", ShortRow, labelText);
        var value = _kit.Panel("SliderValue", row, Palette.White(0.08f), cornerRadius: 6).Pin(Alignment.Left, 44, 26, x: 8);
        _kit.Caption(PersianText.Digits(displayValue), value, 11, Palette.Gold).Bold();

        // With a range of 0 to 10 and a step of 4, taps lead from 0 to 4, 8, 10 and back to 0, as
        // Min cuts the last step short.
        var next = currentValue < range.Max ? Math.Min(range.Max, currentValue + range.Step) : range.Min;
        var track = _kit.BlankButton(row, Palette.White(0.1f), cornerRadius: 4).Named("SliderTrack")
            .Anchor(0, 0.5f, 0.5f, 0.5f, left: 72, bottom: -7, right: -8, top: 7).OnClick(() => onChanged(next));
        // The bar is only 14 units high, from -7 to 7, so the margin makes it easier to hit.
        track.HitMargin = 10;

        // The cast avoids integer division: 4 in a range of 0 to 10 gives 0.4, not 0. Clamping
        // keeps the fill and knob on the track for a stored value outside the range.
        var share = Easing.Clamp01((currentValue - range.Min) / (float)(range.Max - range.Min));
        _kit.Panel("SliderFill", track, Palette.Gold, cornerRadius: 4).Anchor(0, 0, share, 1).NoHits();
        _kit.Panel("SliderKnob", track, Palette.Parchment, cornerRadius: 5).Centered(share, 0.5f, 14, 18).NoHits();
    }

    internal void CreateCommonRows()
    {
        CreateBoardSpeedRow();
        CreateBoardToggleRow("انیمیشن کارت‌ها", Current.Animation, on => Change(Current with { Animation = on }));
        // The switch stands for a volume above 0. Switching off stores 0, so switching on again
        // brings the default volume and not the earlier level.
        CreateBoardToggleRow("صدای افکت‌ها", Current.SfxVolume > 0, on => Change(Current with { SfxVolume = on ? Preferences.DefaultSfxVolume : 0 }));
    }

    private void CreateBoardSpeedRow() =>
        CreateBoardSegmentRow("BoardSpeedRow", "سرعت حرکت کارت", Current.Speed, speed => Change(Current with { Speed = speed }),
            (CardSpeed.Slow, "آهسته"), (CardSpeed.Normal, "عادی"), (CardSpeed.Fast, "سریع"));

    private Node NextRow(string name, float height, string labelText)
    {
        // Rows are aligned by their lower edges, one Pitch apart. The first ends at 4 + 54 = 58,
        // so a row of 54 starts at 4 and a short one of 44 at 14, leaving the spare 10 units above
        // it.
        _bottom += Pitch;
        var row = _kit.Box(name, body).TopBand(height, top: _bottom - height);
        _kit.AddLine("Divider", row, 0, Palette.White(0.05f));
        _kit.Label(labelText, row, 12, Palette.Parchment, Alignment.Right).NoWrap().Stretch();
        return row;
    }
}
