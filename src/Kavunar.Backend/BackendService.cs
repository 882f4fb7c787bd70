using System.Text;
using Kavunar.Backend.Accounts;
using Kavunar.Backend.Channels;
using Kavunar.Backend.Tables;

namespace Kavunar.Backend;

/// <summary>
/// The whole backend without its sockets. It keeps no thread and no timer of its own, every call has finished when it
/// returns or its task ends, and any thread may call it.
/// </summary>
public sealed class BackendService : IDisposable
{
    /// <summary>The most that one body or one frame may hold.</summary>
    public const int MaxMessageBytes = 32 * 1024;

    private const string RealtimePath = "/realtime/v1/websocket";

    private readonly string _anonKey;
    private readonly Database _database;
    private readonly AccountStore _accounts;
    private readonly RestApi _rest;
    private readonly AuthApi _auth;
    private readonly ChannelHub _channels;

    public BackendService(BackendOptions options, TimeProvider clock)
    {
        _anonKey = options.AnonKey;
        _database = new Database(options.DataFolder);
        _accounts = new AccountStore(_database, clock);
        _rest = new RestApi(_database, clock);
        _auth = new AuthApi(_accounts, options.TestSignIn);
        _channels = new ChannelHub(clock, _accounts.UserOf, _rest.HostOf);
    }

    /// <summary>How many realtime connections are open.</summary>
    public int MemberCount => _channels.MemberCount;

    /// <summary>Answers a request once what it wrote has been committed.</summary>
    public BackendReply Handle(BackendRequest request) => HandleAsync(request).GetAwaiter().GetResult();

    /// <summary>Answers a request. A request that writes waits for its commit without holding a thread.</summary>
    public async Task<BackendReply> HandleAsync(BackendRequest request)
    {
        try
        {
            return await RouteAsync(request);
        }
        catch (Refusal refusal)
        {
            return refusal.ToReply(request.Path);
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

    internal void Checkpoint() => _database.Checkpoint();

    internal static bool IsTooLarge(string message) => Encoding.UTF8.GetByteCount(message) > MaxMessageBytes;

    /// <summary>The user whose access token the request carries: the publishable key alone opens no table.</summary>
    private string CallerOf(BackendRequest request)
    {
        const string Scheme = "Bearer ";
        var authorization = request.Header("Authorization");
        return authorization.StartsWith(Scheme, StringComparison.Ordinal) && _accounts.UserOf(authorization.AsSpan(Scheme.Length)) is { } userId
            ? userId
            : throw Refusal.NoSession();
    }

    private Task<BackendReply> RouteAsync(BackendRequest request)
    {
        // A browser asks for this page, and a browser has no key.
        if (request is { Method: "GET", Path: "/auth/v1/authorize" })
            return Task.FromResult(_auth.Authorize(request));
        if (request.Header("apikey") != _anonKey)
            throw Refusal.WrongKey();
        if (IsTooLarge(request.Body))
            throw Refusal.TooLarge();

        if (LastSegment(request.Path, "/rest/v1/") is { } table)
            return _rest.HandleAsync(table, request, CallerOf(request));
        if (LastSegment(request.Path, "/auth/v1/") is { } endpoint)
            return Task.FromResult(_auth.Handle(endpoint, request));
        throw Refusal.NotFound();
    }

    /// <returns>What follows the prefix when that is one segment, which may be empty; null when the path has another prefix or more segments.</returns>
    private static string? LastSegment(string path, string prefix) =>
        path.StartsWith(prefix, StringComparison.Ordinal) && path.AsSpan(prefix.Length).IndexOf('/') < 0 ? path[prefix.Length..] : null;
}
