using System.Runtime.InteropServices;
using Kavunar.Desktop.Devices;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Scene;

namespace Kavunar.Desktop;

/// <summary>Runs the app in its window: at most sixty frames a second, and asleep while nothing is due.</summary>
/// <param name="tick">One frame of whatever the stage shows.</param>
internal sealed unsafe class EventLoop(GameWindow window, Stage stage, Action tick)
{
    private const double FrameSeconds = 1.0 / 60;

    private readonly MainLoop _loop = stage.Loop;
    private readonly SdlInput _input = new(window, stage);
    private double _nextFrameAt;
    private bool _hadEvent;
    private bool _closed;
    private volatile bool _calledForward;

    private double UntilFrame => Math.Max(_nextFrameAt, _hadEvent ? 0 : _loop.NextTickAt) - _loop.Elapsed;

    public void Run()
    {
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        _loop.WakeRequested += Interrupt;
        _loop.Guard(Frame);

        // These can wait until there is something to look at.
        _loop.Guard(window.ShowIcon);
        _loop.Guard(SdlAudio.LoadDriver);

        while (!_closed)
        {
            SDL_Event next;
            for (var arrived = SDL_WaitEventTimeout(&next, Milliseconds(UntilFrame)); arrived; arrived = SDL_PollEvent(&next))
                Receive(next);
            if (_calledForward)
                _loop.Guard(ComeForward);
            if (UntilFrame <= 0)
                _loop.Guard(Frame);
        }

        _loop.WakeRequested -= Interrupt;
    }

    /// <summary>Closes the window as its close button does. Safe from any thread.</summary>
    public static void Close() => Push(SDL_EventType.SDL_EVENT_QUIT);

    /// <summary>Brings the window forward, where the system allows. Safe from any thread.</summary>
    public void CallForward()
    {
        _calledForward = true;
        Interrupt();
    }

    private void ComeForward()
    {
        _calledForward = false;
        window.BringForward();
    }

    private static int Milliseconds(double seconds) => double.IsInfinity(seconds) ? -1 : (int)Math.Ceiling(Math.Clamp(seconds, 0, 3600) * 1000);

    private static void Interrupt() => Push(SDL_EventType.SDL_EVENT_USER);

    // Logging out ends the game as closing its window does.
    private static void Quit(PosixSignalContext signal)
    {
        signal.Cancel = true;
        Push(SDL_EventType.SDL_EVENT_QUIT);
    }

    private static void Push(SDL_EventType type)
    {
        var e = new SDL_Event { type = (uint)type };
        SDL_PushEvent(&e);
    }

    private void Receive(SDL_Event e) => _loop.Guard(() => Handle(e));

    private void Handle(in SDL_Event e)
    {
        _hadEvent = true;
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                _closed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                window.Invalidate();
                break;
            default:
                _input.Handle(e);
                break;
        }
    }

    private void Frame()
    {
        _nextFrameAt = Math.Max(_nextFrameAt + FrameSeconds, _loop.Elapsed + (FrameSeconds / 2));
        _hadEvent = false;
        tick();
        window.SetTyping(stage.Keyboard.Focused is not null);
        if (!window.IsMinimized)
            window.Present(stage);
    }
}
