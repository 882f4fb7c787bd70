/*
 * Translates SDL events into calls on the stage's pointer and keyboard, mapping window positions
 * to stage positions on the way. Handle chooses by event type and ignores what matches no case.
 * Finger events go on to HandleFinger, and key presses count only if EditKeyOf knows them, since
 * written characters arrive as text input instead. Left-button presses and releases must first
 * pass the click filter, while moves and wheel turns go straight through.
 */
using System.Numerics;
using Kavunar.Platform.Input;
using Kavunar.Platform.Scene;

namespace Kavunar.Desktop;

/// <summary>Hands SDL's mouse, touch and keyboard events to the stage.</summary>
internal sealed class SdlInput(GameWindow window, Stage stage)
{
    /// <summary>
    /// Either modifier is enough, because EditKeyOf only tests that some bit of this mask is set.
    /// </summary>
    private const SDL_Keymod CommandKeys = SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI;

    private readonly ClickEchoFilter _echoes = new();

    public void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // The filter judges by SDL's event time and the raw window position; only a press
                // that it accepts is mapped to the stage.
                if (_echoes.TakesPress(TimeOf(e.button.timestamp), new Vector2(e.button.x, e.button.y)))
                    stage.Pointer.Down(PointerId.Mouse, window.ToStage(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                if (_echoes.TakesRelease(TimeOf(e.button.timestamp), new Vector2(e.button.x, e.button.y)))
                    stage.Pointer.Up(PointerId.Mouse, window.ToStage(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                stage.Pointer.Move(PointerId.Mouse, window.ToStage(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                stage.Pointer.Wheel(window.ToStage(e.wheel.mouse_x, e.wheel.mouse_y), e.wheel.y);
                break;
            // SDL numbers its finger events in a row (down, up, motion, cancelled), so this range
            // takes exactly those four.
            case >= SDL_EventType.SDL_EVENT_FINGER_DOWN and <= SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                HandleFinger(e.tfinger);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                stage.Keyboard.Type(e.text.GetText() ?? "");
                break;
            // A key without an editing meaning gives null, which fails the pattern. Ctrl+A becomes
            // SelectAll here, while a plain A does nothing.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when EditKeyOf(e.key) is { } key:
                stage.Keyboard.Press(key, shift: (e.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0);
                break;
        }
    }

    /// <summary>
    /// SDL counts nanoseconds and a tick is 100 of them, so 1,500,000 becomes 15,000 ticks, or 1.5
    /// ms. A remainder below one tick is dropped.
    /// </summary>
    private static TimeSpan TimeOf(ulong nanoseconds) => TimeSpan.FromTicks((long)(nanoseconds / TimeSpan.NanosecondsPerTick));

    // Shortcuts go by the key's place, not its letter, so that they work under a Persian layout.
    private static EditKey? EditKeyOf(SDL_KeyboardEvent key) => (key.scancode, Command: (key.mod & CommandKeys) != 0) switch
    {
        (SDL_Scancode.SDL_SCANCODE_LEFT, _) => EditKey.Left,
        (SDL_Scancode.SDL_SCANCODE_RIGHT, _) => EditKey.Right,
        (SDL_Scancode.SDL_SCANCODE_HOME, _) => EditKey.Home,
        (SDL_Scancode.SDL_SCANCODE_END, _) => EditKey.End,
        (SDL_Scancode.SDL_SCANCODE_BACKSPACE, _) => EditKey.Backspace,
        (SDL_Scancode.SDL_SCANCODE_DELETE, _) => EditKey.Delete,
        (SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER, _) => EditKey.Enter,
        (SDL_Scancode.SDL_SCANCODE_A, Command: true) => EditKey.SelectAll,
        (SDL_Scancode.SDL_SCANCODE_C, Command: true) => EditKey.Copy,
        (SDL_Scancode.SDL_SCANCODE_X, Command: true) => EditKey.Cut,
        (SDL_Scancode.SDL_SCANCODE_V, Command: true) => EditKey.Paste,
        _ => null,
    };

    private void HandleFinger(SDL_TouchFingerEvent touch)
    {
        // A laptop's touch pad reports fingers too, but it is the mouse that they move.
        if (SDL_GetTouchDeviceType(touch.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
            return;

        var finger = PointerId.Finger((ulong)touch.fingerID);
        // SDL gives a finger's place as a share of the window, so it is scaled to window units
        // before the mapping: 0.5 across a window 400 wide is 200.
        var position = window.ToStage(touch.x * window.Size.X, touch.y * window.Size.Y);
        switch (touch.type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                stage.Pointer.Down(finger, position);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                stage.Pointer.Move(finger, position);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                stage.Pointer.Up(finger, position);
                break;
            default:
                // Handle lets in four types and three are taken above, so this is a cancelled
                // touch, which ends without a position.
                stage.Pointer.Cancel(finger);
                break;
        }
    }
}
