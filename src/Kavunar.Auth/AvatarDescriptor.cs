using static Kavunar.Auth.AuthJson;

namespace Kavunar.Auth;

/// <summary>Writes the JSON text that says which picture stands for a player.</summary>
public static class AvatarDescriptor
{
    public static string BuildDiceBearJson(string seed, string style) => $$"""{"type":"dicebear","seed":"{{Escape(seed)}}","style":"{{Escape(style)}}"}""";
}
