/*
 * Serves named addresses from a packaged JSON file, which is read when the first property is asked
 * for and then kept for the life of the object. Each property looks up its key through Value,
 * which turns an absent key into an empty string.
 */
using System.Text.Json;
using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame;

/// <summary>The addresses of outside services, from the packaged configuration. A missing one is empty.</summary>
public sealed class AppConfig(IAssetSource assets)
{
    private readonly Lazy<Dictionary<string, string>> _values = new(() => Read(assets));

    /// <summary>
    /// Without a closing slash, a path that starts with one can be appended.
    /// </summary>
    public string AvatarServiceUrl => Value("avatarServiceUrl").TrimEnd('/');

    public string PrivacyPolicyUrl => Value("privacyPolicyUrl");

    public string GoogleAccountUrl => Value("googleAccountUrl");

    public string GoogleMailDomain => Value("googleMailDomain");

    public string TelegramShareHost => Value("telegramShareHost");

    public string WhatsAppShareHost => Value("whatsAppShareHost");

    private string Value(string name) => _values.Value.GetValueOrDefault(name, "");

    private static Dictionary<string, string> Read(IAssetSource assets)
    {
        // Stays empty when the file is absent, malformed or not a JSON object at its root. If a
        // name occurs twice, the last value wins.
        var values = new Dictionary<string, string>();
        try
        {
            using var document = JsonDocument.Parse(assets.ReadText("SupabaseConfig.json") ?? "{}");
            foreach (var member in document.RootElement.EnumerateObject())
                values[member.Name] = member.Value.ToString();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Practice games and local rooms need none of the addresses.
        }

        return values;
    }
}
