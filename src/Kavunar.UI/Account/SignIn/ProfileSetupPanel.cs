/*
 * Builds the form for the display name and avatar and stores both when the player enters. The text
 * field drives the rest: its Changed event feeds the portrait's initial, the character counter and
 * the enter button. The chosen avatar waits in a field until entry, by button or by submitting the
 * text, saves the name and the avatar and calls onProfileSet. Each build starts over from the
 * stored avatar and the name passed in.
 */
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Account.SignIn;

/// <summary>Asks for the display name and an avatar. Nothing is stored until the player enters.</summary>
internal sealed class ProfileSetupPanel(Toolkit ui, PlayerAccount account, Action onProfileSet)
{
    private const float Margin = 24;
    private const float OptionSize = 44;

    private readonly WidgetKit _kit = ui.Kit;
    /// <summary>
    /// Null until the first build, and afterwards still the last field built even when another
    /// screen is open, which is why MirrorName checks IsShowing.
    /// </summary>
    private TextInput? _nameInput;
    private string _avatarJson = "";

    public void BuildProfileSetupPanel(Node parent, string prefillName)
    {
        // Set before the portrait and the options are built, as both read it. A blank stored
        // avatar falls back to the first descriptor, so there must be at least one, and entering
        // without a choice still saves an avatar.
        _avatarJson = string.IsNullOrWhiteSpace(account.StoredAvatar) ? account.AvatarOptions.Descriptors[0] : account.StoredAvatar;

        _kit.AuthBg(parent);
        _kit.Caption("پروفایلت رو کامل کن", parent, 19, Palette.Parchment).Bold().TopBand(32, top: 58, left: 32, right: 32);
        _kit.Caption("این اطلاعات روی تخته بازی نمایش داده می‌شه", parent, 12, Palette.Sage).TopBand(22, top: 94, left: 32, right: 32);
        var portrait = BuildPortrait(parent);
        BuildAvatarOptions(parent, portrait);

        var input = _nameInput = BuildNamePanel(parent);
        BuildFooter(parent, input);
        input.Changed += portrait.ShowInitialOf;
        // Comes last, when the portrait, the counter and the enter button are all listening, so
        // the prefilled name reaches them through Changed. Set earlier, it would leave them as
        // they are for an empty field.
        input.Text = PlayerNames.NormalizePlayerNameInput(prefillName);
    }

    /// <summary>Puts a name that a host page has set into the field, if the screen is showing.</summary>
    public void MirrorName(string name)
    {
        // Assigned through Text like the prefill, so the same listeners follow a name that comes
        // from outside.
        if (_nameInput is { IsShowing: true } input)
            input.Text = name;
    }

    private AvatarPortrait BuildPortrait(Node parent)
    {
        var frame = _kit.Disc("GoldBorder", parent, Palette.Gold, 110).Pin(Alignment.Top, 110, 110, y: -144);
        var portrait = new AvatarPortrait(ui, frame, playerName: "");
        portrait.ShowChoice(_avatarJson);
        _kit.EditBadge(frame).Pin(Alignment.BottomRight, 32, 32, x: 2, y: 2);
        return portrait;
    }

    private void BuildAvatarOptions(Node parent, AvatarPortrait portrait)
    {
        void Choose(string avatarJson)
        {
            // Only remembered here; leaving the screen without entering drops the choice, and the
            // next build reads the stored avatar again.
            _avatarJson = avatarJson;
            portrait.ShowChoice(avatarJson);
        }

        _kit.Caption("یک آواتار انتخاب کن", parent, 11, Palette.Sage).TopBand(18, top: 266);
        var row = _kit.Box("AvOptRow", parent).TopBand(OptionSize, top: 300).WithLayout(new Row { Spacing = 10 });
        new AvatarPicker(ui, new(OptionSize, ChosenAlpha: 0.85f, OtherAlpha: 0.18f), Choose).Build(row, account.AvatarOptions, _avatarJson);

        var photo = _kit.BlankButton(row, Palette.Gold.WithAlpha(0.12f), cornerRadius: 22).Sized(OptionSize, OptionSize).OnClick(OpenPhotoPicker);
        _kit.CreateStrokeIcon(photo, "camera", Palette.Gold.WithAlpha(0.7f), 18);
    }

