/*
 * Draws the QR card and keeps the sprite of the last payload, so repeated draws make a new sprite
 * only when the payload differs. This works only while the caller keeps the same QrCard.
 */
using Kavunar.UI.Lobby.Rooms.Qr;

namespace Kavunar.UI.Lobby.Rooms.Pages;

/// <summary>The card that shows a room's QR code in the host's lobby.</summary>
internal sealed class QrCard(WidgetKit kit)
{
    private const float ArmLength = 18;
    private const float ArmThickness = 2;

    // The lobby is rebuilt whenever a seat changes, and the code stays the same.
    private (string Payload, Sprite Sprite)? _last;

    public void DrawQrCode(Node parent, string payload)
    {
        // Before the first draw _last is null, which differs from the payload, so _last.Value
        // below is set by then.
        if (_last?.Payload != payload)
            _last = (payload, RoomQrCode.CreateQrSprite(payload));

        var card = kit.Panel("QrCard", parent, Palette.Ivory, cornerRadius: 12).Sized(RoomWidgets.Width, 216);
        var frame = kit.Box("QrCorners", card).Anchor(0.035f, 0.07f, 0.965f, 0.93f);
        foreach (var corner in (Alignment[])[Alignment.TopRight, Alignment.TopLeft, Alignment.BottomRight, Alignment.BottomLeft])
            AddQrCorner(frame, corner);
        kit.Picture("QrImage", card, _last.Value.Sprite, Color.White).Centered(0.5f, 0.58f, 156, 156);
        kit.Label("دوربین را روی کد بگیرید", card, 10, Palette.Taupe, Alignment.Center).Anchor(0, 0.06f, 1, 0.2f);
    }

    private void AddQrCorner(Node frame, Alignment corner)
    {
        // Each corner is an L of two bars pinned to the same point, 18 by 2 and 2 by 18.
        kit.Picture($"{corner}H", frame, null, Palette.Gold).Pin(corner, ArmLength, ArmThickness);
        kit.Picture($"{corner}V", frame, null, Palette.Gold).Pin(corner, ArmThickness, ArmLength);
    }
}
