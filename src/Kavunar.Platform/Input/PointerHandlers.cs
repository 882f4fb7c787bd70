namespace Kavunar.Platform.Input;

// A node or one of its behaviours implements these. An event rises from the node that was hit to the nearest that does.

public interface IPressHandler
{
    /// <summary>False makes a press rise further, as if this were no handler.</summary>
    bool HandlesPresses => true;

    /// <summary>The input that a press here gives the keyboard to. A press on anything else takes the keyboard away.</summary>
    TextInput? KeyboardTarget => null;

    void OnPointerDown(PointerEvent pointer)
    {
    }

    /// <summary>Ends every press, before a click and before the end of a drag.</summary>
    void OnPointerUp(PointerEvent pointer)
    {
    }

    /// <summary>The pointer went up over the node it went down on, and no drag came between.</summary>
    void OnClick(PointerEvent pointer)
    {
    }
}

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer)
    {
    }

    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Told when a pointer comes over the node or any of its children, and when it leaves or lifts.</summary>
public interface IHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

public interface IWheelHandler
{
    /// <param name="notches">Positive when the wheel turns away from the player.</param>
    void OnWheel(float notches);
}
