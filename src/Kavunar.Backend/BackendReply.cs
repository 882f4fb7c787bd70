namespace Kavunar.Backend;

/// <summary>The answer to a <see cref="BackendRequest"/>.</summary>
/// <param name="Body">JSON, or empty.</param>
/// <param name="Location">Where a redirect leads.</param>
public sealed record BackendReply(int Status, string Body = "", string? Location = null);
