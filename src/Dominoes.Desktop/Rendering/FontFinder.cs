using System.Diagnostics;
using System.IO.Pipes;
using Microsoft.Win32.SafeHandles;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// Finds a TrueType sans face on this machine: fontconfig's choice on Linux, then the usual
/// font folders of each system. Only files raylib can read (.ttf, .otf) are offered.
/// </summary>
internal static class FontFinder
{
    private const int FontconfigTimeoutMs = 5000;

    private static readonly string[] RegularFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>Readable font files, best first.</summary>
    public static List<string> Candidates(bool bold)
    {
        var found = new List<string>();
        var matched = Fontconfig(bold ? "sans:style=Bold" : "sans:style=Regular");
        if (matched != null)
            found.Add(matched);
        foreach (var path in bold ? BoldFallbacks : RegularFallbacks)
        {
            if (!found.Contains(path) && IsReadable(path))
                found.Add(path);
        }
        return found;
    }

    internal static bool IsReadable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    internal static string? Fontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
                return null;
            // One path is far less than a pipe holds, so fc-match finishes before it is read.
            if (!process.WaitForExit(FontconfigTimeoutMs))
            {
                process.Kill();
                return null;
            }
            var path = ReadPipe(process.StandardOutput).Trim();
            return process.ExitCode == 0 && IsReadable(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: the usual folders are tried instead.
            return null;
        }
    }

    /// <summary>
    /// Reads what is left in a child's output. A pipe stream reads through the sockets library
    /// on Unix, which then stays loaded (with its thread) for the whole game: over a megabyte at
    /// the table for one line of text. The pipe's own handle read as a plain file does the same.
    /// </summary>
    private static string ReadPipe(StreamReader output)
    {
        if (output.BaseStream is not PipeStream pipe)
            return output.ReadToEnd();
        using var file = new FileStream(new SafeFileHandle(pipe.SafePipeHandle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, bufferSize: 0);
        using var reader = new StreamReader(file, output.CurrentEncoding);
        return reader.ReadToEnd();
    }
}
