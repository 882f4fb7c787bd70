/*
 * Gives text editing one property to read and replace the clipboard.
 */
namespace Kavunar.Platform.Devices;

public interface IClipboard
{
    string Text { get; set; }
}
