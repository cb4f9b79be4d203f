using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Dominoes.Desktop.Tests;

/// <summary>Drives the X pointer like a player's hand.</summary>
public static class Xdotool
{
    /// <summary>Long enough for the game to see the button held for a frame or more.</summary>
    private const string Hold = "0.25";

    public static string FindWindow(int pid, string title)
    {
        var output = Run("search", "--sync", "--all", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^" + title + "$");
        var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return id ?? throw new InvalidOperationException("No window called " + title + " for process " + pid);
    }

    /// <summary>Moves to a window pixel, rests, presses, holds, and lets go.</summary>
    public static void Click(string window, Vector2 pixel)
    {
        var x = ((int)MathF.Round(pixel.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(pixel.Y)).ToString(CultureInfo.InvariantCulture);
        Run("mousemove", "--window", window, x, y, "sleep", Hold, "mousedown", "1", "sleep", Hold, "mouseup", "1", "sleep", Hold);
    }

    /// <summary>Moves the pointer to a window pixel and rests there, pressing nothing.</summary>
    public static void MoveTo(string window, Vector2 pixel)
    {
        var x = ((int)MathF.Round(pixel.X)).ToString(CultureInfo.InvariantCulture);
        var y = ((int)MathF.Round(pixel.Y)).ToString(CultureInfo.InvariantCulture);
        Run("mousemove", "--window", window, x, y, "sleep", Hold);
    }

    /// <summary>Types text into the window under the pointer, then presses a key.</summary>
    public static void Type(string window, string text, string finalKey)
    {
        Focus(window);
        Run("type", "--delay", TypeDelayMs, text);
        Run("sleep", Hold, "key", finalKey, "sleep", Hold);
    }

    /// <summary>Presses and releases one key in the window.</summary>
    public static void Key(string window, string key)
    {
        Focus(window);
        Run("keydown", key, "sleep", Hold, "keyup", key, "sleep", Hold);
    }

    /// <summary>How often to try giving a window the keyboard before it has been mapped.</summary>
    private const int FocusAttempts = 20;

    /// <summary>
    /// Gives the window the keyboard. A window found the moment it was created may not be shown
    /// yet, and X then refuses the focus (BadMatch): wait and try again.
    /// </summary>
    private static void Focus(string window)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Run("windowfocus", "--sync", window);
                return;
            }
            catch (InvalidOperationException) when (attempt < FocusAttempts)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>Between keys, so each one lands in a frame of its own.</summary>
    private const string TypeDelayMs = "60";

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Patience))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + errors.Result);
        return output.Result;
    }
}
