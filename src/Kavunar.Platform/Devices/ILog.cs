namespace Kavunar.Platform.Devices;

/// <summary>The debug log. Safe to call from any thread.</summary>
public interface ILog
{
    void Info(string message);

    /// <summary>Reports a fault of the program itself, which the app survives but a test must not.</summary>
    void Error(string message, Exception exception);
}
