namespace Kavunar.Network.Lan;

/// <summary>Where a host waits for its guests. Disposing it fails the accept that waits.</summary>
public interface ILanListener : IDisposable
{
    int Port { get; }

    Task<ILineConnection> AcceptAsync();
}
