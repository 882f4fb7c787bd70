namespace Kavunar.Network.Lan;

/// <summary>
/// The moves that a guest sent in the game in play. A connection that breaks without either end noticing swallows
/// what is sent meanwhile, so a guest that comes back gives the host again those of its moves that the host's
/// replay lacks, and takes them into its own replay, so that both go on from the same position.
/// </summary>
internal sealed class SentMoves
{
    private readonly List<string> _lines = [];
    private int? _seed;

    /// <summary>A move is sent again while its sender waits, and the copies are one move.</summary>
    public void Keep(string line)
    {
        if (_seed is not null && _lines.LastOrDefault() != line)
            _lines.Add(line);
    }

    /// <summary>A start that the guest hears live begins a game.</summary>
    public void Begin(int seed)
    {
        _seed = seed;
        _lines.Clear();
    }

    /// <param name="replayed">The moves that the host sent before the start, both players', in order.</param>
    /// <returns>The moves, at the end of those sent, that the host never had; none when the start begins another game.</returns>
    public List<string> Unheard(int seed, IReadOnlyList<string> replayed)
    {
        if (_seed != seed)
        {
            Begin(seed);
            return [];
        }

        // The guest's own moves come in the replay in the order in which it sent them, among the host's.
        var heard = 0;
        foreach (var line in replayed)
        {
            if (heard < _lines.Count && line == _lines[heard])
                heard++;
        }

        return _lines[heard..];
    }
}
