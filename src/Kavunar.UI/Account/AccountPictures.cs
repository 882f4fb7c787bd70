using Kavunar.Platform.Storage;

namespace Kavunar.UI.Account;

/// <summary>The optional pictures of the account screens, read once for the process. One that is not packaged is null.</summary>
internal static class AccountPictures
{
    private static readonly Lazy<Sprite?> PackagedLogo = new(() => Load("AppIcon") ?? Load("KavunarLogo"));
    private static readonly Lazy<Sprite?> PackagedGoogleIcon = new(() => Load("Icons/googleIcon"));

    public static Sprite? Logo => PackagedLogo.Value;

    public static Sprite? GoogleIcon => PackagedGoogleIcon.Value;

    private static Sprite? Load(string path) => Sprite.Load(DirectoryAssets.Packaged, path);
}
