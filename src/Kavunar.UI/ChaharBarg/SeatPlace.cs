namespace Kavunar.UI.ChaharBarg;

/// <summary>Where a player sits on screen, in the order of play from the local player on.</summary>
internal enum SeatPlace
{
    Bottom,
    Right,
    Top,
    Left,
}
