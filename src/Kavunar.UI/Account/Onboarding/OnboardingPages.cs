/*
 * Runs the first-run pages: ShowOnboarding clears the shared area, then builds backdrop, top bar,
 * bottom panel and illustration for one entry of OnboardingPage.All. The main button calls
 * ShowOnboarding again with the next index until the last page, where it calls onFinished, as the
 * skip button does on the earlier ones. Routines that this class and its builders track go through
 * one runner, so a single stop ends a page's motion before the next page is built.
 */
using static Kavunar.UI.Account.Onboarding.AmbientMotion;

namespace Kavunar.UI.Account.Onboarding;

/// <summary>The four animated pages that greet a new player.</summary>
/// <param name="ui">What the pages are built with.</param>
/// <param name="onFinished">Called when the player skips the pages or leaves the last one.</param>
internal sealed class OnboardingPages(Toolkit ui, Action onFinished)
{
    private const float TopBarHeight = 40;
    private const float StageSize = 286;

    private readonly WidgetKit _kit = ui.Kit;
    private readonly Node _onboardingArea = ui.Shell.OnboardingArea;
    private readonly RoutineRunner _onboardingRoutines = new(ui.Loop);

    /// <summary>Shows a page, counted from 0, or the nearest one that there is.</summary>
    public void ShowOnboarding(int page)
    {
        // The old routines stop before Clear, since they move nodes that Clear takes away. The
        // clamp below turns a page of -1 into 0 and one of 9 into 3.
        StopOnboardingAnimations();
        ui.Shell.ShowOnly(_onboardingArea);
        _onboardingArea.Clear();
        BuildOnboardingPage(OnboardingPage.All[Math.Clamp(page, 0, OnboardingPage.All.Count - 1)]);
    }

    public void StopOnboardingAnimations() => _onboardingRoutines.StopAll();

    private void TrackOnboardingRoutine(IEnumerable<Wait> routine) => _onboardingRoutines.Start(routine);

    private void BuildOnboardingPage(OnboardingPage page)
    {
        BuildBackdrop(page.Light);
        BuildOnboardingTopBar(page);

        // On page 0 this leads to ShowOnboarding(1); on page 3 it is onFinished, so no index past
        // the end is asked for.
        Action proceed = page.IsLast ? onFinished : () => ShowOnboarding(page.Index + 1);
        new OnboardingPanel(_kit, TrackOnboardingRoutine).BuildOnboardingBottomPanel(_onboardingArea, page, ui.Sounds.WithClick(proceed));

        // The wrap fills what the top bar and the panel leave, 40 from the top and 210 from the
        // bottom, so a change to either constant resizes it too.
        var wrap = _kit.Box("OnboardingStageWrap", _onboardingArea).Stretch(left: 10, bottom: OnboardingPanel.Height, right: 10, top: TopBarHeight);
        wrap.IgnoresInput = true;
        new OnboardingStages(_kit, TrackOnboardingRoutine).Build(page.Index, _kit.Box("OnboardingStage", wrap).Sized(StageSize, StageSize));
    }

    private void BuildBackdrop(FeltLight light)
    {
        // The stage moves on every frame; what lies behind it is copied from one picture rather than blended from three.
        var still = _kit.Box("OnboardingBackdrop", _onboardingArea).Stretch();
        still.DrawsAsOne = true;
        _kit.Picture("OnboardingGradient", still, OnboardingSprites.GetOnboardingPageGradientSprite(light), Color.White).Stretch();
        _kit.FeltPattern(still);
        _kit.Picture("OnboardingGrain", still, OnboardingSprites.GetOnboardingGrainSprite(), Color.White, ImageMode.Tiled).Stretch();

        // The ring hangs on the area and not on the still backdrop, because its alpha keeps
        // changing and would force the joined picture to be drawn again.
        var ring = _kit.PageRing("OnboardingRing", _onboardingArea, alpha: 1, cornerRadius: 24, inset: 8);
        TrackOnboardingRoutine(OA_AlphaBreathe(ring, new Breath(MinAlpha: 0.14f, MaxAlpha: 0.22f, Period: 4.2f)));
    }

    private void BuildOnboardingTopBar(OnboardingPage page)
    {
        var bar = _kit.Box("OnboardingTopBar", _onboardingArea).TopBand(TopBarHeight, left: 20, right: 20);
        _kit.Label($"{page.Index + 1} از {OnboardingPage.All.Count}", bar, 10, Palette.Gold.WithAlpha(0.55f), Alignment.Left)
            .Bold().Spaced(characters: 10).Pin(Alignment.TopLeft, 80, 24, y: -16);
        if (page.IsLast)
            return;

        var skip = _kit.BlankButton(bar, Color.Clear).Pin(Alignment.TopRight, 80, 24, y: -16).OnClick(ui.Sounds.WithClick(onFinished));
        _kit.Label("رد کردن", skip, 12, Palette.OnboardingMuted, Alignment.Right).Stretch();
    }
}
