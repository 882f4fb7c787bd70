/*
 * Sends the app's requests through a real HTTP client and serves the app's assets, replacing only
 * the service configuration. SendAsync keeps each exchange, so that a test can wait for IsIdle and
 * read AccountCalls afterwards.
 */
using System.Text.Json;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Storage;
using Kavunar.Testing;
using Kavunar.Testing.Windowless;

namespace Kavunar.UI.Tests.Account;

/// <summary>Real web requests, with a configuration in which every service is at one address of this machine.</summary>
internal sealed class LoopbackWeb(string url) : IHttpClient, IAssetSource, IDisposable
{
    private readonly SystemHttpClient _http = new();
    private readonly List<Task<HttpReply>> _exchanges = [];

    public AppSetup Setup => new() { Http = this, Assets = this };

    /// <summary>
    /// Also true before the first request, so it tells that downloads are over only once they have
    /// begun.
    /// </summary>
    public bool IsIdle => _exchanges.TrueForAll(exchange => exchange.IsCompleted);

    /// <summary>The account endpoints that were asked, in order.</summary>
    public List<string> AccountCalls { get; } = [];

    public Task<HttpReply> SendAsync(HttpCall call, CancellationToken cancellation = default)
    {
        // Fails on a request to any other address before it is sent.
        Assert.StartsWith(url + "/", call.Url, StringComparison.Ordinal);
        _exchanges.Add(_http.SendAsync(call, cancellation));
        // An address ending in "/auth/v1/signup" splits in two and records "signup"; an avatar
        // address stays whole and is not listed.
        if (call.Url.Split("/auth/v1/") is [_, var endpoint])
            AccountCalls.Add(endpoint);
        return _exchanges[^1];
    }

    public byte[]? Read(string path) => path == "SupabaseConfig.json"
        ? JsonSerializer.SerializeToUtf8Bytes(new { supabaseUrl = url, supabaseAnonKey = LoopbackBackend.AnonKey, avatarServiceUrl = url })
        : DirectoryAssets.Packaged.Read(path);

    public void Dispose() => _http.Dispose();
}
