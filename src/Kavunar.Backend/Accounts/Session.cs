namespace Kavunar.Backend.Accounts;

/// <summary>A sign-in as its owner is told of it. Only hashes of the tokens are kept.</summary>
/// <param name="Email">Empty for a guest.</param>
internal sealed record Session(string UserId, string Email, string AccessToken, string RefreshToken);
