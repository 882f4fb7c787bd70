namespace Kavunar.Backend.Channels;

/// <summary>What a member last said about itself.</summary>
/// <param name="Meta">A JSON object.</param>
internal sealed record Presence(string Key, string Meta, ChannelMember Holder);
