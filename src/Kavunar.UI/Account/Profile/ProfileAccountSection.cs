/*
 * Adds the account rows of the profile page to the given ProfileRows, choosing them by
 * account.Kind. That kind is worked out on each read from the mail address and the stored
 * provider, so rows already built do not follow a later change and must be built again. The
 * sign-out row is a separate call, which lets the caller decide what stands between it and the
 * rest.
 */
namespace Kavunar.UI.Account.Profile;

/// <summary>The rows of the profile page that depend on the kind of account.</summary>
internal sealed class ProfileAccountSection(Toolkit ui, PlayerAccount account, StartupRouting routing, OutsidePages outside)
{
    private readonly WidgetKit _kit = ui.Kit;

    public void BuildProfileAccountSection(ProfileRows rows, Action onChangePassword)
    {
        rows.BuildProfileSectionHeader("حساب");
        // Kind returns one of these three values, so there is no default; a new kind would get the
        // header and no rows until it has a case here.
        switch (account.Kind)
        {
            case AccountKind.Guest:
                BuildGuestInvitation(rows);
                break;
            case AccountKind.Email:
                rows.BuildProfileMenuItem(new("mail", "ایمیل", account.Email));
                rows.BuildProfileMenuItem(new("lock", "تغییر رمز عبور", Action: onChangePassword));
                break;
            case AccountKind.Google:
                BuildProfileGoogleProviderRow(rows);
                // The password of such an account is kept by Google, so onChangePassword goes
                // unused and the row opens the browser instead.
                rows.BuildProfileMenuItem(new("settings", "مدیریت حساب گوگل", "رمز عبور و امنیت از طریق گوگل مدیریت می‌شود", outside.OpenGoogleAccount));
                break;
        }
    }

    /// <summary>A guest has nothing to sign out of, and gets no such row.</summary>
    public void BuildProfileSignOutRow(ProfileRows rows)
    {
        if (account.Kind == AccountKind.Guest)
            return;

        rows.AddProfileSpacer(22);
        _kit.Button(rows.AddInset("SignOutRow", 44), "خروج از حساب", 12, Color.Clear, Palette.Sage, cornerRadius: 11, bold: true).Stretch()
            .Bordered(Palette.White(0.1f), 11, "SignOutBorder").OnClick(routing.SignOutToAuthChoice);
    }

    private void BuildGuestInvitation(ProfileRows rows)
    {
        _kit.AuthGoldButton(rows.AddInset("CtaRow", 52), "ساخت حساب برای ذخیره پیشرفت ‹", 14).Stretch().OnClick(routing.ShowAuthChoicePanel);
        rows.AddProfileSpacer(4);
        var note = rows.AddInset("GuestNote", 34);
        _kit.Label("با ساخت حساب، امتیاز و تاریخچه‌ات روی همه دستگاه‌ها ذخیره می‌شه", note, 10, Palette.Sage, Alignment.Center).Stretch();
    }

    private void BuildProfileGoogleProviderRow(ProfileRows rows)
    {
        var body = rows.AddCard("GoogleProvRow", height: 64);
        _kit.BuildGoogleIconInRect(_kit.Panel("ProvIcon", body, Color.White, cornerRadius: 10).Pin(Alignment.Right, 38, 38, x: -14), inset: 9);

        // The insets keep the text clear of its neighbours: the badge ends at 12 + 60 = 72 from
        // the left, the icon at 14 + 38 = 52 from the right.
        var stack = rows.TextStack(body, left: 80, right: 66);
        rows.AddTitle(stack, "حساب گوگل", Palette.Parchment);
        rows.AddSubtitle(stack, account.Email);

        var green = ProfileRows.SuccessGreen;
        var badge = _kit.Panel("ConnBadge", body, green.WithAlpha(0.12f), cornerRadius: 7).Pin(Alignment.Left, 60, 22, x: 12)
            .Bordered(green.WithAlpha(0.28f), 7, "ConnBorder");
        // The check mark spans 6.5 to 19.5 from the left, so the label starts at 22.
        _kit.Label("متصل", badge, 9, green, Alignment.Right).Bold().NoWrap().Stretch(left: 22, right: 8);
        _kit.CreateFilledIcon(badge, "check-bold", green, 13).Pin(Alignment.Left, 13, 13, x: 6.5f);
    }
}
