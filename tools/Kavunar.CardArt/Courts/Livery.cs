using Kavunar.Core;
using SkiaSharp;

namespace Kavunar.CardArt.Courts;

/// <summary>The colours of one suit's court. Red suits dress warm and black suits cool, so a glance tells them apart.</summary>
internal sealed record Livery(Suit Suit, SKColor Robe, SKColor Trim, SKColor Ground, SKColor Hair)
{
    public bool IsRed => Suit is Suit.Hearts or Suit.Diamonds;

    public static Livery Of(Suit suit) => suit switch
    {
        Suit.Spades => new(suit, Ink.Lapis, Ink.Turquoise, new SKColor(0xFFDCE8F5), Ink.Black),
        Suit.Hearts => new(suit, Ink.Crimson, Ink.Emerald, new SKColor(0xFFFBE0DA), Ink.Black),
        Suit.Diamonds => new(suit, Ink.Vermilion, Ink.Lapis, new SKColor(0xFFFDE8C4), Ink.Walnut),
        _ => new(suit, Ink.Emerald, Ink.Night, new SKColor(0xFFDDEEDA), Ink.Walnut),
    };
}
