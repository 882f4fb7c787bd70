/*
 * Builds the head of the profile column from top to bottom, each block in a row of its own taken
 * from ProfileRows, with spacers between. The player's name is read once and serves both the
 * portrait and the name label. The portrait is made first and handed on to the avatar options, so
 * that a choice is saved to the account and redrawn in the portrait without rebuilding the page.
 */
namespace Kavunar.UI.Account.Profile;

/// <summary>The top of the profile page: the avatar, the name, the kind of account and the avatars to choose from.</summary>
internal sealed class ProfileHero(Toolkit ui, PlayerAccount account, Action onEditName)
{
    private const float OptionSize = 38;
    private const float MaxNameWidth = 260;

    private readonly WidgetKit _kit = ui.Kit;

    public void BuildProfileHero(ProfileRows rows)
    {
        var playerName = ui.Settings.GetSettingsPlayerName();
        rows.AddProfileSpacer(26);
        var portrait = BuildPortrait(rows.Add("AvRow", 102), playerName);
        rows.AddProfileSpacer(16);
        BuildName(rows.Add("NameRow", 28), playerName);
        rows.AddProfileSpacer(9);
        BuildAccountBadge(rows.Add("AuthBadgeWrap", 28));
        rows.AddProfileSpacer(16);
        BuildProfileAvatarOptions(rows.Add("AvOptRow", OptionSize), portrait);
        rows.AddProfileSpacer(20);
    }

    private AvatarPortrait BuildPortrait(Node row, string playerName)
    {
        var frame = _kit.Disc("AvBorder", row, Palette.Gold, 102);
        var portrait = new AvatarPortrait(ui, frame, playerName);
        portrait.Show(ui.Avatars.Addresses.GetAvatarUrl(playerName, isBot: false));
        _kit.EditBadge(frame).Pin(Alignment.BottomRight, 30, 30, x: 2, y: -2).Outlined(ui.Shell.CurrentFeltColor(), width: 3);
        return portrait;
    }

    private void BuildName(Node row, string playerName)
    {
        // With Reverse the children are laid out against the order in which they are added, which
        // is pencil first and name second.
        row.Layout = new Row { Spacing = 8, Reverse = true };
        var pencil = _kit.BlankButton(row, Palette.Gold.WithAlpha(0.12f), cornerRadius: 12).Named("NamePencil").Sized(24, 24)
            .Bordered(Palette.Gold.WithAlpha(0.35f), 12, "PencilBorder").OnClick(onEditName);
        // The button is drawn only 24 units wide; the margin lets taps just outside it count as
        // well.
        pencil.HitMargin = 8;
        _kit.CreateStrokeIcon(pencil, "edit-2", Palette.Gold, 11);

        var name = _kit.Label(playerName, row, 20, Palette.Ivory, Alignment.Center).Bold().ShrinkToFit();
        // The width follows the text within limits: a measured 20 gives 60, and a measured 300
        // gives 260, where ShrinkToFit has to make the letters smaller.
        name.Sized(Math.Clamp(name.PreferredWidth + 4, 60, MaxNameWidth), 36);
    }

    private void BuildAccountBadge(Node row)
    {
        // The last arm catches every kind other than guest and Google, so a new kind would be
        // labelled as an email account until it gets its own arm.
        var (text, dotColor) = account.Kind switch
        {
            AccountKind.Guest => ("مهمان", Palette.Sage),
            AccountKind.Google => ("وارد شده با گوگل", Palette.Gold),
            _ => ("وارد شده با ایمیل", Palette.Gold),
        };

        // The width is estimated from the number of characters, not measured. The guest text has
        // 5, which gives 75 and is raised to 80; the Google text has 16 and gives 174.
        var badge = _kit.Panel("AuthBadge", row, Palette.Black(0.18f), cornerRadius: 20).Sized(Math.Max((9 * text.Length) + 30, 80), 28)
            .Bordered(Palette.White(0.08f), 20, "BadgeBorder");
        _kit.Disc("Dot", badge, dotColor, 6).Pin(Alignment.Right, 6, 6, x: -10);
        _kit.Caption(text, badge, 11, Palette.Sage).Bold().Stretch(left: 10, right: 22);
    }

    private void BuildProfileAvatarOptions(Node row, AvatarPortrait portrait)
    {
        void Choose(string avatarJson)
        {
            // Saved at once, as this page has no confirming step; the setup screen keeps a choice
            // back until the player enters.
            account.SaveAvatar(avatarJson);
            portrait.ShowChoice(avatarJson);
        }

        row.Layout = new Row { Spacing = 9 };
        new AvatarPicker(ui, new(OptionSize, ChosenAlpha: 0.55f, OtherAlpha: 0.25f), Choose).Build(row, account.AvatarOptions, account.StoredAvatar);
    }
}
