using Kavunar.Platform.Scene;
using SkiaSharp;

namespace Kavunar.Playtest.Window;

/// <summary>A row of places, and how each looks with every value that chance may put there: a card, or a digit of a code.</summary>
internal sealed class Lineup<T>
{
    private readonly List<Sighting<T>>[] _places;

    /// <param name="show">Makes every place show that value.</param>
    /// <param name="part">What tells the values apart and is never covered.</param>
    public Lineup(IReadOnlyList<Node> places, IEnumerable<T> values, Action<T> show, Rect? part = null)
    {
        _places = [.. places.Select(_ => new List<Sighting<T>>())];
        foreach (var value in places.Count > 0 ? values : [])
        {
            show(value);
            var frame = Picture.FrameOf(places[0].Stage);
            foreach (var (i, place) in places.Index())
                _places[i].Add(new Sighting<T>(value, new Picture(frame, place, part)));
        }
    }

    /// <returns>What is in each place, or null unless all are filled.</returns>
    public List<Sighting<T>>? Read(SKColor[] frame)
    {
        var found = _places.Select(place => place.Find(candidate => candidate.Picture.IsIn(frame))).OfType<Sighting<T>>().ToList();
        return found.Count == _places.Length ? found : null;
    }
}

/// <summary>A value, and its picture where it lies.</summary>
internal sealed record Sighting<T>(T Value, Picture Picture);
