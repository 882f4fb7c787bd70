using Kavunar.Platform.Scene;

namespace Kavunar.Testing.Windowless;

/// <summary>Sees the work that a window's main thread would do for an app, apart from that of the player who drives it.</summary>
public interface IFrameMeter
{
    /// <summary>Runs a touch, a key or a tick.</summary>
    void Measure(Action work);

    /// <summary>Runs work that a window would do on another thread, inside a touch, a key or a tick.</summary>
    void MeasureApart(Action work);

    /// <summary>Called after each tick, where a window would draw.</summary>
    void EndFrame(Stage stage);
}
