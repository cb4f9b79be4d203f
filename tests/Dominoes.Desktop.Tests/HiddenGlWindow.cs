using Raylib_cs;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// A hidden raylib window for drawing in a test's own process, set up as the game draws. A busy
/// shared X server now and then refuses a connection made the moment the last one closed: the
/// window is asked for again a few times before the test gives up.
/// </summary>
public class HiddenGlWindow : IDisposable
{
    private const int Attempts = 5;

    public HiddenGlWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        for (var attempt = 1; ; attempt++)
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, "pictures");
            if (Raylib.IsWindowReady())
                break;
            Assert.True(attempt < Attempts, "no window could be opened");
            Thread.Sleep(200 * attempt);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the game draws: quads keep their corners' order whichever way y runs.
        Rlgl.DisableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        GC.SuppressFinalize(this);
    }
}
