/*
 * Finds card pictures by a short code, trying the PNG folder before the SVG one. Both tries go
 * through LoadSprite, so a picture found only as SVG also leaves a cached null for its PNG path.
 */
using System.Collections.Concurrent;
using Kavunar.Core;
using Kavunar.Platform.Storage;

namespace Kavunar.UI.Frame.Cards;

/// <summary>The packaged card pictures. Each path is looked up once for the process, found or not.</summary>
public static class CardSpriteProvider
{
    private static readonly ConcurrentDictionary<string, Sprite?> Cache = new();

    public static Sprite? GetFace(Card card) => LoadCard(GetAssetCode(card));

    public static Sprite? GetBack(bool red = false) => LoadCard(red ? "2B" : "1B");

    /// <summary>
    /// The ten of hearts gives "TH"; other ranks use RankLabel unchanged, so packaged names must
    /// match it.
    /// </summary>
    public static string GetAssetCode(Card card) => (card.Rank == Rank.Ten ? "T" : card.RankLabel) + card.Suit switch
    {
        Suit.Clubs => "C",
        Suit.Diamonds => "D",
        Suit.Hearts => "H",
        Suit.Spades => "S",
        _ => "",
    };

    public static Sprite? LoadSprite(string resourcesPath) => Cache.GetOrAdd(resourcesPath, path => Sprite.Load(DirectoryAssets.Packaged, path));

    private static Sprite? LoadCard(string code) => LoadSprite($"Cards/PNG/{code}") ?? LoadSprite($"Cards/SVG/{code}");
}
