using Kavunar.Core;
using Kavunar.Rules;
using Kavunar.UI.Frame.Rooms;

namespace Kavunar.UI.ChaharBarg;

/// <summary>The game on the table as this device holds it: the engine, the local seat and the cards that the player has picked.</summary>
internal sealed class TableState
{
    private const int NoSeat = -1;

    public FourBargGame Game { get; } = new();

    public int LocalSeatIndex { get; private set; } = NoSeat;

    /// <summary>Null in a practice game.</summary>
    public ITableRoom? Room { get; private set; }

    public bool MoveAnimationRunning { get; set; }

    public Card? SelectedHandCard { get; private set; }

    public HashSet<Card> SelectedTableCards { get; } = [];

    public bool IsOpen => LocalSeatIndex != NoSeat;

    public bool IsPaused => Room is { RoomConnectionPaused: true };

    public PlayerState LocalPlayer => Game.Players[LocalSeatIndex];

    public bool IsLocalPlayerCurrent => Game.CurrentPlayerIndex == LocalSeatIndex;

    /// <summary>A game is on and no card is in flight, so somebody's move is due.</summary>
    public bool AwaitsMove => IsOpen && !Game.IsGameOver && !MoveAnimationRunning;

    /// <summary>The guard of all card input.</summary>
    public bool TakesInput => AwaitsMove && IsLocalPlayerCurrent && !IsPaused;

    /// <summary>The selected card can capture in several ways, among which the player picks on the table.</summary>
    public bool OffersChoice => SelectedOptions.Count > 1;

    private IReadOnlyList<CaptureOption> SelectedOptions => SelectedHandCard is { } card ? Game.GetCaptureOptions(LocalPlayer, card) : [];

    public void Open(FourBargSettings settings, int localSeatIndex, ITableRoom? room)
    {
        Close();
        (LocalSeatIndex, Room) = (localSeatIndex, room);
        Game.StartNew(settings);
    }

    public void Close()
    {
        (LocalSeatIndex, Room, MoveAnimationRunning) = (NoSeat, null, false);
        Select(null);
    }

    public void Select(Card? handCard)
    {
        SelectedHandCard = handCard;
        SelectedTableCards.Clear();
    }

    public bool CanSelectTableCard(Card card) => TakesInput && SelectedOptions.Any(option => option.TableCards.Contains(card));

    public CaptureOption? FindSelectedOption() => SelectedOptions.FirstOrDefault(option => option.TakesExactly(SelectedTableCards));

    public SeatPlace PlaceOf(int seat)
    {
        var count = Game.Players.Count;
        var offset = (seat + count - LocalSeatIndex) % count;
        return count == 2 && offset == 1 ? SeatPlace.Top : (SeatPlace)offset;
    }
}
