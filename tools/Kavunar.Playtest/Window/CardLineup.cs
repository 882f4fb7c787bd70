using System.Numerics;
using Kavunar.Core;
using Kavunar.Platform.Scene;
using Kavunar.UI.Frame.Cards;

namespace Kavunar.Playtest.Window;

/// <summary>Cards are known by the index in their corner, as they are in a hand.</summary>
internal static class CardLineup
{
    private static readonly Rect Corner = new(new Vector2(0.08f, 0.62f), new Vector2(0.3f, 0.32f));

    public static Lineup<Card> Of(IEnumerable<Image> cards)
    {
        var views = cards.ToList();
        var faces = views.ConvertAll(view => view.Sprite);
        var lineup = new Lineup<Card>(views, Deck.Ordered, card => views.ForEach(view => view.Sprite = CardSpriteProvider.GetFace(card)), Corner);
        foreach (var (view, face) in views.Zip(faces))
            view.Sprite = face;
        return lineup;
    }
}
