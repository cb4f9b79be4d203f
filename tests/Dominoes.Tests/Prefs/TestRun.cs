using Dominoes.Game;
using Dominoes.Platform;

namespace Dominoes.Tests.Prefs;

/// <summary>Starts the program headless, the way the desktop does: the game installed, the menu loaded.</summary>
internal static class TestRun
{
    public static HeadlessHost Start(
        string language = "en",
        IPreferenceStore? store = null,
        MemoryLog? log = null,
        IRandomSource? random = null,
        IAdService? ads = null,
        IGameServices? gameServices = null,
        Func<Engine, IAdService>? adsFor = null,
        Func<Engine, IGameServices>? gameServicesFor = null)
    {
        var services = new ServiceSet
        {
            Preferences = store ?? new MemoryPreferenceStore(),
            Log = log ?? new MemoryLog(),
            Language = new FixedLanguage(language),
            Random = random ?? new SeededRandom(7),
        };
        if (ads != null)
            services.Extra[typeof(IAdService)] = ads;
        if (gameServices != null)
            services.Extra[typeof(IGameServices)] = gameServices;
        var host = new HeadlessHost(services);
        if (adsFor != null)
            services.Extra[typeof(IAdService)] = adsFor(host.Engine);
        if (gameServicesFor != null)
            services.Extra[typeof(IGameServices)] = gameServicesFor(host.Engine);
        GameApp.Install(host.Engine);
        host.LoadScene(GameApp.MenuScene);
        return host;
    }

    /// <summary>The run started, then the table opened the way a room opens it; the table has not started yet.</summary>
    public static HeadlessHost StartAtTable(string language = "en", IPreferenceStore? store = null, MemoryLog? log = null, IRandomSource? random = null)
    {
        var host = Start(language, store, log, random);
        host.Engine.Scenes.Load(GameApp.GameScene);
        host.Frame();
        return host;
    }

    public static MemoryLog Log(this HeadlessHost host) => (MemoryLog)host.Services.Log;

    public static IEnumerable<string> Errors(this HeadlessHost host) => host.Log().Messages(LogLevel.Error);
}

/// <summary>A random source whose draws follow a rule of the call's index and range; it remembers every call.</summary>
internal sealed class RuleRandom(Func<int, int, int, int> draw) : IRandomSource
{
    public List<(int Min, int Max)> Calls { get; } = [];

    public int Range(int minInclusive, int maxExclusive)
    {
        var index = Calls.Count;
        Calls.Add((minInclusive, maxExclusive));
        return draw(index, minInclusive, maxExclusive);
    }
}
