namespace Kavunar.Platform.Input;

/// <summary>
/// Drops a click that the window system reports twice. Under a window manager that holds a grab on the button, X11
/// hands a quick click over a second time, at the same place and within a millisecond or so of the first release.
/// No hand presses again that soon, so one press and one release make one click however close together they come.
/// </summary>
public sealed class ClickEchoFilter
{
    private static readonly TimeSpan EchoWithin = TimeSpan.FromMilliseconds(30);

    private (TimeSpan At, Vector2 Position)? _lastRelease;
    private bool _inEcho;

    /// <param name="at">When the system saw the press.</param>
    /// <returns>False for the copy of a click that has just ended.</returns>
    public bool TakesPress(TimeSpan at, Vector2 position)
    {
        _inEcho = _lastRelease is { } release && release.Position == position && at - release.At < EchoWithin;
        return !_inEcho;
    }

    /// <returns>False for the release of a copy.</returns>
    public bool TakesRelease(TimeSpan at, Vector2 position)
    {
        if (_inEcho)
        {
            _inEcho = false;
            return false;
        }

        _lastRelease = (at, position);
        return true;
    }
}