    private void OpenPhotoPicker() => ui.Loop.Log.Info("[ProfileSetupPanel] Native photo picker not implemented.");

    private TextInput BuildNamePanel(Node parent)
    {
        // Stands 88 units up, which is the height of the footer built below it.
        var panel = _kit.WalnutSheet("SetPanel", parent, height: 162, bottom: 88);
        var heading = _kit.Box("NcLabelRow", panel).TopBand(32, top: 26, Margin, Margin);
        _kit.IconTile("LblIcon", heading, Palette.Gold.WithAlpha(0.15f), 8, "user", Palette.Gold, 16).Pin(Alignment.Right, 28, 28);
        _kit.Label("نام نمایشی", heading, 13, Palette.Parchment, Alignment.Right).Bold().Stretch(right: 36);

        var input = BuildAuthInput(panel, "مثلاً: علی، سارا، شاه‌بازی…").TopBand(52, top: 62, Margin, Margin);
        var notes = _kit.Box("Notes", panel).TopBand(18, top: 118, Margin, Margin);
        _kit.Label("از حساب دریافت شد — می‌تونی تغییرش بدی", notes, 10, Palette.Taupe, Alignment.Right).NoWrap().Stretch();
        // Shares its row with the note: the note is aligned right and the counter left, and
        // neither takes width from the other, so a longer note could run into the counter.
        var counter = _kit.Label(CountOf(""), notes, 11, Palette.Taupe, Alignment.Left).Stretch();
        input.Changed += name => counter.Text = CountOf(name);
        return input;
    }

    /// <summary>
    /// Length counts UTF-16 units, so a three-letter Persian name counts 3 but many an emoji counts
    /// 2. The field's limit comes from the same constant.
    /// </summary>
    private static string CountOf(string name) => $"{PersianText.Digits(name.Length)}/{PersianText.Digits(PlayerNames.MaxLength)}";

    private static TextInput BuildAuthInput(Node parent, string placeholder)
    {
        var input = new TextInput("InputField", parent) { Color = Palette.Gold.WithAlpha(0.06f), CaretColor = Palette.Gold, MaxLength = PlayerNames.MaxLength }
            .ApplyRoundedSprite(14).Bordered(Palette.Gold.WithAlpha(0.28f), 14);
        input.TextArea.Stretch(left: 16, bottom: 8, right: 16, top: 8);
        input.TextLabel.Color = Palette.Ivory;
        (input.Placeholder.Text, input.Placeholder.Color) = (placeholder, new Color(0.71f, 0.647f, 0.486f, 0.8f));
        return input;
    }

    private void BuildFooter(Node parent, TextInput input)
    {
        var footer = _kit.Panel("SetFoot", parent, Palette.Walnut).BottomBand(88);
        // The text is read when the button is pressed, not when it is built, so the latest input
        // is what gets saved.
        var enter = _kit.AuthGoldButton(footer, "ورود به میز بازی ‹", 15).TopBand(56, top: 16, Margin, Margin)
            .OnClick(() => OnEnterClicked(input.Text));
        // Off until Changed brings a name that is not blank, which also covers an empty prefill.
        enter.Interactable = false;
        input.Changed += name => enter.Interactable = !string.IsNullOrWhiteSpace(name);
        // Submitting from the keyboard does not pass through the button and its disabled state, so
        // OnEnterClicked checks for a blank name itself.
        input.Submitted += () => OnEnterClicked(input.Text);
        input.FocusChanged += PlayClickOnFocus;
    }

    private void PlayClickOnFocus(bool focused)
    {
        if (focused)
            ui.Sounds.PlaySfx(Sfx.Click);
    }

    private void OnEnterClicked(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return;

        // Both values are stored before onProfileSet, which leaves this screen for the lobby, so
        // that what is built there can already read them.
        ui.Settings.SavePlayerName(name);
        account.SaveAvatar(_avatarJson);
        onProfileSet();
    }
}
