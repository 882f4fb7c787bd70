using Kavunar.Platform.Scene;

namespace Kavunar.Platform.Input;

/// <summary>An image that can be clicked.</summary>
public sealed class Button(string name, Node parent) : Image(name, parent), IPressHandler
{
    private static readonly Color PressedTint = new(0.92f, 0.92f, 0.92f);
    private static readonly Color DisabledTint = Color.White.WithAlpha(0.45f);

    private bool _pressed;

    public event Action? Clicked;

    /// <summary>A button that is not interactable is dimmed and swallows its clicks.</summary>
    public bool Interactable { get; set => Change(ref field, value); } = true;

    /// <summary>Whether the image darkens while pressed and dims while not interactable.</summary>
    public bool ShowsState { get; set => Change(ref field, value); } = true;

    /// <summary>An input that a press here types into, such as a hidden one that the button stands for.</summary>
    public TextInput? KeyboardTarget { get; set; }

    internal override Color StateTint => !ShowsState ? Color.White : !Interactable ? DisabledTint : _pressed ? PressedTint : Color.White;

    public Button OnClick(Action? action)
    {
        Clicked += action;
        return this;
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer) => Change(ref _pressed, true);

    void IPressHandler.OnPointerUp(PointerEvent pointer) => Change(ref _pressed, false);

    void IPressHandler.OnClick(PointerEvent pointer)
    {
        if (Interactable)
            Clicked?.Invoke();
    }
}
