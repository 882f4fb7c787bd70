/*
 * Builds the lobby's profile page by letting the hero, the statistics and the account section add
 * their rows in turn to one scrolling column. Deleting local data and the answer to a password
 * reset do not patch single rows but call ShowProfilePage again, which reads everything anew. The
 * scroll view is the one thing kept between builds: it supplies the old offset and tells a late
 * reply whether the page is still on view.
 */
using Kavunar.UI.Frame.Players;

namespace Kavunar.UI.Account.Profile;

/// <summary>The profile page of the lobby. It is built afresh from the store and the account each time it is shown.</summary>
internal sealed class ProfilePage(
    Toolkit ui, PlayerAccount account, StatsTracker stats, StartupRouting routing, OutsidePages outside, ILobbyNavigation lobby, string version)
{
    private const float ToastSeconds = 3;

    private readonly WidgetKit _kit = ui.Kit;
    private readonly ProfileHero _hero = new(ui, account, routing.ShowProfileSetupPanel);
    private readonly ProfileStats _stats = new(ui.Kit, stats);
    private readonly ProfileAccountSection _accountSection = new(ui, account, routing, outside);
    private ScrollView? _scroll;

    /// <summary>
    /// Also false before the first build, when there is no scroll view yet.
    /// </summary>
    private bool IsShowing => _scroll is { IsShowing: true };

    /// <summary>A page that is already showing keeps its place.</summary>
    public void ShowProfilePage()
    {
        // Read before _scroll is replaced below, or the old position would be lost. A page opened
        // from another screen starts at the top.
        var offset = IsShowing ? _scroll!.Offset : 0;
        var page = ui.Pages.NewPage();
        ui.Pages.BuildLobbyNav("پروفایل", lobby.ShowGameSelectHome).Named("ProfileNav");
        _scroll = _kit.ScrollColumn("ProfileScroll", page, "ProfileContent", spacing: 0, new Padding(Bottom: 24)).Stretch(top: PageChrome.NavHeight);
        BuildProfilePage(new ProfileRows(_kit, _scroll.Content));
        // Restored only after the rows are in, as an empty column has no length to scroll along.
        _scroll.Offset = offset;
    }

    private void BuildProfilePage(ProfileRows rows)
    {
        _hero.BuildProfileHero(rows);
        _stats.BuildProfileStats(rows);
        _accountSection.BuildProfileAccountSection(rows, OnChangePasswordTapped);
        BuildProfileOtherSection(rows);
        _accountSection.BuildProfileSignOutRow(rows);
        rows.AddProfileSpacer(18);
        _kit.Caption($"کاونار نسخه {version}", rows.Add("VersionRow", 20), 10, Palette.Sage.WithAlpha(0.4f));
    }

    private void BuildProfileOtherSection(ProfileRows rows)
    {
        rows.BuildProfileSectionHeader("سایر");
        rows.BuildProfileMenuItem(new("trash-2", "حذف اطلاعات محلی", "آمار و تنظیمات این دستگاه پاک می‌شود", OnDeleteLocalData, IsDangerous: true));
    }

    private void OnDeleteLocalData()
    {
        // Both stores are emptied before the page is shown again; rebuilt any earlier, it would
        // still display the old figures and player.
        stats.Clear();
        account.ForgetStoredPlayer();
        ShowProfilePage();
    }

    private void OnChangePasswordTapped() => ui.Routines.Start(account.RequestPasswordReset(wasSent =>
    {
        // The reply may come long after the player has moved on.
        if (!IsShowing)
            return;

        // The page is rebuilt before the toast starts, so the toast is added after the new page
        // and not before it.
        ShowProfilePage();
        ui.Routines.Start(ShowProfileToast(wasSent ? "لینک تغییر رمز عبور به ایمیلتان ارسال شد." : "ارسال لینک با مشکل مواجه شد. دوباره تلاش کنید."));
    }));

    /// <summary>
    /// Runs as a routine: the toast is built on the first step, stays for ToastSeconds and then
    /// destroys itself. It hangs on the lobby area, not on the page, and lets taps through.
    /// </summary>
    private IEnumerable<Wait> ShowProfileToast(string message)
    {
        var toast = _kit.Panel("ProfileToast", ui.Shell.LobbyArea, Palette.BlackSuit.WithAlpha(0.92f), cornerRadius: 20)
            .BottomBand(40, bottom: 60, left: 20, right: 20).NoHits();
        _kit.Caption(message, toast, 12, Palette.Ivory);
        yield return Wait.Seconds(ToastSeconds);
        toast.Destroy();
    }
}
