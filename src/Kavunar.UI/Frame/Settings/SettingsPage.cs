/*
 * Draws the lobby's settings as cards in a scroll column, with a navigation bar above and a reset
 * button below. Controls keep no state of their own: each builds a changed copy of the current
 * Preferences and hands it to Change, which saves it and draws the whole page again. Reset takes
 * another path, restoring the defaults, clearing the statistics and the identity, and leaving for
 * onboarding. Positions within a card are fixed offsets from its top, so a new row also needs a
 * new card height.
 */
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Frame.Settings;

/// <summary>The settings page of the lobby. It is rebuilt from the settings after every change.</summary>
public sealed class SettingsPage(Toolkit ui, StatsTracker stats, ILobbyNavigation lobby, IAccountReset account, string version)
{
    private const float Margin = 14;
    private const int VolumeStep = 20;

    private readonly WidgetKit _kit = ui.Kit;

    /// <summary>
    /// Read afresh on each use, because the store replaces the whole record on every save. Settings
    /// without a control here, such as the card size, pass through each "with" copy unchanged.
    /// </summary>
    private Preferences Current => ui.Settings.Current;

    public void ShowSettingsPage()
    {
        var page = ui.Pages.NewPage();
        BuildSettingsNav();

        // The bottom inset of 82 keeps the list clear of the footer, which reaches 18 + 50 = 68
        // above the page's lower edge. The footer hangs on the page, not on the scroll content, so
        // it does not scroll away.
        var scroll = _kit.ScrollColumn("SettingsScroll", page, "SettingsContent", spacing: 12, new Padding(Top: 16, Bottom: 12))
            .Stretch(left: 16, bottom: 82, right: 16, top: PageChrome.NavHeight);
        CreateGameSettingsCard(scroll.Content);
        CreateTableThemeSettingsCard(scroll.Content);
        CreateAboutSettingsCard(scroll.Content);
        CreateResetFooter(page);
    }

    /// <summary>
    /// Goes further than the preferences: statistics, name, avatar and stored session go too. The
    /// page is not redrawn here, since the sign-out ends by opening the first onboarding page.
    /// </summary>
    public void ResetSettingsDefaults()
    {
        ui.Settings.SaveSettings(new Preferences());
        ui.Shell.ApplyTableTheme();
        ui.Sounds.PlaySfx(Sfx.Click);
        stats.Clear();
        ui.Settings.ForgetIdentity();
        account.SignOutToOnboarding();
    }

    /// <summary>
    /// The save must come before the redraw, because the new page takes its values from the store.
    /// </summary>
    private void Change(Preferences changed)
    {
        ui.Settings.SaveSettings(changed);
        ui.Sounds.PlaySfx(Sfx.Click);
        ShowSettingsPage();
    }

    private void BuildSettingsNav()
    {
        var bar = ui.Pages.BuildLobbyNav("تنظیمات", lobby.ShowGameSelectHome).Named("SettingsNav");
        var color = Palette.Gold.WithAlpha(ui.Settings.IsDefaultSettings() ? 0.3f : 1);
        OfferReset(_kit.RoundIconButton(bar, "rotate-ccw", color, iconSize: 18).Pin(Alignment.Right, 36, 36, x: -16));
    }

    private void CreateResetFooter(Node page)
    {
        var isDefault = ui.Settings.IsDefaultSettings();
        var footer = _kit.Box("SettingsFooter", page).BottomBand(50, bottom: 18, left: 16, right: 16);
        OfferReset(_kit.Button(footer, "بازنشانی به پیش‌فرض", 14, Color.Clear, Palette.Gold.WithAlpha(isDefault ? 0.35f : 1), cornerRadius: 12)
            .Stretch().Bordered(Palette.Gold.WithAlpha(isDefault ? 0.15f : 0.4f), 12, "ResetBorder"));
    }

    /// <summary>
    /// Shared by the bar's icon and the footer's button, so both are enabled under the same
    /// condition. A stored onboarding flag counts as a change, so reset stays available after
    /// onboarding even when all eight preferences are at their defaults.
    /// </summary>
    private void OfferReset(Button button) => button.OnClick(ResetSettingsDefaults).Interactable = !ui.Settings.IsDefaultSettings();

    /// <summary>
    /// The title band ends at 12 + 24 = 36, so the callers place their rows from 38 down.
    /// </summary>
    private Node CreateSettingsCard(Node parent, string title, float height)
    {
        var card = _kit.Panel($"Settings {title}", parent, Palette.Ivory, cornerRadius: 12).Sized(330, height)
            .Bordered(Palette.Gold.WithAlpha(0.36f), 12);
        _kit.Label(title, card, 13, Palette.Walnut, Alignment.Right).Bold().TopBand(24, top: 12, Margin, Margin);
        return card;
    }

