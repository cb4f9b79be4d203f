using System.Numerics;

namespace Dominoes.Platform;

/// <summary>
/// Runs the frame loop on a manual clock in fixed steps, with no window. Tests tap elements,
/// type, turn the wheel and put touches down through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(ServiceSet? services = null, Vector2? canvas = null, float step = 1f / 60f)
    {
        Services = services ?? new ServiceSet();
        Step = step;
        Engine = new Engine(Services, canvas ?? new Vector2(1080, 1920));
    }

    public Engine Engine { get; }

    public ServiceSet Services { get; }

    /// <summary>Seconds of game time per frame.</summary>
    public float Step { get; set; }

    public InputState Input => Engine.Input;

    public double Time => Engine.Time;

    public void Frame()
    {
        Engine.Frame(Step);
        Engine.Input.EndFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Runs whole frames until at least this much game time has passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Engine.Time + seconds - 1e-9;
        while (Engine.Time < end)
            Frame();
    }

    /// <summary>Runs until the condition holds, checking after every frame; false if time ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 120)
    {
        var end = Engine.Time + maxSeconds;
        while (!condition())
        {
            if (Engine.Time >= end)
                return false;
            Frame();
        }
        return true;
    }

    /// <summary>Loads a scene and runs the frame that builds it and the one that starts it.</summary>
    public void LoadScene(string name)
    {
        Engine.Scenes.Load(name);
        Frame();
        Frame();
    }

    /// <summary>Presses and releases the pointer on the element's centre, as a player's tap.</summary>
    public void Tap(Element element) => TapAt(element.LocalToWorld(element.Rect.Center));

    public void TapAt(Vector2 world)
    {
        Input.PointerPosition = world;
        Input.PointerHeld = true;
        Frame();
        Input.PointerHeld = false;
        Frame();
    }

    /// <summary>Moves the pointer without pressing.</summary>
    public void PointAt(Vector2 world)
    {
        Input.PointerPosition = world;
        Frame();
    }

    /// <summary>Drags the pointer from one world point to another over the given frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.PointerPosition = from;
        Input.PointerHeld = true;
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Frame();
        }
        Input.PointerHeld = false;
        Frame();
    }

    public void Type(string text)
    {
        Input.TypedText = text;
        Frame();
    }

    public void PressKey(Key key, bool shift = false, bool control = false)
    {
        Input.KeysPressed.Add(key);
        Input.ShiftHeld = shift;
        Input.ControlHeld = control;
        Frame();
        Input.ShiftHeld = false;
        Input.ControlHeld = false;
    }

    /// <summary>Presses the keys one after another, a frame each.</summary>
    public void PressKeys(params Key[] keys)
    {
        foreach (var key in keys)
            PressKey(key);
    }

    /// <summary>Turns the wheel by the amount with the pointer at a world point.</summary>
    public void Wheel(float amount, Vector2 at)
    {
        Input.PointerPosition = at;
        Input.Wheel = amount;
        Frame();
    }

    /// <summary>Puts touches down (or moves them) at the given world points; they stay until lifted.</summary>
    public void Touches(params Vector2[] points)
    {
        Input.Touches.Clear();
        for (var i = 0; i < points.Length; i++)
            Input.Touches.Add(new Touch(i, points[i]));
    }

    public void LiftTouches() => Input.Touches.Clear();
}
