using System.Numerics;

namespace Dominoes.Platform;

public enum Key
{
    Enter,
    Escape,
    Backspace,
    Tab,
    F11,
    F12,
    Left,
    Right,
    Up,
    Down,
    Space,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    /// <summary>The 0 key, on the main row or the keypad.</summary>
    Digit0,

    Delete,
    Home,
    End,

    /// <summary>The A key: with Control, a text field selects all of its text.</summary>
    A,

    /// <summary>The V key: with Control, a text field pastes.</summary>
    V,
}

public readonly record struct Touch(int Id, Vector2 Position);

/// <summary>One frame of input, positions in canvas units (x right, y up from the lower left).</summary>
public sealed class InputState
{
    private Vector2 pointerPosition;

    /// <summary>Where the pointer is; setting it says there is one.</summary>
    public Vector2 PointerPosition
    {
        get => pointerPosition;
        set
        {
            pointerPosition = value;
            HasPointer = true;
        }
    }

    /// <summary>Whether there is a pointer at all: a window has one, a headless run only once a test points.</summary>
    public bool HasPointer { get; set; }

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The wheel turned this frame, a tenth per notch; positive away from the player.</summary>
    public float Wheel { get; set; }

    public List<Touch> Touches { get; } = [];

    public HashSet<Key> KeysPressed { get; } = [];

    /// <summary>A Shift key is held: Tab then moves the focus backwards.</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>A Control key is held: A and V then select and paste in a text field.</summary>
    public bool ControlHeld { get; set; }

    public string TypedText { get; set; } = string.Empty;

    /// <summary>Whether the game asked for more than one touch at a time.</summary>
    public bool MultiTouchEnabled { get; set; }

    public int TouchCount => Touches.Count;

    public bool WasPressed(Key key) => KeysPressed.Contains(key);

    /// <summary>Clears what lasts one frame only (wheel, keys, typing).</summary>
    public void EndFrame()
    {
        Wheel = 0;
        KeysPressed.Clear();
        TypedText = string.Empty;
    }
}
