using Kavunar.Core;
using Kavunar.Rules;

namespace Kavunar.UI.Hokm.Model;

/// <summary>
/// Two players keep five cards each and draw the rest in turn from one pool, the local player first. Sixteen cards are
/// taken and at most eight rejected, so the pool of 42 never runs out.
/// </summary>
public sealed class ManualDraw
{
    private readonly Stack<Card> _dealSharedPool;

    public ManualDraw(HokmHand hand, int seed)
    {
        Hand = hand;
        var pool = hand.Game.BeginManualDraw();
        new SeededRandom(seed).Shuffle(pool);
        _dealSharedPool = new Stack<Card>(pool);
    }

    public HokmHand Hand { get; }

    public UiSeat Drawer { get; private set; } = UiSeat.Bottom;

    public Card Offered => _dealSharedPool.Peek();

    /// <summary>The drawer has rejected a card and must take this one.</summary>
    public bool IsForced { get; private set; }

    public bool IsComplete => Hand.PlayerAt(Drawer).Hand.Count >= HokmGame.HandSize;

    /// <summary>Gives the offered card to the drawer and passes the turn.</summary>
    public void Take()
    {
        Hand.Game.AddToHand(HokmSeats.GameSeatOf(Drawer), _dealSharedPool.Pop());
        (Drawer, IsForced) = (Drawer == UiSeat.Bottom ? UiSeat.Top : UiSeat.Bottom, false);
        if (IsComplete)
            Hand.Game.SortAllHands();
    }

    /// <summary>Puts the offered card out of the hand for good. A forced card stays.</summary>
    public void Reject()
    {
        if (!IsForced)
            _dealSharedPool.Pop();
        IsForced = true;
    }
}
