/*
 * Matches connections arriving from the simulated LAN with AcceptAsync calls: whichever comes
 * first waits for the other, a connection in _waiting or a call in _accept.
 */
using Kavunar.Network.Lan;

namespace Kavunar.Testing.Simulation;

/// <summary>A host's listening port on the simulated LAN.</summary>
internal sealed class SimulatedLanListener(SimulatedLan lan, SimulatedDevice device, int port) : ILanListener
{
    private readonly Queue<ILineConnection> _waiting = [];
    private TaskCompletionSource<ILineConnection>? _accept;
    private bool _isDisposed;

    public int Port => port;

    public SimulatedDevice Device => device;

    public Task<ILineConnection> AcceptAsync()
    {
        if (_isDisposed)
            return Task.FromException<ILineConnection>(new ObjectDisposedException(nameof(ILanListener)));

        // Only one accept may be pending, as another would overwrite _accept.
        return _waiting.TryDequeue(out var connection) ? Task.FromResult(connection) : (_accept = new TaskCompletionSource<ILineConnection>()).Task;
    }

    /// <summary>
    /// Takes ownership of the connection until an accept receives it, so a disposed listener closes
    /// it instead of queuing it.
    /// </summary>
    public void Arrive(ILineConnection connection)
    {
        (var accept, _accept) = (_accept, null);
        if (_isDisposed)
            connection.Dispose();
        else if (accept is null)
            _waiting.Enqueue(connection);
        else
            accept.SetResult(connection);
    }

    public void Dispose()
    {
        _isDisposed = true;
        // Forgetting the port makes later connection attempts refused. Connections not yet
        // accepted are then disposed, so their peers read the end; accepted ones stay open.
        lan.Forget(this);
        _accept?.TrySetException(new ObjectDisposedException(nameof(ILanListener)));
        while (_waiting.TryDequeue(out var connection))
            connection.Dispose();
    }
}
