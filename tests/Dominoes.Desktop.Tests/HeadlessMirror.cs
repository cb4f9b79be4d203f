using Dominoes.Desktop.Ads;
using Dominoes.Desktop.Hosting;
using Dominoes.Game;
using Dominoes.Platform;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// A headless run of the game at the canvas of a window, with the window's house ads, so the
/// same code with the same random numbers lays the screen out as the window does.
/// </summary>
public static class HeadlessMirror
{
    public static HeadlessHost Start(CanvasView view, int seed = 0)
    {
        var services = new ServiceSet
        {
            Random = new SeededRandom(seed),
            Preferences = new MemoryPreferenceStore(),
            Language = new FixedLanguage(TableLayout.Language),
            Log = new MemoryLog { Keep = false },
        };
        var host = new HeadlessHost(services, view.Canvas);
        // The banner keeps its strip from the start; the screens lay out above it.
        services.Extra[typeof(IAdService)] = new HouseAdService(host.Engine, new HouseAdOptions());
        GameApp.Install(host.Engine);
        return host;
    }
}
