using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// The built `dominoes` run as a child process, as a player starts it: raylib's state is
/// process-wide, so every window gets a process of its own. Output is collected as it comes.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    /// <summary>An upper bound so a hung game cannot hang the test run; never a speed check.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private const int SigTerm = 15;

    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly object gate = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Stdout
    {
        get
        {
            lock (gate)
                return stdout.ToString();
        }
    }

    public string Stderr
    {
        get
        {
            lock (gate)
                return stderr.ToString();
        }
    }

    public int ProcessId => process.Id;

    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dir = AppContext.BaseDirectory;
        var dll = Path.Combine(dir, "dominoes.dll");
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = dir,
        };
        // Run with the same dotnet that runs the tests, so no installed runtime is assumed.
        var host = Environment.ProcessPath;
        if (host != null && Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.FileName = host;
            start.ArgumentList.Add(dll);
        }
        else
        {
            start.FileName = Path.Combine(dir, OperatingSystem.IsWindows() ? "dominoes.exe" : "dominoes");
        }
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null)
                    start.Environment.Remove(name);
                else
                    start.Environment[name] = value;
            }
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("dominoes did not start");
        process.StandardInput.Close();
        return new GameProcess(process);
    }

    /// <summary>
    /// Runs to the end and returns the exit code. A run whose window a busy virtual display
    /// refused is started again, a few times at most: it says nothing of the game.
    /// </summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var list = args.ToList();
        for (var attempt = 1; ; attempt++)
        {
            using var game = Start(list, environment);
            var code = game.WaitForExit();
            if (code == 0 || attempt == 3 || !DisplayRefused(game.Stdout + game.Stderr))
                return (code, game.Stdout, game.Stderr);
        }
    }

    private static bool DisplayRefused(string output) =>
        output.Contains("Failed to open display", StringComparison.Ordinal) || output.Contains("no window could be opened", StringComparison.Ordinal);

    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
            throw new TimeoutException("dominoes did not finish.\nstdout:\n" + Stdout + "\nstderr:\n" + Stderr);
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the game has printed this text; false if it ended or took too long first.</summary>
    public bool WaitForOutput(string text)
    {
        var until = Environment.TickCount64 + (long)Patience.TotalMilliseconds;
        while (Environment.TickCount64 < until)
        {
            if (Stdout.Contains(text, StringComparison.Ordinal))
                return true;
            if (process.HasExited)
            {
                process.WaitForExit();
                return Stdout.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Asks the game to end as a window manager or Ctrl+C would.</summary>
    public void Terminate() => Signal(SigTerm);

    /// <summary>Sends a signal by its number (SIGHUP 1, SIGINT 2, SIGQUIT 3, SIGTERM 15).</summary>
    public void Signal(int signal)
    {
        if (!process.HasExited && Kill(process.Id, signal) != 0)
            throw new InvalidOperationException("signal " + signal + " could not be sent: " + Marshal.GetLastPInvokeError());
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private void Append(StringBuilder into, string? line)
    {
        if (line == null)
            return;
        lock (gate)
            into.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }
}
