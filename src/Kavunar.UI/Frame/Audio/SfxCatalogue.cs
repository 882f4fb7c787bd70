using Kavunar.Platform.Devices;
using static Kavunar.UI.Frame.Audio.SfxRecipes;

namespace Kavunar.UI.Frame.Audio;

/// <summary>Where each sound comes from. A synthesized clip is made once and shared by the whole process.</summary>
internal static class SfxCatalogue
{
    public static IReadOnlyList<Sound> Sounds { get; } =
    [
        new(Sfx.Click, ["ui-click", "click"], () => CreateUiClickClip("Sfx Click", 1301, 0.035)),
        new(Sfx.Deal, ["card-place", "card-slide", "card-deal"], () => CreateCardSlideClip("Sfx Deal", 2401, 0.1, 0.14)),
        new(Sfx.DealHand1, ["card-deal-1", "card-deal", "card-slide"], () => CreateCardDealClip("Sfx Deal Hand 1", 3101, 0.085)),
        new(Sfx.DealHand2, ["card-deal-2", "card-deal", "card-slide"], () => CreateCardDealClip("Sfx Deal Hand 2", 3102, 0.09)),
        new(Sfx.DealHand3, ["card-deal-3", "card-deal", "card-slide"], () => CreateCardDealClip("Sfx Deal Hand 3", 3103, 0.085)),
        new(Sfx.DealHand4, ["card-deal-4", "card-deal", "card-slide"], () => CreateCardDealClip("Sfx Deal Hand 4", 3104, 0.095)),
        new(Sfx.Capture, ["card-collect", "card-stack", "capture"], () => CreateCardStackClip("Sfx Capture", 4101, withFlourish: false)),
        new(Sfx.Sur, ["card-sur", "card-collect", "card-stack"], () => CreateCardStackClip("Sfx Sur", 5101, withFlourish: true)),
        new(Sfx.Error, ["error", "ui-error"], () => CreateSoftThudClip("Sfx Error", 6101)),
        new(Sfx.Message, ["message", "ui-click", "click"], () => CreateUiClickClip("Sfx Message", 7101, 0.025)),
        new(Sfx.JackSlam, ["jack-slam"], () => CreateJackSlamClip("Sfx Jack Slam", 8101)),
    ];

    /// <summary>Synthesizes the clips on a pool thread, so that neither the first frame nor the first tap waits for them.</summary>
    public static void WarmUp() => ThreadPool.QueueUserWorkItem(static state =>
    {
        foreach (var sound in Sounds)
            _ = sound.Fallback.Value;
    });

    /// <summary>A sound's key, the packaged clips to try in order, and the clip to synthesize when none loads.</summary>
    internal sealed class Sound(string key, string[] packagedNames, Func<AudioClip> synthesize)
    {
        public string Key => key;

        public string[] PackagedNames => packagedNames;

        public Lazy<AudioClip> Fallback { get; } = new(synthesize);
    }
}
