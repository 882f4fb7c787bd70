using Kavunar.Platform.Devices;

namespace Kavunar.UI.Account;

/// <summary>The web pages that the account screens open in the browser.</summary>
internal sealed class OutsidePages(AppConfig config, ILinkOpener links)
{
    public void OpenPrivacyPolicy() => links.Open(config.PrivacyPolicyUrl);

    public void OpenGoogleAccount() => links.Open(config.GoogleAccountUrl);
}
