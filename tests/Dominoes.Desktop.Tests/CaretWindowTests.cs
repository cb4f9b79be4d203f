/*
 * Draws a focused text field in a hidden window with the caret at three places, and checks where
 * it lands along x. Each key press moves only the caret, so the letters cancel out when two frames
 * are compared. Lit turns a frame into a map of bright pixels, and OnlyIn reduces two such maps to
 * the columns bright in just the first, which are the caret's own.
 */
using System.Numerics;
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Rendering;
using Dominoes.Game.Art;
using Dominoes.Platform;
using Raylib_cs;
using Xunit;
using Color = Dominoes.Platform.Color;

namespace Dominoes.Desktop.Tests;

/// <summary>The name field's caret as drawn: where the next letter goes, not always at the end.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class CaretWindowTests
{
    private const int Width = 800;
    private const int Height = 600;

    [SkippableFact]
    public void TheCaretIsDrawnWhereTheNextLetterGoes()
    {
        WindowEnvironment.Require();
        using (new HiddenGlWindow(Width, Height))
        {
            var view = CanvasView.ForWindow(Width, Height)!.Value;
            var host = HeadlessMirror.Start(view);
            var e = host.Engine.SceneRoot.AddChild("field");
            e.Size = new Vector2(600, 100);
            e.AddComponent<Dominoes.Platform.Image>().Color = Color.Clear;
            var field = e.AddComponent<InputField>();
            var text = e.AddChild("text");
            text.Size = e.Size;
            field.TextLabel = text.AddComponent<Label>();
            field.TextLabel.FontSize = 60;
            field.TextLabel.Color = Color.White;
            // Four equal letters put the caret after two of them halfway between its Home and End
            // places.
            field.Text = "MMMM";
            host.Frame();
            host.Tap(e);
            using var textures = TextureBank.Load(ArtCatalogue.All, new MemoryLog());
            using var fonts = FontSet.Load();
            var renderer = new Renderer(textures, fonts);

            // The caret is what two frames differ in when only the caret has moved.
            host.PressKey(Key.End);
            var atEnd = Lit(renderer, host.Engine, view);
            host.PressKey(Key.Home);
            var atHome = Lit(renderer, host.Engine, view);
            host.PressKey(Key.Right);
            host.PressKey(Key.Right);
            var inMiddle = Lit(renderer, host.Engine, view);

            var home = OnlyIn(atHome, atEnd);
            var end = OnlyIn(atEnd, atHome);
            var middle = OnlyIn(inMiddle, atEnd);
            // Checked first because Min, Max and Average throw on an empty list.
            Assert.NotEmpty(home);
            Assert.NotEmpty(end);
            Assert.NotEmpty(middle);
            // Home before the first letter, End after the last, and two of four like letters in
            // just between.
            Assert.True(home.Max() < middle.Min() && middle.Max() < end.Min(),
                $"caret drawn at x {home.Min()}..{home.Max()} (Home), {middle.Min()}..{middle.Max()} (two letters in), {end.Min()}..{end.Max()} (End)");
            // Four pixels of slack either way: with Home averaging 300 and End 500, the middle
            // must average 396 to 404.
            Assert.InRange(middle.Average(), (home.Average() + end.Average()) / 2 - 4, (home.Average() + end.Average()) / 2 + 4);
        }
    }

    // Columns lit in one frame and dark in the other.
    private static List<int> OnlyIn(bool[,] a, bool[,] b)
    {
        // Columns come out in ascending order, once each however many rows differ, so a tall caret
        // weighs no more than a short one in the average.
        var columns = new List<int>();
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                if (a[x, y] && !b[x, y])
                {
                    columns.Add(x);
                    break;
                }
            }
        }
        return columns;
    }

    private static bool[,] Lit(Renderer renderer, Engine engine, CanvasView view)
    {
        Assert.True(engine.CaretVisible);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(engine, view);
        // Raylib queues its draws; without this flush the screen could be read before the last of
        // them reach it.
        Rlgl.DrawRenderBatchActive();
        // Read before EndDrawing, which swaps the buffers.
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var lit = new bool[Width, Height];
        for (var y = 0; y < Height; y++)
        {
            // The label is white, so red alone tells brightness; 128 still counts as dark.
            for (var x = 0; x < Width; x++)
                lit[x, y] = Raylib.GetImageColor(image, x, y).R > 128;
        }
        // The image's pixels are unmanaged memory, which the garbage collector does not free.
        Raylib.UnloadImage(image);
        return lit;
    }
}
