using Kavunar.Platform.Devices;

namespace Kavunar.Desktop.Devices;

internal sealed class ConsoleLog : ILog
{
    // Lines carry the names of peers, who must not be able to steer the terminal.
    public void Info(string message) => Console.Out.WriteLine(string.Concat(message.Select(unit => char.IsControl(unit) ? ' ' : unit)));

    public void Error(string message, Exception exception) => Console.Error.WriteLine($"[Error] {message}: {exception}");
}
