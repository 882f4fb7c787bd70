namespace Kavunar.Core;

/// <summary>
/// Knuth's subtractive generator. Every device of a room deals for itself from one seed, so the sequence must never
/// change; <see cref="Random"/> makes no such promise across versions.
/// </summary>
public sealed class SeededRandom
{
    private const int Modulus = int.MaxValue;
    private const int SeedConstant = 161803398;
    private const int LongLag = 55;
    private const int ShortLag = 21;

    // Indexed from 1, as the algorithm is published.
    private readonly int[] _table = new int[LongLag + 1];
    private int _inext;
    private int _inextp = ShortLag;

    /// <summary>A generator whose sequence differs from run to run.</summary>
    public SeededRandom()
        : this(Random.Shared.Next())
    {
    }

    public SeededRandom(int seed)
    {
        var mj = SeedConstant - (seed == int.MinValue ? Modulus : Math.Abs(seed));
        var mk = 1;
        _table[LongLag] = mj;
        for (var i = 1; i < LongLag; i++)
        {
            _table[ShortLag * i % LongLag] = mk;
            (mj, mk) = (mk, Subtract(mj, mk));
        }

        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 1; i <= LongLag; i++)
                _table[i] = Subtract(_table[i], _table[1 + (i + 30) % LongLag]);
        }
    }

    /// <summary>The generator for a game's seed, where 0 means that no seed is given.</summary>
    public static SeededRandom ForSeed(int seed) => seed == 0 ? new SeededRandom() : new SeededRandom(seed);

    /// <summary>A value from 0 to <paramref name="n"/> - 1. Takes exactly one draw, also when n is 0 or 1.</summary>
    public int Next(int n) => (int)(n * NextDouble());

    /// <summary>A value from 0 up to, but not including, 1. Takes exactly one draw.</summary>
    public double NextDouble() => Draw() * (1.0 / Modulus);

    /// <summary>Shuffles in place from the end, with one draw for every item but the first.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (var last = items.Count - 1; last > 0; last--)
        {
            var other = Next(last + 1);
            (items[other], items[last]) = (items[last], items[other]);
        }
    }

    private int Draw()
    {
        _inext = _inext % LongLag + 1;
        _inextp = _inextp % LongLag + 1;
        var difference = unchecked(_table[_inext] - _table[_inextp]);
        return _table[_inext] = difference == Modulus ? Modulus - 1 : Lift(difference);
    }

    // Large seeds overflow here, and the wrapped value is part of the sequence.
    private static int Subtract(int a, int b) => Lift(unchecked(a - b));

    private static int Lift(int value) => value < 0 ? value + Modulus : value;
}
