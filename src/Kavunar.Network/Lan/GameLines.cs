namespace Kavunar.Network.Lan;

/// <summary>The start and the moves of a local room's game in play, both players' in the order in which the host saw them.</summary>
internal sealed class GameLines
{
    private readonly List<string> _moves = [];
    private string? _start;

    /// <summary>The line that was kept last, and whether the host sent it.</summary>
    private (string Line, bool FromHost)? _last;

    /// <summary>The id of the guest who plays the game, who alone may come back into it.</summary>
    public string? GuestId { get; private set; }

    /// <returns>The line, which begins a new game.</returns>
    public string Start(string line, string? guestId)
    {
        (_start, _last, GuestId) = (line, null, guestId);
        _moves.Clear();
        return line;
    }

    public void KeepHostLine(string line) => Keep(line, fromHost: true);

    public void KeepGuestLine(string line) => Keep(line, fromHost: false);

    /// <summary>
    /// Sends the moves before the start, which is how the guest tells them from live play: no move comes before a
    /// start otherwise. The guest then opens the game with every move so far already in hand.
    /// </summary>
    public void Replay(ILineConnection guest)
    {
        if (_start is not { } start)
            return;

        foreach (var move in _moves)
            guest.Send(move);
        guest.Send(start);
    }

    /// <summary>
    /// A move is sent again while its sender is still to move, and the other player meanwhile sends nothing: the
    /// copies are one move. The same text after the other player's move is a new move, such as a card that its
    /// player also played last in the hand before.
    /// </summary>
    private void Keep(string line, bool fromHost)
    {
        if (_start is null || _last == (line, fromHost))
            return;

        _last = (line, fromHost);
        _moves.Add(line);
    }
}