    private Label RowTitle(string text, Node card) => _kit.Label(text, card, 12, Palette.Walnut, Alignment.Right).Bold();

    private void Divider(string name, Node card, float top) => _kit.Panel(name, card, Palette.Gold.WithAlpha(0.18f)).TopBand(1, top, Margin, Margin);

    private void CreateGameSettingsCard(Node parent)
    {
        // The taller size makes room for the hint banner, which ends at 286 + 58 = 344. Without
        // the banner the last text ends at 250 + 32 = 282.
        var card = CreateSettingsCard(parent, "بازی", Current.ShowRulesOnEntry ? 290 : 352);

        RowTitle("سرعت حرکت کارت‌ها", card).TopBand(20, top: 38, Margin, Margin);
        var segment = _kit.Panel("SpeedSegment", card, Palette.Black(0.05f), cornerRadius: 10).TopBand(34, top: 62, Margin, Margin);
        CreateSpeedOption(segment, CardSpeed.Slow, "آهسته", column: 0);
        CreateSpeedOption(segment, CardSpeed.Normal, "معمولی", column: 1);
        CreateSpeedOption(segment, CardSpeed.Fast, "سریع", column: 2);

        CreateVolumeRow(card);

        RowTitle("انیمیشن", card).TopBand(26, top: 170, left: 74, right: Margin);
        CreateSettingsSwitch(card, "AnimationSwitch", top: 170, Current.Animation, on => Current with { Animation = on });

        CreateShowRulesOnEntrySettings(card);
    }

    /// <summary>
    /// The buttons start at 3, 103 and 203 and are 94 wide, which leaves 6 between neighbours.
    /// </summary>
    private void CreateSpeedOption(Node segment, CardSpeed speed, string text, int column)
    {
        var isCurrent = speed == Current.Speed;
        _kit.Button(segment, text, 12, isCurrent ? Palette.Gold : Color.Clear, isCurrent ? Palette.Walnut : Palette.Bronze, bold: true)
            .Pin(Alignment.Left, 94, 28, x: (100 * column) + 3).OnClick(() => Change(Current with { Speed = speed }));
    }

    private void CreateVolumeRow(Node card)
    {
        var volume = Current.SfxVolume;
        RowTitle("صدای افکت‌ها", card).TopBand(20, top: 104, Margin, Margin);

        var value = _kit.Panel("VolumeValue", card, Palette.Felt.WithAlpha(0.08f), cornerRadius: 8)
            .Pin(Alignment.TopLeft, 42, 22, x: Margin, y: -132);
        _kit.Caption(PersianText.Digits(volume), value, 12, Palette.Felt).Bold();

        // Each press adds one step and stops at 100; a press at 100 wraps to 0. From the default
        // 80 the sequence is 100, 0, 20, while a stored 90 goes to 100 first. The captured volume
        // stays current because every change rebuilds the page.
        var track = _kit.BlankButton(card, Palette.Black(0.1f), cornerRadius: 4).Named("VolumeTrack").TopBand(6, top: 140, left: 68, right: Margin)
            .OnClick(() => Change(Current with { SfxVolume = volume < 100 ? Math.Min(100, volume + VolumeStep) : 0 }));
        // The bar is only 6 high, so the margin gives it a larger area to press. The fill and the
        // knob take no hits, which leaves the press to the track beneath them.
        track.HitMargin = 10;
        _kit.Panel("VolumeFill", track, Palette.Gold, cornerRadius: 4).Anchor(0, 0, volume / 100f, 1).NoHits();
        _kit.Panel("VolumeKnob", track, Palette.Ivory, cornerRadius: 10).Centered(volume / 100f, 0.5f, 20, 20).NoHits()
            .Bordered(Palette.Gold, 10, "KnobBorder");
    }

    /// <summary>
    /// The callback receives the switch's new state and returns the full preferences to save. Pin
    /// takes the offset from the top as a negative y, whereas TopBand takes it as a positive top,
    /// hence the sign change.
    /// </summary>
    private void CreateSettingsSwitch(Node card, string name, float top, bool isOn, Func<bool, Preferences> changed) =>
        _kit.Switch(card, isOn, Palette.Black(0.12f), on => Change(changed(on))).Named(name).Pin(Alignment.TopLeft, 46, 26, x: Margin, y: -top);

