using System.Runtime.InteropServices;
using Dominoes.Desktop.Ads;
using Dominoes.Desktop.Audio;
using Dominoes.Desktop.Demo;
using Dominoes.Desktop.GameServices;
using Dominoes.Desktop.Rendering;
using Dominoes.Desktop.Services;
using Dominoes.Game;
using Dominoes.Game.Art;
using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// The game in a window: real time, real input, pictures painted at start, sound if there is a
/// device, and the preferences saved on the way out however the window is closed.
/// </summary>
internal sealed class DesktopHost
{
    public const string WindowTitle = "Dominoes";

    /// <summary>The longest step of game time one frame may take, so a stall does not fast-forward the game.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>How long the way out waits for the statistics still being written.</summary>
    private static readonly TimeSpan StatisticsAtExit = TimeSpan.FromMilliseconds(400);

    private const int MinWindowWidth = 320;
    private const int MinWindowHeight = 240;

    /// <summary>Frames that must have run before a screenshot: build the scene, start it, lay it out.</summary>
    private const int FramesBeforeScreenshot = 3;

    private static readonly Raylib_cs.Color Backdrop = new(16, 16, 16, 255);

    /// <summary>
    /// Ctrl+C, a polite kill, the terminal closing and Ctrl+\ all end the game like the close
    /// button does, so nothing is lost.
    /// </summary>
    private static readonly PosixSignal[] StopSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly DesktopOptions options;
    private readonly string? screenshotPath;
    private readonly TextWriter stderr;
    private volatile bool stopRequested;
    private volatile IdleWait? wake;
    private bool screenshotFailed;
    private string dataDir = string.Empty;

    private DesktopHost(DesktopOptions options, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
        screenshotPath = options.ScreenshotPath != null ? Path.GetFullPath(options.ScreenshotPath) : null;
    }

    public static int Run(DesktopOptions options, TextWriter stderr) => new DesktopHost(options, stderr).Run();

