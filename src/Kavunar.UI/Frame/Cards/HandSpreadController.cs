/*
 * Eases the spacing of the node's Row layout as touches come and go. Enter and exit share a count,
 * and only its steps from 0 to 1 and from 1 to 0 start an easing, so a second finger changes
 * nothing.
 */
namespace Kavunar.UI.Frame.Cards;

/// <summary>Opens a row of hand cards up while a finger rests on it.</summary>
public sealed class HandSpreadController(float tightSpacing = 8, float wideSpacing = 18) : Behaviour, IHoverHandler
{
    private const float AnimDuration = 0.18f;

    private Routine? _easing;
    private int _pointerCount;

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (pointer.Kind == PointerKind.Touch && ++_pointerCount == 1)
            EaseTo(wideSpacing);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (pointer.Kind == PointerKind.Touch && _pointerCount > 0 && --_pointerCount == 0)
            EaseTo(tightSpacing);
    }

    private void EaseTo(float spacing)
    {
        _easing?.Stop();
        _easing = Node.Stage.Routines.Start(Tweens.Over(Node, AnimDuration, progress =>
        {
            // Starts from the spacing already reached, so an interrupted easing turns round
            // without a jump.
            if (Node.Layout is Row row)
                Node.Layout = row with { Spacing = float.Lerp(row.Spacing, spacing, Easing.SmoothStep(progress)) };
        }));
    }
}
