using System.Text;
using Kavunar.Backend.Channels;
using Kavunar.Backend.Tables;

namespace Kavunar.Backend;

/// <summary>
/// The whole backend without its sockets. It starts no thread and no timer, every call has finished when it
/// returns, and any thread may call it.
/// </summary>
public sealed class BackendService : IDisposable
{
    /// <summary>The most that one body or one frame may hold.</summary>
    public const int MaxMessageBytes = 32 * 1024;

    private const string RestPrefix = "/rest/v1/";
    private const string RealtimePath = "/realtime/v1/websocket";

    private readonly string _anonKey;
    private readonly Database _database;
    private readonly RestApi _rest;
    private readonly ChannelHub _channels;

    public BackendService(BackendOptions options, TimeProvider clock)
    {
        _anonKey = options.AnonKey;
        _database = new Database(options.DataFolder);
        _rest = new RestApi(_database, clock);
        _channels = new ChannelHub(clock);
    }

    /// <summary>How many realtime connections are open.</summary>
    public int MemberCount => _channels.MemberCount;

    public BackendReply Handle(BackendRequest request)
    {
        try
        {
            return Route(request);
        }
        catch (Refusal refusal)
        {
            return refusal.ToReply();
        }
    }

    /// <summary>Opens a realtime connection.</summary>
    /// <param name="target">The path and query of the websocket's address.</param>
    /// <returns>Null when the path or the key is wrong.</returns>
    public ChannelMember? Connect(string target, IMemberSocket socket)
    {
        var request = new BackendRequest("GET", target, []);
        return request.Path == RealtimePath && request.Parameter("apikey") == _anonKey ? _channels.Connect(socket) : null;
    }

    /// <summary>Closes the connections that have sent nothing for too long. Whoever hosts the service calls this every few seconds.</summary>
    public void DropSilentMembers() => _channels.DropSilentMembers();

    public void Dispose() => _database.Dispose();

    internal static bool IsTooLarge(string message) => Encoding.UTF8.GetByteCount(message) > MaxMessageBytes;

    private BackendReply Route(BackendRequest request)
    {
        if (request.Header("apikey") != _anonKey)
            throw Refusal.WrongKey();
        if (IsTooLarge(request.Body))
            throw Refusal.TooLarge();

        return request.Path.StartsWith(RestPrefix, StringComparison.Ordinal)
            ? _rest.Handle(request.Path[RestPrefix.Length..], request)
            : throw Refusal.NotFound();
    }
}
