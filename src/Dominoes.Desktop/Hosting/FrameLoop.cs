using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// Decides, frame by frame, whether the window needs drawing. A frame is drawn when something
/// visible changed (<see cref="Changes"/>), input arrived, the window was resized or exposed;
/// otherwise the loop sleeps until the next window event or the engine's next wake-up, and the
/// game's clock is moved on by the time slept so that timed waits keep real time.
/// </summary>
internal sealed class FrameLoop(Engine engine, InputReader reader, IdleWait idle, int fps, bool drawEveryFrame)
{
    /// <summary>The step of the first frame after a sleep when the frame rate is not capped.</summary>
    private const double UncappedStep = 1.0 / 60;

    private CanvasView? view;
    private double lastTime = Raylib.GetTime();
    private long drawnStamp = -1;
    private bool slept;
    private bool sleptUntilEvent;

    /// <summary>A further time, in game seconds, at which the loop must wake (a screenshot's).</summary>
    public Func<double?> Deadline { get; init; } = () => null;

    /// <summary>A reason to draw the next frame whatever changed (a screenshot due).</summary>
    public Func<bool> MustDraw { get; init; } = () => false;

    /// <summary>The window's view of the canvas for the frame to draw.</summary>
    public CanvasView? View => view;

    /// <summary>F12 was pressed for the frame to draw.</summary>
    public bool ScreenshotAsked { get; private set; }

    /// <summary>Runs one frame of the game; true when it must be drawn now, then <see cref="Drawn"/> follows.</summary>
    public bool Step()
    {
        var now = Raylib.GetTime();
        var elapsed = now - lastTime;
        lastTime = now;
        // A window with no area (minimised) keeps the shape it had and its game goes on, undrawn.
        var shown = CanvasView.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        view = shown ?? view;
        if (view is not { } v)
        {
            // Never shown yet: nothing can run before the first view.
            Sleep(null);
            return false;
        }
        engine.ScreenSize = v.Canvas;
        engine.PixelsPerUnit = v.Scale;

        var input = engine.Input;
        var pointer = input.PointerPosition;
        var held = input.PointerHeld;
        reader.Read(input, v);
        var activity = input.KeysPressed.Count > 0 || input.TypedText.Length > 0 || input.Wheel != 0
            || input.Touches.Count > 0 || held != input.PointerHeld;
        // Woken by the window with no input and no deadline: it was exposed, focused or moved.
        var exposed = sleptUntilEvent && !idle.EndedByDeadline && !activity && pointer == input.PointerPosition;
        if (input.WasPressed(Key.F11))
            Raylib.ToggleBorderlessWindowed();
        // Read before the frame: a card up over the game keeps every key from the scene, not from the window.
        ScreenshotAsked = input.WasPressed(Key.F12);

        if (slept)
        {
            // Nothing ran while the loop slept: the clock catches up, and the frame is an ordinary one.
            var step = Math.Min(elapsed, fps > 0 ? 1.0 / fps : UncappedStep);
            engine.Idle(elapsed - step);
            elapsed = step;
        }
        slept = sleptUntilEvent = false;
        engine.Frame((float)Math.Min(elapsed, DesktopHost.MaxFrameTime));

        if (shown != null && (Changes.Stamp != drawnStamp || activity || exposed || drawEveryFrame
            || Raylib.IsWindowResized() || MustDraw()))
            return true;
        input.EndFrame();
        Sleep(NextWait());
        return false;
    }

    /// <summary>Called once the frame is on screen.</summary>
    public void Drawn()
    {
        engine.Input.EndFrame();
        drawnStamp = Changes.Stamp;
    }

    /// <summary>Seconds until the loop must run again by itself; null when only input can change anything.</summary>
    private double? NextWait()
    {
        // A callback posted while this frame ran would otherwise wait for the next input.
        if (engine.HasPostedWork)
            return 0;
        var due = engine.NextWakeTime;
        if (Deadline() is { } d && (due == null || d < due))
            due = d;
        if (due is not { } at)
            return null;
        // Never run frames faster than the frame rate, even for a routine that waits a frame at a time.
        var gap = fps > 0 ? 1.0 / fps - (Raylib.GetTime() - lastTime) : 0;
        return Math.Max(at - engine.Time, gap);
    }

    private void Sleep(double? seconds)
    {
        idle.Sleep(seconds);
        slept = true;
        sleptUntilEvent = idle.SleepsUntilEvent;
    }
}