    private int Run()
    {
        // Listened for before anything else: the first screen is built and starts playing while
        // the window opens, and a Ctrl+C or a closed terminal in that half second must still end
        // the game with the save rather than kill it outright.
        using var signals = ListenForStop();
        dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        var problem = DataFolder.Prepare(dataDir);
        if (problem != null)
        {
            stderr.WriteLine("dominoes: cannot use the data folder " + FileDebugLog.Escape(dataDir) + ": " + problem);
            return ExitCodes.Failure;
        }

        // Claimed before the log is opened: a second game must not rotate the first one's log.
        var claim = DataFolderLock.TryTake(dataDir, out var folderLock, out var lockProblem);
        using var heldLock = folderLock;
        if (claim == DataFolderLock.Outcome.Held)
            return AlreadyRunning();

        // Asked before any worker starts painting, the way X connections are safe here.
        if (WindowTooLarge() is { } tooLarge)
        {
            stderr.WriteLine("dominoes: " + tooLarge);
            return ExitCodes.Usage;
        }

        // Reading the font files needs no window: it runs while the window opens.
        var fontsLoading = Task.Run(FontSet.Load);
        using var log = new FileDebugLog(Path.Combine(dataDir, DataFolder.LogFile));
        if (claim == DataFolderLock.Outcome.Unavailable)
            log.Warning("The data folder could not be claimed for this game (" + lockProblem + "); a second game started on it would not be stopped.");
        var preferences = new FilePreferenceStore(Path.Combine(dataDir, DataFolder.PreferencesFile), log);
        Raylib.SetTraceLogLevel(DesktopTrace.Level);
        using var sound = new RaylibSoundPlayer(SoundCatalogue.All, log.FileOnly);
        var services = new ServiceSet
        {
            Preferences = preferences,
            Log = log,
            Random = new SeededRandom(options.Seed),
            Language = options.Language != null ? new FixedLanguage(options.Language) : new EnvironmentLanguage(),
            Web = new SystemWebOpener(log),
            Sound = sound,
            Clipboard = new RaylibClipboard(),
            Letters = new FontLetters(fontsLoading),
        };
        services.Extra[typeof(IClock)] = new SystemClock();

        var startView = CanvasView.ForWindow(options.WindowWidth, options.WindowHeight)!.Value;
        var engine = new Engine(services, startView.Canvas);
        var statisticsFile = Path.Combine(dataDir, SqliteStatisticsStore.FileName);
        using var statistics = new BackgroundStatisticsStore(() => new SqliteStatisticsStore(statisticsFile, log), engine.RunOnMainThread, log);
        services.Extra[typeof(IStatisticsStore)] = statistics;
        services.Extra[typeof(IAdService)] = new HouseAdService(engine, new HouseAdOptions { FailLoads = options.FailAdLoads });
        var leaderboard = Path.Combine(dataDir, DataFolder.LeaderboardFile);
        services.Extra[typeof(IGameServices)] = new LocalGameServices(engine, leaderboard, new LocalGameServicesOptions { FailFirstSignIn = options.FailSignIn });
        GameApp.Install(engine);
        PreferenceWriteBehind.Install(engine, preferences);
        DemoScene.Register(engine.Scenes);
        var scene = options.Scene ?? GameApp.MenuScene;
        if (!engine.Scenes.IsRegistered(scene))
        {
            stderr.WriteLine("dominoes: there is no scene called '" + scene + "'");
            return ExitCodes.Usage;
        }

        // The first screen is built before the window opens, so that its pictures are painted
        // on worker threads while the window comes up.
        engine.Scenes.Load(scene);
        engine.Frame(0);
        var textures = TextureBank.Load(ArtCatalogue.All, log, () =>
        {
            // A picture painted in the background for the present window: show it.
            Changes.MarkLook();
            wake?.Wake();
        });
        textures.PaintAhead(FirstScreen.Pictures(engine, startView));

        if (!HasDisplay())
        {
            stderr.WriteLine("dominoes: no window could be opened (there is no display: DISPLAY is not set)");
            return ExitCodes.Failure;
        }
        if (UsesX11() && Environment.GetEnvironmentVariable("DISPLAY") is { } display && !X11Display.Answers(display))
        {
            stderr.WriteLine("dominoes: no window could be opened (no display answers at DISPLAY=" + display + ")");
            return ExitCodes.Failure;
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("dominoes: no window could be opened (is there a display?)");
            return ExitCodes.Failure;
        }
        // Anything raylib writes on its own lands with the player's data, not where the game was started.
        Directory.SetCurrentDirectory(dataDir);
        try
        {
            return Play(engine, textures, fontsLoading, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error("The game stopped on an unexpected error: " + e);
            return ExitCodes.Failure;
        }
        finally
        {
            preferences.Save();
            // A result still waiting for a lock another program holds gets a moment, not more:
            // the game ends within a second of being asked to.
            statistics.Flush(StatisticsAtExit);
            Raylib.CloseWindow();
        }
    }

    /// <summary>Another game holds the data folder: say so on the terminal and, where a window can open, in a small one; touch none of its files.</summary>
    private int AlreadyRunning()
    {
        var language = ThemeSettings.LanguageFor(options.Language != null ? new FixedLanguage(options.Language).TwoLetterCode : new EnvironmentLanguage().TwoLetterCode);
        var message = ExtraTexts.Get(ExtraText.AlreadyRunning, language);
        stderr.WriteLine("dominoes: " + message + " (" + FileDebugLog.Escape(dataDir) + ")");
        if (HasDisplay() && (!UsesX11() || Environment.GetEnvironmentVariable("DISPLAY") is not { } display || X11Display.Answers(display)))
            AlreadyRunningNotice.Show(WindowTitle, message, ExtraTexts.Get(ExtraText.PressAnyKey, language), screenshotPath, () => stopRequested);
        return ExitCodes.Failure;
    }

    /// <summary>
    /// A window larger than the whole screen can neither be seen nor, past a point, drawn: a
    /// square of 16384 pixels took gigabytes and most of a minute for its first frame. The GPU
    /// that drives a screen holds at least that screen, so the screen is the bound.
    /// </summary>
    /// <summary>The largest window side drawn on any system: twice the widest screens of today.</summary>
    public const int LargestWindowSide = 8192;

    private string? WindowTooLarge()
    {
        // Past this no screen the game meets is, whatever the screen answers or does not.
        if (options.WindowWidth > LargestWindowSide || options.WindowHeight > LargestWindowSide)
        {
            return "--window " + options.WindowWidth + "x" + options.WindowHeight + " is larger than the screen can be: at most "
                + LargestWindowSide + " pixels a side; ask for a window that fits on it";
        }
        if (!UsesX11() || (options.WindowWidth <= DesktopOptions.DefaultWindowWidth && options.WindowHeight <= DesktopOptions.DefaultWindowHeight))
            return null;
        // A display that does not answer is said later, as for any window.
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display || !X11Display.Answers(display))
            return null;
        if (X11Screen.Size() is not var (width, height) || (options.WindowWidth <= width && options.WindowHeight <= height))
            return null;
        return "--window " + options.WindowWidth + "x" + options.WindowHeight + " is larger than the screen, which is "
            + width + "x" + height + " pixels; ask for a window that fits on it";
    }

    private int Play(Engine engine, TextureBank textures, Task<FontSet> fontsLoading, FileDebugLog log)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        Raylib.SetTargetFPS(options.Fps);
        // Mirrored elements turn their quads round; they must be drawn all the same.
        Rlgl.DisableBackfaceCulling();

