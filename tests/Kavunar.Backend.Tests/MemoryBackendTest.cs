using System.Text.Json;
using Kavunar.Testing;

namespace Kavunar.Backend.Tests;

/// <summary>A backend in memory, on a clock that the test moves.</summary>
public abstract class MemoryBackendTest : IDisposable
{
    protected MemoryBackendTest() => Backend = new BackendService(new BackendOptions(), Clock);

    protected ManualClock Clock { get; } = new();

    protected BackendService Backend { get; }

    public void Dispose()
    {
        Backend.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void AssertRefused(int status, BackendReply reply)
    {
        Assert.Equal(status, reply.Status);
        Assert.NotEmpty(JsonElement.Parse(reply.Body).GetProperty("msg").GetString()!);
    }

    protected BackendReply Send(string method, string target, string? body = null, params (string Name, string Value)[] headers) =>
        Backend.Handle(new BackendRequest(
            method,
            target,
            [.. headers.Select(header => KeyValuePair.Create(header.Name, header.Value)), new("apikey", BackendOptions.DefaultAnonKey)],
            body));
}
