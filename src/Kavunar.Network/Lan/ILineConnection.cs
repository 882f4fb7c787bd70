namespace Kavunar.Network.Lan;

/// <summary>A connection as lines of text. Disposing it closes once the waiting lines are out.</summary>
public interface ILineConnection : IDisposable
{
    const int MaxLineBytes = 64 * 1024;

    /// <summary>The peer's address and port, as a guest is known by before it gives its id.</summary>
    string RemoteAddress { get; }

    /// <returns>The next line that is neither empty nor too long, or null after the last.</returns>
    Task<string?> ReadLineAsync();

    /// <summary>Never waits. A line that holds line breaks arrives as the lines between them.</summary>
    void Send(string line);
}
