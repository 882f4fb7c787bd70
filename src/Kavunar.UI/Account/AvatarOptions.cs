using Kavunar.Auth;

namespace Kavunar.UI.Account;

/// <summary>The five generated avatars that a player may choose from. They follow from the user id, so each player has their own.</summary>
internal sealed class AvatarOptions(string userId)
{
    private const string DiceBearStyle = "avataaars";

    private static readonly string[] SeedSuffixes = ["", "_1", "_2", "_3", "_4"];

    public IReadOnlyList<string> Descriptors { get; } =
        [.. SeedSuffixes.Select(suffix => AvatarDescriptor.BuildDiceBearJson(SeedFor(userId, suffix), DiceBearStyle))];

    private static string SeedFor(string userId, string suffix) => (string.IsNullOrWhiteSpace(userId) ? "guest" : userId) + suffix;
}
