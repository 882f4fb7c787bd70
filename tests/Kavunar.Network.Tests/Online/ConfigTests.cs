/*
 * Checks where the backend's address and key come from, and how the channel address is built from
 * them. Load receives the packaged file and a lookup for variables as arguments, so no test
 * touches the real environment.
 */
using Kavunar.Backend;
using Kavunar.Network.Online;
using Kavunar.Platform.Storage;

namespace Kavunar.Network.Tests.Online;

public sealed class ConfigTests
{
    private const string Packaged = "\uFEFF" + """{"shareHost":"x","supabaseUrl":"https://packaged.test","supabaseAnonKey":"packaged"}""";

    /// <summary>
    /// The variables count only as a pair: in the second case a blank key also discards the given
    /// address. The file is read field by field, so in the third case its blank address falls back
    /// to the default while its key is kept.
    /// </summary>
    [Theory]
    [InlineData(" https://env.test ", " env ", Packaged, "https://env.test", "env")]
    [InlineData("https://env.test", " ", Packaged, "https://packaged.test", "packaged")]
    [InlineData(null, null, """{"supabaseUrl":" ","supabaseAnonKey":"packaged"}""", "http://127.0.0.1:54321", "packaged")]
    [InlineData(null, null, "{broken", "http://127.0.0.1:54321", "kavunar-local-publishable-key")]
    public void BothVariablesWinOverThePackagedFileAndThatOverTheDefaults(string? urlVariable, string? keyVariable, string file, string url, string key)
    {
        var variables = new Dictionary<string, string?> { ["KAVUNAR_SUPABASE_URL"] = urlVariable, ["KAVUNAR_SUPABASE_ANON_KEY"] = keyVariable };

        Assert.Equal(new SupabaseConfig(url, key), SupabaseConfig.Load(new PackagedConfig(file), name => variables[name]));
    }

    [Fact]
    public void TheShippedFileNamesTheBundledBackend()
    {
        var assets = new DirectoryAssets(Path.Combine(AppContext.BaseDirectory, "Assets"));
        var backend = new BackendOptions();

        // A missing file would silently give the defaults, so its presence is checked before its
        // content.
        Assert.NotNull(assets.Read(SupabaseConfig.ResourcePath));
        Assert.Equal(new SupabaseConfig(backend.Urls, backend.AnonKey), SupabaseConfig.Load(assets, _ => null));
    }

    /// <summary>
    /// The https scheme becomes wss, and both trailing slashes are dropped before the path is
    /// added.
    /// </summary>
    [Fact]
    public void TheChannelAddressFollowsTheBackendsScheme() =>
        Assert.Equal("wss://a.test/realtime/v1/websocket?apikey=key&vsn=1.0.0", RealtimeChannel.WsUrl(new SupabaseConfig("https://a.test//", "key")));
}
