namespace Kavunar.UI.Account;

/// <summary>A row of round avatar options, in which a brighter ring marks the chosen one.</summary>
internal sealed class AvatarPicker(Toolkit ui, AvatarPicker.Look look, Action<string> onChosen)
{
    private const float RingWidth = 2;

    private readonly WidgetKit _kit = ui.Kit;
    private readonly Dictionary<string, Image> _optionBorders = [];

    /// <summary>Adds the options to a row, from left to right.</summary>
    /// <param name="chosen">A descriptor. One that is none of the options, such as a choice made under another account, marks none.</param>
    public void Build(Node row, AvatarOptions options, string chosen)
    {
        foreach (var (index, descriptor) in options.Descriptors.Index())
            _optionBorders[descriptor] = BuildOption(row, FormattableString.Invariant($"AvOpt{index}"), descriptor);
        UpdateSelectionHighlight(chosen);
    }

    private Image BuildOption(Node row, string name, string descriptor)
    {
        var option = _kit.BlankButton(row, Color.Clear).Named(name).Sized(look.Size, look.Size).OnClick(() => SelectOption(descriptor));
        var face = _kit.Disc("AvFace", option, Palette.Walnut, look.Size - (2 * RingWidth));
        var standIn = _kit.CreateStrokeIcon(face, "user", Palette.Gold.WithAlpha(0.55f), look.Size * 0.42f);
        ui.Avatars.GbAddAvatarImage(face, ui.Avatars.Addresses.AvatarJsonToUrl(descriptor, fallbackSeed: null), standIn);
        return _kit.Ring("AvBorder", option, Palette.Gold, look.Size, RingWidth);
    }

    private void SelectOption(string descriptor)
    {
        UpdateSelectionHighlight(descriptor);
        onChosen(descriptor);
    }

    private void UpdateSelectionHighlight(string chosen)
    {
        foreach (var (descriptor, border) in _optionBorders)
            border.Color = Palette.Gold.WithAlpha(descriptor == chosen ? look.ChosenAlpha : look.OtherAlpha);
    }

    /// <summary>The diameter of an option, and how bright the rings are.</summary>
    internal sealed record Look(float Size, float ChosenAlpha, float OtherAlpha);
}
