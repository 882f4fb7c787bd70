namespace Kavunar.Core;

/// <summary>A card's suit. The numbers travel between devices and never change.</summary>
public enum Suit
{
    Clubs = 0,
    Diamonds = 1,
    Hearts = 2,
    Spades = 3,
}
