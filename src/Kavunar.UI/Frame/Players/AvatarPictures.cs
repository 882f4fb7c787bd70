using Kavunar.Platform.Devices;

namespace Kavunar.UI.Frame.Players;

/// <summary>Builds avatar discs, which show a player's initial until the picture has been downloaded.</summary>
public sealed class AvatarPictures(WidgetKit kit, AvatarAddresses addresses, IHttpClient http, MainLoop loop, TaskFactory background)
{
    private const int MaxDownloadBytes = 512 * 1024;
    private const int MaxPictureSide = 512;

    // One entry to an address, so a table that is redrawn while a picture is on its way asks only once.
    private readonly Dictionary<string, Task<Sprite?>> _avatarTextureCache = [];
    private readonly RoutineRunner _routines = new(loop);

    public AvatarAddresses Addresses => addresses;

    /// <summary>A brown disc with a gold rim, the player's initial and then the picture.</summary>
    public Image AvatarDisc(string name, Node parent, string playerName, bool isBot, float size, float fontSize, bool bold = false)
    {
        var disc = kit.Panel(name, parent, Palette.AvatarBrown, cornerRadius: 32).Sized(size, size).Outlined(Palette.Gold.WithAlpha(0.44f));
        var initial = kit.Caption(PlayerNames.GetPlayerInitial(playerName), disc, fontSize, Palette.Gold).Bold(bold);
        GbAddAvatarImage(disc, addresses.GetAvatarUrl(playerName, isBot), initial);
        return disc;
    }

    /// <summary>Lays the picture at an address over a disc, cut round, and hides the initial once it is there.</summary>
    public void GbAddAvatarImage(Node disc, string? url, Node? initialsLabel)
    {
        var round = kit.Picture("AvatarMask", disc, Sprites.GetRoundedSprite(32), Color.Clear).Stretch().IgnoreLayout().Masked(Mask.Sprite);
        _routines.Start(LoadAvatarInto(kit.Picture("AvatarImg", round, null, Color.Clear).Stretch(), url, initialsLabel));
    }

    private IEnumerable<Wait> LoadAvatarInto(Image target, string? url, Node? initialsLabel)
    {
        if (string.IsNullOrWhiteSpace(url))
            yield break;

        if (!_avatarTextureCache.TryGetValue(url, out var download))
            _avatarTextureCache[url] = download = DownloadAsync(url);
        if (!download.IsCompleted)
            yield return Wait.For(download);

        if (download.Result is not { } picture)
        {
            _avatarTextureCache.Remove(url);
            yield break;
        }

        (target.Sprite, target.Color) = (picture, Color.White);
        initialsLabel?.IsActive = false;
    }

    private async Task<Sprite?> DownloadAsync(string url)
    {
        var reply = await http.SendAsync(new HttpCall(HttpMethod.Get, url) { MaxReplyBytes = MaxDownloadBytes });
        return reply.IsSuccess ? await background.StartNew(() => Sprite.Decode(reply.Body, MaxPictureSide)) : null;
    }
}
