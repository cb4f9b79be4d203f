using System.Text;
using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Hosting;

/// <summary>Copies one frame of raylib's input into the engine's, in canvas units.</summary>
internal sealed class InputReader
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    [
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.Kp6, Key.Digit6),
        (KeyboardKey.Kp7, Key.Digit7),
        (KeyboardKey.Kp8, Key.Digit8),
        (KeyboardKey.Kp9, Key.Digit9),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.Kp0, Key.Digit0),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.V, Key.V),
    ];

    // Keys that go on acting while held, as in any desktop program.
    private static readonly (KeyboardKey From, Key To)[] RepeatingKeys =
    [
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
    ];

    /// <summary>
    /// The wheel amount of one notch. raylib counts whole notches; the table's zoom multiplies by
    /// one plus the amount, so a whole notch would double the view up and shrink it to nothing down.
    /// </summary>
    public const float WheelPerNotch = 0.1f;

    private readonly StringBuilder typed = new();

    public void Read(InputState input, CanvasView view)
    {
        input.PointerPosition = view.ToCanvas(Raylib.GetMousePosition());
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove() * WheelPerNotch;

        // raylib queues every press of the frame; a key tapped and let go between two frames
        // would be missed by asking whether it is down.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (from, to) in KeyMap)
            {
                if ((int)from == pressed)
                    input.KeysPressed.Add(to);
            }
        }
        // Holding Backspace keeps deleting, as in any text box; a held arrow keeps moving.
        foreach (var (from, to) in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(from))
                input.KeysPressed.Add(to);
        }
        input.ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        input.ControlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

        ReadTyping(input);
        ReadTouches(input, view);
    }

    private void ReadTyping(InputState input)
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0)
            input.TypedText = typed.ToString();
    }

    private static void ReadTouches(InputState input, CanvasView view)
    {
        input.Touches.Clear();
        // A single touch is the pointer already; several are reported only when the game wants them.
        var count = Raylib.GetTouchPointCount();
        if (count <= 1 || !input.MultiTouchEnabled)
            return;
        for (var i = 0; i < count; i++)
            input.Touches.Add(new Touch(Raylib.GetTouchPointId(i), view.ToCanvas(Raylib.GetTouchPosition(i))));
    }
}
