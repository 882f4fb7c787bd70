using Kavunar.Rules;
using Kavunar.UI.Frame.Rooms;

namespace Kavunar.UI.ChaharBarg;

/// <summary>Decides what becomes of a received move. Nothing in it is trusted: not its seat, not its card, not its capture.</summary>
internal static class RemoteMoveJudge
{
    private const string Unreadable = "حرکت دریافتی معتبر نیست";
    private const string CardNotHeld = "کارت دریافتی در دست حریف پیدا نشد";
    private const string InvalidCapture = "گرفتن دریافتی معتبر نیست";

    public static Verdict Judge(RemoteMove received, MoveInbox inbox, FourBargGame game, int localSeat)
    {
        if (!MovePayload.TryDeserializeMove(received.Payload, out var payload) || payload.SeatIndex >= game.Players.Count)
            return new Verdict.Refuse(Unreadable);

        var sender = received.SenderSeat;
        // A move that names no seat is its sender's, or else that of whoever is to play.
        var seat = payload.SeatIndex >= 0 ? payload.SeatIndex
            : sender >= 0 ? sender
            : game.CurrentPlayerIndex;
        // The local seat's own moves come back only as the replay of a device that dropped out and has returned.
        if ((seat == localSeat && !received.IsReplay) || (sender >= 0 && sender != seat))
            return new Verdict.Drop();
        if (seat != game.CurrentPlayerIndex)
            return new Verdict.Hold(seat);

        return inbox.IsRepeat(received) ? new Verdict.Drop() : JudgeCards(payload, game);
    }

    private static Verdict JudgeCards(MovePayload payload, FourBargGame game)
    {
        var (player, card, captured) = (game.CurrentPlayer, payload.PlayedCard, payload.CapturedCards);
        if (!player.Hand.Contains(card))
            return new Verdict.Refuse(CardNotHeld);
        if (!game.CanPlayCard(player, card, out _))
            return new Verdict.Refuse(Unreadable);

        // Capturing is compulsory, so a move that names no cards makes the card's first capture.
        var option = game.GetCaptureOptions(player, card).FirstOrDefault(option => captured.Count == 0 || option.TakesExactly(captured));
        return option is null && captured.Count > 0 ? new Verdict.Refuse(InvalidCapture) : new Verdict.Play(new Move(card, option));
    }
}
