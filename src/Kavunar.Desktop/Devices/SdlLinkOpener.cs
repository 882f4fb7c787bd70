/*
 * Hands a link to SDL and returns whether SDL accepted it.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Desktop.Devices;

internal sealed class SdlLinkOpener : ILinkOpener
{
    public bool Open(string url) => SDL_OpenURL(url);
}
