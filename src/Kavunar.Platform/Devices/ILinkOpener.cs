namespace Kavunar.Platform.Devices;

/// <summary>Hands an address to the browser, or to whichever app the system has for its scheme.</summary>
public interface ILinkOpener
{
    /// <returns>False when the system could not open it.</returns>
    bool Open(string url);
}
