using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Account;

/// <summary>The player's large avatar: a walnut disc with their initial, which the picture replaces once it has been downloaded.</summary>
internal sealed class AvatarPortrait
{
    private readonly Toolkit _ui;
    private readonly Image _disc;
    private readonly Label _initial;
    private Node? _picture;

    public AvatarPortrait(Toolkit ui, Node frame, string playerName)
    {
        _ui = ui;
        _disc = ui.Kit.Disc("AvatarBg", frame, Palette.Walnut, frame.Size.X - 6);
        _initial = ui.Kit.Caption("", _disc, 28, Palette.Gold).Bold();
        ShowInitialOf(playerName);
    }

    public void ShowInitialOf(string playerName) => _initial.SetLabelText(PlayerNames.GetPlayerInitial(playerName));

    /// <summary>Each picture has a holder of its own, so a slow download of an earlier choice cannot cover a later one.</summary>
    public void Show(string? url)
    {
        _picture?.Destroy();
        _picture = _ui.Kit.Box("AvatarTex", _disc).Stretch();
        _initial.IsActive = true;
        _ui.Avatars.GbAddAvatarImage(_picture, url, _initial);
    }

    public void ShowChoice(string avatarJson) => Show(_ui.Avatars.Addresses.AvatarJsonToUrl(avatarJson, fallbackSeed: null));
}
