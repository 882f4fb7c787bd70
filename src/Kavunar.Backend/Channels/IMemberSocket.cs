namespace Kavunar.Backend.Channels;

/// <summary>The way out to one member. Both calls queue their work and return at once, so a slow member never delays another.</summary>
public interface IMemberSocket
{
    void Send(string frame);

    /// <summary>The backend has dropped the member.</summary>
    void Close();
}
