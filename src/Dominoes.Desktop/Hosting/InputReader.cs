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
        (KeyboardKey.Zero, Key.Zero),
        (KeyboardKey.Kp0, Key.Zero),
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
        // Holding Backspace keeps deleting, as in any text box.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            input.KeysPressed.Add(Key.Backspace);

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
