namespace Kavunar.UI.Frame.Players;

/// <summary>Cleaning and shortening names. Limits count UTF-16 units, but no emoji is ever cut in two.</summary>
public static class PlayerNames
{
    public const int MaxLength = 16;
    public const string Anonymous = "ناشناس";

    public static string NormalizePlayerNameInput(string? value) => (value ?? "").Replace('\r', ' ').Replace('\n', ' ').Trim().Cut(MaxLength);

    public static string GetPlayerInitial(string? playerName) => GbInitial(playerName?.Trim());

    /// <summary>The first character of a name as it stands.</summary>
    public static string GbInitial(string? name) => string.IsNullOrEmpty(name) ? "؟" : name.FirstCharacter();

    /// <summary>Cuts a long name for a Persian sentence. The mark goes where the name ends once the sentence is reversed.</summary>
    public static string TruncateName(string name, int maxLen = 10)
    {
        if (name.Length <= maxLen)
            return name;

        return PersianText.IsArabicScript(name.FirstOrDefault(unit => unit != ' ')) ? name.Cut(maxLen) + "…" : "…" + name.Cut(maxLen);
    }
}
