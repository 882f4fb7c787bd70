namespace Kavunar.Network.Lan;

/// <summary>The start and the moves of a local room's game in play, both players' in the order in which the host saw them.</summary>
internal sealed class GameLines
{
    private readonly List<string> _moves = [];
    private string? _start;
    private string? _lastFromHost;
    private string? _lastFromGuest;

    /// <summary>The id of the guest who plays the game, who alone may come back into it.</summary>
    public string? GuestId { get; private set; }

    /// <returns>The line, which begins a new game.</returns>
    public string Start(string line, string? guestId)
    {
        (_start, _lastFromHost, _lastFromGuest, GuestId) = (line, null, null, guestId);
        _moves.Clear();
        return line;
    }

    public void KeepHostLine(string line) => Keep(line, ref _lastFromHost);

    public void KeepGuestLine(string line) => Keep(line, ref _lastFromGuest);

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

    /// <summary>A move is sent again while its sender waits, and the copies are one move.</summary>
    private void Keep(string line, ref string? last)
    {
        if (_start is null || line == last)
            return;

        last = line;
        _moves.Add(line);
    }
}
