using System.Globalization;

namespace Kavunar.Backend.Accounts;

/// <summary>The pair of tokens that a session hands out.</summary>
/// <param name="ExpiresAt">When the access token runs out, in Unix seconds.</param>
internal sealed record Tokens(string AccessToken, string RefreshToken, long ExpiresAt)
{
    public static Tokens Parse(string text) => text.Split(' ') is [var access, var refresh, var expiresAt]
        ? new Tokens(access, refresh, long.Parse(expiresAt, CultureInfo.InvariantCulture))
        : throw new FormatException("A sealed pair of tokens is malformed.");

    public string ToText() => string.Create(CultureInfo.InvariantCulture, $"{AccessToken} {RefreshToken} {ExpiresAt}");
}
