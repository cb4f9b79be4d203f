/*
 * Opens a raylib window, draws one fixed scene until the time is up or the window is closed, and
 * prints the start-up cost and the frame count. Main reads the options, then loads three generated
 * textures and a font once, so the loop itself only issues draw calls. Upload turns an image into
 * a texture, and LoadFont looks for a font file through fontconfig. Textures and fonts need the
 * graphics context, so they are loaded after InitWindow and released before CloseWindow.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Dominoes.BareLoop;

/// <summary>
/// The floor for the game's window figures: plain raylib drawing what a table shows (a cloth
/// over the whole window, 28 tiles, four avatars, 30 labels) and nothing else, redrawn every
/// frame. Options: --seconds S (how long to run, default 12), --fps N (0 for uncapped, default 60),
/// --window WxH (default 1280x800). Prints the frames drawn and when the first one was shown.
/// </summary>
public static class Program
{
    private const int Tiles = 28;
    private const int Labels = 30;
    private const int Avatars = 4;
    private const int TileWidth = 166;
    private const int TileHeight = 85;
    private const int AvatarSide = 160;
    private const int FontSize = 36;

    public static int Main(string[] args)
    {
        var seconds = 12.0;
        var fps = 60;
        int width = 1280, height = 800;
        // Options come as pairs of name and value, so i moves by two and the condition guarantees
        // that args[i + 1] exists.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds":
                    seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--fps":
                    fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--window":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine("bare-loop: unknown option " + args[i]);
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare loop");
        Raylib.SetTargetFPS(fps);

        var cloth = Upload(Raylib.GenImagePerlinNoise(width, height, 0, 0, 6f));
        var tile = Upload(TileImage());
        var avatar = Upload(Raylib.GenImageGradientRadial(AvatarSide, AvatarSide, 0.2f, Color.Gold, Color.DarkBlue));
        var font = LoadFont();
        string[] texts = ["Player", "Left seat", "Top seat", "Right seat", "Score 35", "Coins 1,250", "Pass!", "Round 3"];

        var frames = 0L;
        // The clock starts after the loading, so the run length covers the drawing alone.
        var start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The tint multiplies the grey noise into green; the target size is read each frame so
            // that the cloth still fills a resized window.
            Raylib.DrawTexturePro(cloth, new Rectangle(0, 0, cloth.Width, cloth.Height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, new Color(40, 120, 70, 255));
            for (var i = 0; i < Tiles; i++)
            {
                // Seven tiles to a row: tile 8 falls in column 1, row 1, at x 230 and y 260.
                var x = 80 + (i % 7) * 150;
                var y = 120 + (i / 7) * 140;
                Raylib.DrawTexturePro(tile, new Rectangle(0, 0, TileWidth, TileHeight),
                    new Rectangle(x, y, TileWidth * 0.8f, TileHeight * 0.8f), Vector2.Zero, i % 3 == 0 ? 90 : 0, Color.White);
            }
            for (var i = 0; i < Avatars; i++)
                Raylib.DrawTexture(avatar, 20 + i * (AvatarSide + 40), height - AvatarSide - 20, Color.White);
            // Five labels to a row, the texts repeating: label 9 takes texts[1] and stands in
            // column 4, row 1, at x 990 and y 140.
            for (var i = 0; i < Labels; i++)
                Raylib.DrawTextEx(font, texts[i % texts.Length], new Vector2(30 + (i % 5) * 240, 30 + (i / 5) * 110), FontSize, 0, Color.RayWhite);
            Raylib.EndDrawing();
            // Compares before counting up, so this runs once, right after the first EndDrawing.
            // The wait is measured from the start of the process and so includes the runtime's own
            // start-up and the loading above.
            if (frames++ == 0)
            {
                using var self = Process.GetCurrentProcess();
                Console.WriteLine("First frame after " + (long)(DateTime.Now - self.StartTime).TotalMilliseconds + " ms");
                Console.WriteLine("CPU before the first frame: " + (long)self.TotalProcessorTime.TotalMilliseconds + " ms, " + GC.CollectionCount(0) + " collections");
            }
        }
        Console.WriteLine(frames + " frames drawn");
        Raylib.UnloadFont(font);
        Raylib.UnloadTexture(avatar);
        Raylib.UnloadTexture(tile);
        Raylib.UnloadTexture(cloth);
        Raylib.CloseWindow();
        return 0;
    }

    private static Texture2D Upload(Image image)
    {
        // Takes ownership of the image: its pixels are freed as soon as the texture holds them, so
        // a caller must not use the image afterwards.
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static Image TileImage()
    {
        var image = Raylib.GenImageColor(TileWidth, TileHeight, Color.Blank);
        Raylib.ImageDrawRectangle(ref image, 2, 2, TileWidth - 4, TileHeight - 4, Color.RayWhite);
        Raylib.ImageDrawRectangle(ref image, TileWidth / 2 - 1, 8, 3, TileHeight - 16, Color.DarkGray);
        for (var p = 0; p < 6; p++)
        {
            // Six pips a half, three across and two down: p = 4 gives column 1, row 1, so x 45, y
            // 60 here and x 128, y 60 on the right half.
            Raylib.ImageDrawCircle(ref image, 25 + (p % 3) * 20, 25 + (p / 3) * 35, 7, Color.Black);
            Raylib.ImageDrawCircle(ref image, TileWidth / 2 + 25 + (p % 3) * 20, 25 + (p / 3) * 35, 7, Color.Black);
        }
        return image;
    }

    /// <summary>The system's sans face through fontconfig, as the game picks it; raylib's own without one.</summary>
    private static Font LoadFont()
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"]) { RedirectStandardOutput = true })!;
            // Read to the end before waiting, since a child blocked on a full pipe would never
            // exit.
            var path = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit();
            // Empty output or a missing file falls through to raylib's default font, as does an
            // fc-match that cannot be started, through the catch.
            if (File.Exists(path))
                return Raylib.LoadFontEx(path, FontSize, null, 0);
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
        return Raylib.GetFontDefault();
    }
}
