/*
 * Reads and writes clipboard text through SDL, with a null read turned into empty text.
 */
using Kavunar.Platform.Devices;

namespace Kavunar.Desktop.Devices;

internal sealed class SdlClipboard : IClipboard
{
    public string Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }
}
