using System.Collections.Concurrent;
using Kavunar.Platform.Devices;

namespace Kavunar.Testing;

/// <summary>Keeps the newest log lines, and every fault that the app survived so that a test can fail on it.</summary>
public sealed class RecordingLog : ILog
{
    private const int MaxLines = 500;

    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ConcurrentQueue<Exception> _faults = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public IReadOnlyCollection<Exception> Faults => _faults;

    public void Info(string message)
    {
        _lines.Enqueue(message);
        if (_lines.Count > MaxLines)
            _lines.TryDequeue(out _);
    }

    public void Error(string message, Exception exception) => _faults.Enqueue(exception);

    public void ThrowIfFaulted()
    {
        if (_faults.TryDequeue(out var fault))
            throw new InvalidOperationException($"The app logged a fault: {fault.Message}", fault);
    }
}
