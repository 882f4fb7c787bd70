using Kavunar.Core;
using Kavunar.UI.Frame.Rooms;
using Kavunar.UI.Hokm.Model;

namespace Kavunar.UI.Hokm.Room;

/// <summary>
/// A match's messages to and from its room. Devices go at their own pace, so a message may be a step or a whole hand
/// early, and it stays in the inbox until the match asks for it. The match only ever waits for one thing from one seat,
/// and that seat sends nothing new before it. Whatever stands ahead of it is therefore a resend, too late or invalid.
/// </summary>
internal sealed class HokmRoomLink(ITableRoom room, MoveInbox inbox, RoomStart start, MainLoop loop)
{
    private const double HokmStuckTurnThresholdSeconds = 5;

    private double _hokmLastMoveAppliedTime;

    public ITableRoom Room => room;

    public int LocalNetSeat => start.LocalSeat;

    /// <summary>The seed of detections and deals, the same on every device.</summary>
    public int HokmNetworkSeed { get; private set; } = start.Seed;

    /// <summary>
    /// This device has come back into the match and still holds messages from before: it plays them through the same
    /// steps as live play, its own among them, with nothing to watch or tap in between.
    /// </summary>
    public bool IsReplaying => !room.RoomConnectionPaused && inbox.Heads.Any(head => head.IsReplay);

    /// <summary>Whether the message that was taken last was made before this device came back.</summary>
    public bool TookReplay { get; private set; }

    /// <summary>From here on, the text of an earlier hand is a new message.</summary>
    public void BeginHand() => inbox.BeginHand();

    public void SendFastDetection() => room.SendNetworkMove(HokmControlPayload.FastDetection);

    public void SendTrump(Suit trump) => room.SendNetworkMove(HokmControlPayload.Trump(trump));

    public void SendCard(Card card) => room.SendNetworkMove(new HokmCardMove(LocalNetSeat, card).Serialize());

    public void SendDecision(HakemDecision decision)
    {
        HokmNetworkSeed = decision.Seed;
        room.SendNetworkMove(HokmControlPayload.Decision(decision));
    }

    /// <summary>The host need not hurry the draw, so anything else that it has sent belongs to a later step and stays.</summary>
    public bool TakeFastDetection()
    {
        if (HeadFrom(HokmSeats.HostNetSeat) is not { Payload: HokmControlPayload.FastDetection } head)
            return false;

        inbox.Accept(head);
        return true;
    }

    public Suit? TakeTrump(HokmHand hand) => Take(hand.Seats.NetSeatOf(hand.Hakem), HokmControlPayload.ReadTrump);

    public HakemDecision? TakeDecision()
    {
        var decision = Take(HokmSeats.HostNetSeat, HokmControlPayload.ReadDecision);
        if (decision is { Seed: not 0 and var seed })
            HokmNetworkSeed = seed;
        return decision;
    }

    /// <summary>The card of the seat whose turn it is, once it has sent one that it may play.</summary>
    public Card? TakeCard(HokmHand hand, UiSeat turn)
    {
        var (netSeat, gameSeat) = (hand.Seats.NetSeatOf(turn), HokmSeats.GameSeatOf(turn));
        bool IsPlayable(HokmCardMove move) => move.Seat == (move.IsNetSeat ? netSeat : gameSeat) && hand.Game.CanPlayCard(gameSeat, move.Card, out _);

        var card = Take<Card>(netSeat, payload => HokmCardMove.TryDeserializeHokmMove(payload) is { } move && IsPlayable(move) ? move.Card : null);
        if (card is not null)
            RestartWatchdog();
        return card;
    }

    /// <summary>The local player's trump, chosen before this device dropped out.</summary>
    public Suit? TakeOwnTrump() => TakeOwn(HokmControlPayload.ReadTrump);

    /// <summary>The host's own choice of the next hand, made before it dropped out.</summary>
    public HakemDecision? TakeOwnDecision()
    {
        var decision = TakeOwn(HokmControlPayload.ReadDecision);
        if (decision is { Seed: not 0 and var seed })
            HokmNetworkSeed = seed;
        return decision;
    }

    /// <summary>The local player's card, played before this device dropped out.</summary>
    public Card? TakeOwnCard(HokmHand hand) => TakeOwn<Card>(payload =>
        HokmCardMove.TryDeserializeHokmMove(payload) is { } move && move.Seat == (move.IsNetSeat ? LocalNetSeat : HokmSeats.LocalGameSeat)
        && hand.Game.CanPlayCard(HokmSeats.LocalGameSeat, move.Card, out _) ? move.Card : null);

    public void RestartWatchdog() => _hokmLastMoveAppliedTime = loop.Now;

    /// <summary>While a card is awaited, has the room read its moves again every few seconds, in case one was missed.</summary>
    public void CheckHokmStuckTurn()
    {
        if (loop.Now - _hokmLastMoveAppliedTime >= HokmStuckTurnThresholdSeconds)
        {
            RestartWatchdog();
            room.ResetMovePollCursor();
            loop.Log.Info("[HokmWatchdog] Stuck turn detected — resetting move poll cursor for resync.");
        }

        loop.TickWithin(_hokmLastMoveAppliedTime + HokmStuckTurnThresholdSeconds - loop.Now);
    }

    private T? Take<T>(int netSeat, Func<string, T?> read)
        where T : struct
    {
        while (HeadFrom(netSeat) is { } head)
        {
            if (!inbox.IsRepeat(head) && read(head.Payload) is { } awaited)
            {
                inbox.Accept(head);
                TookReplay = head.IsReplay;
                return awaited;
            }

            inbox.Discard(head);
        }

        return null;
    }

    /// <summary>
    /// Only a replay holds the local seat's own messages: online they come under its own seat, and on a local network
    /// the host relays them unnamed, in the order of play. What is not the awaited message stays for whoever awaits it.
    /// </summary>
    private T? TakeOwn<T>(Func<string, T?> read)
        where T : struct
    {
        if (room.RoomConnectionPaused)
            return null;

        foreach (var head in inbox.Heads.Where(head => head.IsReplay && (head.SenderSeat == LocalNetSeat || head.SenderSeat < 0)))
        {
            if (read(head.Payload) is { } own)
            {
                inbox.Accept(head);
                TookReplay = true;
                return own;
            }
        }

        return null;
    }

    /// <summary>Where the transport names no sender, any message may be that seat's.</summary>
    private RemoteMove? HeadFrom(int netSeat) => room.RoomConnectionPaused
        ? null
        : inbox.Heads.Where(head => head.SenderSeat == netSeat || head.SenderSeat < 0).Cast<RemoteMove?>().FirstOrDefault();
}
