using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;

namespace Kavunar.Platform.Input;

/// <summary>The keys and shortcuts that edit a text. The host maps its own key codes to these.</summary>
public enum EditKey
{
    Left,
    Right,
    Home,
    End,
    Backspace,
    Delete,
    Enter,
    SelectAll,
    Copy,
    Cut,
    Paste,
}

/// <summary>Sends typing to the text input that has the focus.</summary>
public sealed class Keyboard(MainLoop loop, IClipboard clipboard)
{
    private TextInput? _focused;

    public TextInput? Focused => _focused is { IsShowing: true } ? _focused : null;

    public void Type(string text) => loop.Run(() => Focused?.Insert(text));

    public void Press(EditKey key, bool shift = false) => loop.Run(() => Focused?.Press(key, shift, clipboard));

    public void Focus(TextInput? input)
    {
        if (input == _focused)
            return;

        var previous = _focused;
        _focused = input;
        if (previous is { IsDestroyed: false })
            previous.OnFocusChanged(false);
        input?.OnFocusChanged(true);
    }
}
