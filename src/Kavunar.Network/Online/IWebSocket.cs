namespace Kavunar.Network.Online;

/// <summary>Makes websockets that are not yet connected.</summary>
public interface IWebSocketFactory
{
    IWebSocket Create();
}

/// <summary>One connection that carries text messages. Nothing throws, and disposing aborts it and ends every wait on it.</summary>
public interface IWebSocket : IDisposable
{
    /// <returns>Null once connected, else why not.</returns>
    Task<string?> ConnectAsync(string url, IReadOnlyDictionary<string, string> headers);

    /// <summary>Queues a message behind those sent before it. One that cannot be sent is dropped.</summary>
    void Send(string message);

    /// <returns>The next whole message, or null once the connection has ended.</returns>
    Task<string?> ReceiveAsync();
}
