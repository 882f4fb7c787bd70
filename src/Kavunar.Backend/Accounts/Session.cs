namespace Kavunar.Backend.Accounts;

/// <summary>A sign-in as its owner is told of it. Only hashes of the tokens are kept.</summary>
/// <param name="Email">Empty for a guest.</param>
/// <param name="ExpiresAt">When the access token stops being good, in Unix seconds.</param>
/// <param name="ExpiresIn">The seconds from now until then.</param>
/// <param name="Provider">How the user signs in: "anonymous", "email" or "google".</param>
internal sealed record Session(string UserId, string Email, string AccessToken, string RefreshToken, long ExpiresAt, long ExpiresIn, string Provider);
