using Kavunar.Platform.Storage;
using static Kavunar.Network.Online.Json;

namespace Kavunar.Network;

/// <summary>Where the backend is, and the publishable key that it expects.</summary>
public sealed record SupabaseConfig(string Url, string AnonKey)
{
    public const string DefaultUrl = "http://127.0.0.1:54321";
    public const string DefaultAnonKey = "kavunar-local-publishable-key";
    public const string ResourcePath = "SupabaseConfig.json";
    public const string UrlVariable = "KAVUNAR_SUPABASE_URL";
    public const string AnonKeyVariable = "KAVUNAR_SUPABASE_ANON_KEY";

    public bool IsConfigured => !string.IsNullOrWhiteSpace(Url) && !string.IsNullOrWhiteSpace(AnonKey);

    /// <summary>The two environment variables when both are set, else the packaged file, else the defaults.</summary>
    public static SupabaseConfig Load(IAssetSource assets, Func<string, string?> getVariable)
    {
        if (getVariable(UrlVariable).UnlessBlank() is { } url && getVariable(AnonKeyVariable).UnlessBlank() is { } key)
            return new SupabaseConfig(url.Trim(), key.Trim());

        // Some editors put a byte-order mark before the text.
        var packaged = assets.ReadText(ResourcePath)?.TrimStart('\uFEFF');
        return new SupabaseConfig(
            JsonField(packaged, "supabaseUrl").UnlessBlank() ?? DefaultUrl,
            JsonField(packaged, "supabaseAnonKey").UnlessBlank() ?? DefaultAnonKey);
    }

    /// <summary>The key says which game this is, and the token which player.</summary>
    internal Dictionary<string, string> SessionHeaders(string accessToken) => new() { ["apikey"] = AnonKey, ["Authorization"] = "Bearer " + accessToken };
}
