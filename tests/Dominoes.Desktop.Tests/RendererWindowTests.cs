using Dominoes.Desktop.Demo;
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Rendering;
using Dominoes.Game.Art;
using Dominoes.Platform;
using Raylib_cs;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>The renderer's frame in a real GL under Xvfb: what it costs once every picture is up.</summary>
[Collection(HeadlessMirrors.Name)]
public sealed class RendererWindowTests
{
    private const int Width = 960;
    private const int Height = 600;

    /// <summary>
    /// Once the pictures and the tile atlas are up, a frame of the demo (tiles of both themes
    /// lying, standing and turned, text with outlines, a clipped box, confetti) allocates nothing.
    /// </summary>
    [SkippableFact]
    public void AFrameOfAShownSceneAllocatesNothing()
    {
        WindowEnvironment.Require();
        using (new HiddenGlWindow(Width, Height))
        {
            var view = CanvasView.ForWindow(Width, Height)!.Value;
            var host = HeadlessMirror.Start(view);
            DemoScene.Register(host.Engine.Scenes);
            host.Engine.Scenes.Load(DemoScene.Name);
            host.Frames(3);
            using var textures = TextureBank.Load(ArtCatalogue.All, new MemoryLog());
            using var fonts = FontSet.Load();
            var renderer = new Renderer(textures, fonts);

            Draw(renderer, host.Engine, view);
            textures.FirstFrameShown();
            textures.Tiles.WaitForPainting();
            for (var i = 0; i < 3; i++)
                Draw(renderer, host.Engine, view);
            Assert.True(textures.Tiles.IsUp);

            var before = GC.GetAllocatedBytesForCurrentThread();
            Draw(renderer, host.Engine, view);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
        }
    }

    private static void Draw(Renderer renderer, Engine engine, CanvasView view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(engine, view);
        Raylib.EndDrawing();
    }
}
