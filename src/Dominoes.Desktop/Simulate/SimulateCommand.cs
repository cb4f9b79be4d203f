using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>`dominoes simulate`: plays rounds headless through the real game code.</summary>
public static class SimulateCommand
{
    public const int ExitOk = 0;
    public const int ExitStuck = 1;

    /// <summary>The rounds ran but their trace could not be written.</summary>
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public const string PreferencesFile = "preferences.json";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var options = SimulateOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine("simulate: " + error);
            stderr.WriteLine("Try 'dominoes simulate --help'.");
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(SimulateOptions.Usage);
            return ExitOk;
        }
        string? temporary = null;
        var dataDir = options.DataDir;
        if (dataDir == null)
        {
            temporary = Path.Combine(Path.GetTempPath(), "dominoes-simulate-" + Guid.NewGuid().ToString("N"));
            dataDir = temporary;
        }
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine("simulate: cannot use the data folder " + dataDir + ": " + e.Message);
            return ExitUsage;
        }
        RoundTrace? trace = null;
        try
        {
            if (options.TracePath != null)
            {
                try
                {
                    // Opened for writing only: read-write on a pipe (--trace /dev/stdout | head) would make
                    // this process a reader of its own pipe, and once the real reader left, the
                    // writes would wait for ever instead of failing.
                    var file = new FileStream(options.TracePath, FileMode.Create, FileAccess.Write, FileShare.Read);
                    trace = new RoundTrace(new BufferedStream(file), ownsStream: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    stderr.WriteLine("simulate: cannot write the trace " + options.TracePath + ": " + e.Message);
                    return ExitUsage;
                }
            }
            var log = new SimulationLog(stderr);
            var preferences = new SimulationPreferences(new FilePreferenceStore(Path.Combine(dataDir, PreferencesFile), log));
            var seed = options.Seed ?? Random.Shared.Next();
            // A folder the player named is left as the game leaves it; a thrown-away one needs no more than the preferences.
            var files = temporary == null ? new SimulationDataFolder(dataDir, log) : null;
            ISimulation simulation = options.ThroughScenes
                ? new Simulation(options, preferences, log, seed, trace, files?.Services)
                : new ModelSimulation(options, preferences, log, seed, trace, files?.Services);
            var ok = simulation.Run(out var problem);
            // What the game stored is on disk when simulate ends, not a moment later.
            preferences.SaveNow();
            simulation.Summary.Print(stdout);
            log.PrintErrors(stdout);
            trace?.Finish();
            if (trace?.Failure is { } traceFailure)
            {
                stderr.WriteLine("simulate: cannot write the trace " + options.TracePath + ": " + traceFailure);
                return ExitFailure;
            }
            if (!ok)
            {
                stderr.WriteLine("simulate: " + problem);
                return ExitStuck;
            }
            return ExitOk;
        }
        finally
        {
            trace?.Dispose();
            if (temporary != null)
                TryDelete(temporary);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind harms nobody.
        }
    }
}

/// <summary>
/// The simulation's debug log: keeps nothing but counts, and which errors came up how often,
/// so a long run neither floods the console nor hides a fault.
/// </summary>
public sealed class SimulationLog(TextWriter stderr) : IDebugLog
{
    private readonly Dictionary<string, int> errors = new(StringComparer.Ordinal);

    public int Lines { get; private set; }

    public IReadOnlyDictionary<string, int> Errors => errors;

    public void Write(LogLevel level, string message)
    {
        Lines++;
        if (level != LogLevel.Error)
            return;
        if (!errors.TryGetValue(message, out var count) && message.Contains("preferences", StringComparison.OrdinalIgnoreCase))
            stderr.WriteLine("[Error] " + message);
        errors[message] = count + 1;
    }

    public void PrintErrors(TextWriter output)
    {
        foreach (var (message, count) in errors.OrderByDescending(e => e.Value))
            output.WriteLine("logged error ×" + count + ": " + message);
    }
}
