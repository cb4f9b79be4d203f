using System.Numerics;
using System.Text.Json;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// The game's screen as text, taken with F12 in a running window: what it shows and where, so a
/// test can click a control by its caption.
/// </summary>
public sealed class ScreenText
{
    public sealed record Item(string Kind, string Text, int X, int Y, int Width, int Height, bool Enabled)
    {
        public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);
    }

    private ScreenText(string scene, List<Item> items)
    {
        Scene = scene;
        Items = items;
    }

    public string Scene { get; }

    public List<Item> Items { get; }

    public static ScreenText Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var items = root.GetProperty("elements").EnumerateArray().Select(e =>
        {
            var r = e.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray();
            return new Item(e.GetProperty("kind").GetString()!, e.GetProperty("text").GetString()!, r[0], r[1], r[2], r[3], e.GetProperty("enabled").GetBoolean());
        }).ToList();
        return new ScreenText(root.GetProperty("scene").GetString() ?? string.Empty, items);
    }

    /// <summary>Presses F12 and reads the dump it writes into the data folder.</summary>
    public static ScreenText Capture(GameProcess game, string window, string dataDir)
    {
        var before = Directory.GetFiles(dataDir, "screenshot*.json").Length;
        Xdotool.Key(window, "F12");
        var until = Environment.TickCount64 + (long)GameProcess.Patience.TotalMilliseconds;
        while (Environment.TickCount64 < until)
        {
            var dumps = Directory.GetFiles(dataDir, "screenshot*.json").Order(StringComparer.Ordinal).ToArray();
            if (dumps.Length > before)
            {
                // The log line follows the file: once it is out, the file is whole.
                if (game.WaitForOutput("Screenshot saved to " + Path.ChangeExtension(dumps[^1], ".png")))
                    return Parse(File.ReadAllText(dumps[^1]));
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("F12 wrote no screen text\n" + game.Stdout + game.Stderr);
    }

    /// <summary>Takes the screen until a control with this caption shows (the screen may still be coming).</summary>
    public static ScreenText WaitFor(GameProcess game, string window, string dataDir, string caption)
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var screen = Capture(game, window, dataDir);
            if (screen.Items.Exists(i => i.Text == caption))
                return screen;
            Thread.Sleep(250);
        }
        throw new InvalidOperationException("nothing reads \"" + caption + "\"\n" + game.Stdout + game.Stderr);
    }

    public Item Find(string text, string kind = "button") =>
        Items.Find(i => i.Text == text && i.Kind == kind) ?? throw new InvalidOperationException("no " + kind + " reads \"" + text + "\" on " + Scene);
}