    private void CreateShowRulesOnEntrySettings(Node card)
    {
        Divider("ShowRulesDivider", card, top: 209);
        CreateSettingsSwitch(card, "ShowRulesSwitch", top: 220, Current.ShowRulesOnEntry, on => Current with { ShowRulesOnEntry = on });
        RowTitle("نمایش قوانین هنگام ورود", card).TopBand(24, top: 220, left: 74, right: Margin);
        _kit.Label("صفحه قوانین چهاربرگ قبل از هر بازی نمایش داده شود", card, 10, Palette.Taupe, Alignment.TopRight)
            .Spaced(lines: 2).TopBand(32, top: 250, left: 74, right: Margin);

        // Shown only while the rules page is off; turning the switch on redraws the card without
        // it, at the smaller height.
        if (!Current.ShowRulesOnEntry)
            CreateRulesHintBanner(card);
    }

    private void CreateRulesHintBanner(Node card)
    {
        var banner = _kit.Panel("RulesHintBanner", card, Palette.Gold.WithAlpha(0.1f), cornerRadius: 10)
            .TopBand(58, top: 286, Margin, Margin).Bordered(Palette.Gold.WithAlpha(0.4f), 10, "HintBorder");
        var icon = _kit.Panel("HintIcon", banner, Palette.Gold.WithAlpha(0.18f), cornerRadius: 10).Pin(Alignment.Right, 20, 22, x: -12);
        _kit.Caption("i", icon, 11, Palette.Gold).Bold();
        // The right inset of 40 clears the icon, which takes up the 12 + 20 = 32 nearest that
        // edge.
        _kit.Label("صفحه قوانین غیرفعال است. برای مرور دوباره قوانین می‌توانی از منوی لابی استفاده کنی.", banner, 11, Palette.Taupe, Alignment.TopRight)
            .Spaced(lines: 2).Stretch(left: 12, bottom: 10, right: 40, top: 10);
    }

    private void CreateTableThemeSettingsCard(Node parent)
    {
        var card = CreateSettingsCard(parent, "تم میز", 156);
        CreateThemeRow(card, 0, "نمد سبز", TableTheme.Green);
        CreateThemeRow(card, 1, "تیره", TableTheme.Dark);
        CreateThemeRow(card, 2, "قهوه‌ای", TableTheme.Brown);
    }

    private void CreateThemeRow(Node card, int row, string title, TableTheme theme)
    {
        // Rows start at 42, 78 and 114. The dividing line sits 2 above its row, and the first row
        // has none because the card's title is directly over it.
        var top = 42 + (36 * row);
        var isCurrent = theme == Current.TableTheme;
        if (row > 0)
            Divider("ThemeLine", card, top - 2);

        // The whole row is the button, so a press on the title or the swatch also chooses the
        // theme.
        var area = _kit.BlankButton(card, Color.Clear).TopBand(30, top + 1, Margin, Margin)
            .OnClick(() => Change(Current with { TableTheme = theme }));
        var radio = _kit.Panel("ThemeRadio", area, isCurrent ? Palette.Gold : Color.Clear, cornerRadius: 9).Pin(Alignment.Right, 18, 18)
            .Bordered(isCurrent ? Palette.Gold : Palette.Black(0.18f), 9, "RadioBorder");
        if (isCurrent)
            _kit.Panel("Dot", radio, Palette.Walnut, cornerRadius: 4).Sized(8, 8);

        RowTitle(title, area).Stretch(left: 56, right: 28);
        _kit.Panel("ThemeSwatch", area, theme.FeltColor, cornerRadius: 8).Pin(Alignment.Left, 30, 22)
            .Bordered(Palette.Gold.WithAlpha(0.28f), 8, "ThemeSwatchBorder");
    }

    private void CreateAboutSettingsCard(Node parent)
    {
        var card = CreateSettingsCard(parent, "درباره برنامه", 96);
        CreateAboutRow(card, 0, "نام برنامه", "کاونار");
        CreateAboutRow(card, 1, "نسخه", version);
    }

    private void CreateAboutRow(Node card, int row, string labelText, string valueText)
    {
        // The two rows start at 40 and 68, and the second ends at 90 within the card's 96.
        var top = 40 + (28 * row);
        // Label and value share one band and are told apart by alignment alone, so a long value
        // would run into the label.
        _kit.Label(labelText, card, 12, Palette.Taupe, Alignment.Right).TopBand(22, top, Margin, Margin);
        _kit.Label(valueText, card, 12, Palette.Walnut, Alignment.Left).Bold().TopBand(22, top, Margin, Margin);
    }
}
