/*
 * Checks the picture address chosen for bots, for the local player and for others in a room, whose
 * descriptors come from outside as free text. A stub directory supplies the user id and the
 * descriptor.
 */
using Kavunar.Platform.Storage;
using Kavunar.Testing;
using Kavunar.UI.Frame;
using Kavunar.UI.Frame.Players;
using Kavunar.UI.Frame.Settings;

namespace Kavunar.UI.Tests.Frame;

public sealed class AvatarAddressTests
{
    /// <summary>
    /// The local player's seed is the user id, not the name. Broken JSON counts as a descriptor
    /// without fields, so the name becomes the seed, and a photo has no address at all.
    /// </summary>
    [Theory]
    [InlineData("Bot 1", true, null, "/9.x/bottts/png?seed=Bot%201&size=128")]
    [InlineData("me", false, null, "/9.x/adventurer/png?seed=user-7&size=128")]
    [InlineData("peer", false, null, "/9.x/adventurer/png?seed=peer&size=128")]
    [InlineData("peer", false, """{"seed":"a&b"}""", "/9.x/avataaars/png?seed=a%26b&size=128")]
    [InlineData("peer", false, """{"style":"x/y?z#""", "/9.x/avataaars/png?seed=peer&size=128")]
    [InlineData("peer", false, """{"style":"x/y?z#"}""", "/9.x/x%2Fy%3Fz%23/png?seed=peer&size=128")]
    [InlineData("peer", false, """{"style":".."}""", "/9.x/--/png?seed=peer&size=128")]
    [InlineData("peer", false, """{"type":"photo","data":"AAAA"}""", null)]
    public void Each_kind_of_player_has_an_address_that_no_descriptor_can_bend(string name, bool isBot, string? descriptor, string? expected)
    {
        var store = new MemoryStore();
        var settings = new SettingsStore(store);
        settings.SavePlayerName("me");
        var addresses = new AvatarAddresses(new AppConfig(DirectoryAssets.Packaged), store, settings, new Players("user-7", descriptor), new RecordingLog());

        // Uri resolves dot segments, so an unchanged ".." as the style would show up here as a
        // shortened path.
        Assert.Equal(expected, addresses.GetAvatarUrl(name, isBot) is { } url ? new Uri(url).PathAndQuery : null);
    }

    private sealed record Players(string? LocalUserId, string? Descriptor) : IPlayerDirectory
    {
        public string? FindRoomAvatar(string playerName) => Descriptor;
    }
}
