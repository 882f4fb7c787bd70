/*
 * Names the sounds for both sides: SfxCatalogue ties each key to its clips, and callers pass the
 * same key to PlaySfx, which stays silent for a key it doesn't find.
 */
namespace Kavunar.UI.Frame.Audio;

/// <summary>The keys of the sound effects, for <see cref="SoundEffects.PlaySfx"/>.</summary>
public static class Sfx
{
    public const string Click = "click";
    public const string Deal = "deal";
    public const string DealHand1 = "deal-hand-1";
    public const string DealHand2 = "deal-hand-2";
    public const string DealHand3 = "deal-hand-3";
    public const string DealHand4 = "deal-hand-4";
    public const string Capture = "capture";
    public const string Sur = "sur";
    public const string Error = "error";
    public const string Message = "message";
    public const string JackSlam = "jack-slam";
}
