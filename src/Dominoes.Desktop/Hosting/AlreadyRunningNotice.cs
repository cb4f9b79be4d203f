using Raylib_cs;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// A small window that says a game is already open on the data folder, for a player who
/// started the game from a menu and sees no terminal. It touches no file of the folder and
/// closes at any key, click or the close button (or, with a screenshot asked for, once drawn).
/// </summary>
internal static class AlreadyRunningNotice
{
    private const int Width = 560;
    private const int Height = 190;
    private const int Margin = 24;
    private const int TextSize = 20;
    private const int HintSize = 16;
    private const int LineGap = 6;

    private static readonly Color Backdrop = new(24, 60, 40, 255);
    private static readonly Color Hint = new(200, 215, 205, 255);

    /// <summary>Shows the notice until the player dismisses it; false when no window could be opened.</summary>
    public static bool Show(string title, string message, string hint, string? screenshotPath, Func<bool> stopRequested)
    {
        Raylib.SetTraceLogLevel(DesktopTrace.Level);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
            return false;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var lines = Wrap(message, Width - 2 * Margin);
            while (!Raylib.WindowShouldClose() && !stopRequested())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Backdrop);
                var y = Margin;
                foreach (var line in lines)
                {
                    Raylib.DrawText(line, Margin, y, TextSize, Color.White);
                    y += TextSize + LineGap;
                }
                Raylib.DrawText(hint, Margin, Height - Margin - HintSize, HintSize, Hint);
                var shot = screenshotPath != null && ScreenCapture.Save(screenshotPath, out _);
                Raylib.EndDrawing();
                if (shot || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
                    break;
            }
            return true;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The message cut at spaces into lines that fit the window.</summary>
    internal static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, TextSize) > width)
            {
                lines.Add(line);
                longer = word;
            }
            line = longer;
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