        using var idle = new IdleWait();
        wake = idle;
        // An outside service's callback handed over from another thread must not wait for the next input.
        engine.WorkPosted += idle.Wake;
        var fonts = fontsLoading.Result;
        fonts.Report(log);
        try
        {
            var renderer = new Renderer(textures, fonts);
            var loop = new FrameLoop(engine, new InputReader(), idle, options.Fps, options.DrawEveryFrame)
            {
                Deadline = () => ScreenshotTime,
                MustDraw = () => ScreenshotDue(engine),
            };
            var cursorIsHand = false;
            long framesDrawn = 0;
            // The first screen's pictures were painted ahead while the window opened.
            var scenePaintedAhead = engine.Scenes.LoadCount;
            while (!Raylib.WindowShouldClose() && !stopRequested)
            {
                if (!loop.Step())
                    continue;
                var view = loop.View!.Value;
                var sceneBuilt = engine.Scenes.LoadCount != scenePaintedAhead;
                if (sceneBuilt)
                {
                    // A scene just built: its pictures are painted side by side, not one by one as they are met.
                    scenePaintedAhead = engine.Scenes.LoadCount;
                    textures.PaintAhead(FirstScreen.Pictures(engine, view));
                }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Backdrop);
                renderer.Draw(engine, view);
                if (loop.ScreenshotAsked)
                    SaveF12(engine, view, log, renderer.Drawn);
                var done = ScreenshotDue(engine) && TakeScreenshot(engine, view, log, renderer.Drawn);
                Raylib.EndDrawing();
                loop.Drawn();
                if (framesDrawn++ == 0)
                {
                    log.Info("First frame after " + StartClock.MillisecondsSinceStart() + " ms");
                    log.Info("CPU before the first frame: " + StartClock.CpuMilliseconds() + " ms, " + GC.CollectionCount(0) + " collections");
                    StartUpGarbage.Collect();
                    // The first screen drew its tiles one by one; from now on they come from one texture.
                    textures.FirstFrameShown();
                }
                if (sceneBuilt || framesDrawn == 1)
                {
                    // The screen's pictures are up and the last screen's are gone: what the C heap freed goes back.
                    NativeHeap.GiveBack();
                }

                if (renderer.PointerOverControl != cursorIsHand)
                {
                    cursorIsHand = renderer.PointerOverControl;
                    Raylib.SetMouseCursor(cursorIsHand ? MouseCursor.PointingHand : MouseCursor.Default);
                }
                if (done)
                    break;
            }
            log.Info(framesDrawn + " frames drawn in " + engine.FrameCount + " frames of the game");
            return screenshotFailed ? ExitCodes.Failure : ExitCodes.Success;
        }
        finally
        {
            wake = null;
            textures.Dispose();
            fonts.Dispose();
        }
    }

    private bool ScreenshotDue(Engine engine) =>
        screenshotPath != null && engine.FrameCount >= FramesBeforeScreenshot && engine.Time >= options.ScreenshotAfter;

    /// <summary>A screenshot's time is a deadline the loop must wake for, like a routine's.</summary>
    internal double? ScreenshotTime => screenshotPath != null ? options.ScreenshotAfter : null;

    private bool TakeScreenshot(Engine engine, CanvasView view, FileDebugLog log, Func<Label, string> drawn)
    {
        var path = screenshotPath!;
        if (ScreenCapture.Save(path, out var problem) && (problem = ScreenDump.Save(Path.ChangeExtension(path, ".json"), engine, view, drawn)) == null)
        {
            log.Info("Screenshot saved to " + path);
        }
        else
        {
            screenshotFailed = true;
            var line = "the screenshot could not be saved to " + path + ": " + problem;
            log.FileOnly.Error(line);
            stderr.WriteLine("dominoes: " + line);
        }
        return true;
    }

    /// <summary>
    /// F12 keeps the picture and the screen as text in the data folder, under the first number
    /// not taken yet, so earlier pictures are never overwritten.
    /// </summary>
    private void SaveF12(Engine engine, CanvasView view, IDebugLog log, Func<Label, string> drawn)
    {
        var png = ScreenshotFiles.NextFree(dataDir);
        if (png == null)
        {
            log.Error("No screenshot number is free in " + dataDir + ".");
            return;
        }
        var problem = ScreenCapture.Save(png, out var pictureProblem) ? ScreenDump.Save(Path.ChangeExtension(png, ".json"), engine, view, drawn) : pictureProblem;
        if (problem != null)
            log.Error("The screenshot could not be saved to " + png + ": " + problem);
        else
            log.Info("Screenshot saved to " + png);
    }

    /// <summary>
    /// raylib's window layer on Linux speaks X11 only and crashes rather than fail politely
    /// when there is no X display, so look first.
    /// </summary>
    private static bool UsesX11() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    private static bool HasDisplay() =>
        !UsesX11() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Ctrl+C, a polite kill and the terminal going away end the game like the close button does, so nothing is lost.</summary>
    private Registrations ListenForStop()
    {
        var list = new List<PosixSignalRegistration>();
        if (!OperatingSystem.IsWindows())
        {
            foreach (var signal in StopSignals)
            {
                list.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    stopRequested = true;
                    wake?.Wake();
                }));
            }
        }
        return new Registrations(list);
    }

    private sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in list)
                r.Dispose();
        }
    }
}

/// <summary>The exit codes of the `dominoes` command.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;
}
