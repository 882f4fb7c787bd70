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
    private bool _hostMovedSince;

    /// <summary>
    /// A move is sent again while its sender is still to move, and the copies are one move. The same text after a
    /// move of the host's is a new move.
    /// </summary>
    public void Keep(string line)
    {
        if (_seed is null || (!_hostMovedSince && _lines.LastOrDefault() == line))
            return;

        _lines.Add(line);
        _hostMovedSince = false;
    }

    /// <summary>The host has made a move in the game in play.</summary>
    public void HearHost() => _hostMovedSince = true;

    /// <summary>A start that the guest hears live begins a game.</summary>
    public void Begin(int seed)
    {
        (_seed, _hostMovedSince) = (seed, false);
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
