namespace Dominoes.Platform;

/// <summary>
/// The debug log: the terminal and a log file in the data folder. The previous run's file is
/// kept beside it (<see cref="PreviousSuffix"/>), every line reaches the file as it is written so
/// a hard kill loses at most the last one, and nothing the disk or the terminal does is thrown
/// back into the game: the first failure is said once on the error stream.
/// </summary>
public sealed class FileDebugLog : IDebugLog, IDisposable
{
    /// <summary>Appended to the file name of the previous run's log.</summary>
    public const string PreviousSuffix = ".1";

    private readonly object gate = new();
    private readonly TextWriter? file;
    private readonly string? filePath;
    private readonly bool console;
    private readonly TextWriter stderr;
    private bool fileFailing;
    private bool consoleFailing;

    public FileDebugLog(string? filePath, bool console = true)
        : this(filePath, console, Console.Error, null)
    {
    }

    /// <summary><paramref name="open"/> opens the log file, for tests of a disk that fills up.</summary>
    internal FileDebugLog(string? filePath, bool console, TextWriter stderr, Func<string, Stream>? open)
    {
        this.console = console;
        this.stderr = stderr;
        this.filePath = filePath;
        FileOnly = new FileOnlyView(this);
        if (filePath == null)
            return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            KeepPrevious(filePath);
            var stream = open?.Invoke(filePath) ?? new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e)
        {
            SayOnce(ref fileFailing, "Could not open the log file " + filePath + ": " + e.Message);
        }
    }

    /// <summary>The same log without the terminal: for lines a player at a terminal need not see.</summary>
    public IDebugLog FileOnly { get; }

    public void Write(LogLevel level, string message)
    {
        var line = Format(level, message);
        lock (gate)
        {
            if (console)
                ToConsole(level, line);
            ToFile(line);
        }
    }

    /// <summary>
    /// One entry of the log. Texts from files (a nickname, a path) can hold anything, so every
    /// control character is written as an escape: nothing can drive the terminal, and a line
    /// break only ever starts an indented continuation, so each line that starts with "[" is
    /// one the game wrote.
    /// </summary>
    internal static string Format(LogLevel level, string message) =>
        "[" + level switch { LogLevel.Warning => "Warning", LogLevel.Error => "Error", _ => "Info" } + "] " + Escape(message);

    /// <summary>The text with control characters (and those that turn the direction of text) escaped.</summary>
    public static string Escape(string text)
    {
        if (!text.AsSpan().ContainsAny(Controls))
            return text;
        var output = new System.Text.StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (c == '\n')
                output.Append('\n').Append(Continuation);
            else if (Controls.Contains(c))
                output.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            else
                output.Append(c);
        }
        return output.ToString();
    }

    private const string Continuation = "    ";

    private static readonly System.Buffers.SearchValues<char> Controls = System.Buffers.SearchValues.Create(ControlCharacters());

    private static string ControlCharacters()
    {
        var list = new System.Text.StringBuilder();
        for (var c = '\0'; c < ' '; c++)
            list.Append(c);
        for (var c = '\u007F'; c <= '\u009F'; c++)
            list.Append(c);
        // Marks that reorder what follows them on the screen.
        list.Append("\u061C\u200E\u200F\u202A\u202B\u202C\u202D\u202E\u2066\u2067\u2068\u2069");
        return list.ToString();
    }

    private void ToConsole(LogLevel level, string line)
    {
        try
        {
            if (level == LogLevel.Error)
                Console.Error.WriteLine(line);
            else
                Console.WriteLine(line);
        }
        catch (Exception)
        {
            // The terminal has gone (closed window, broken pipe); the file still has the line.
            consoleFailing = true;
        }
    }

    private void ToFile(string line)
    {
        if (file == null)
            return;
        try
        {
            file.WriteLine(line);
            fileFailing = false;
        }
        catch (Exception e)
        {
            SayOnce(ref fileFailing, "Could not write the log file " + filePath + ": " + e.Message);
        }
    }

    /// <summary>The first failure of a run of failures goes to the error stream; the rest would only repeat it.</summary>
    private void SayOnce(ref bool failing, string message)
    {
        if (failing)
            return;
        failing = true;
        if (consoleFailing)
            return;
        try
        {
            stderr.WriteLine(Format(LogLevel.Error, message));
        }
        catch (Exception)
        {
            consoleFailing = true;
        }
    }

    private static void KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Move(path, path + PreviousSuffix, overwrite: true);
        }
        catch (Exception)
        {
            // Losing the old log is no reason not to write the new one.
        }
    }

    public void Flush()
    {
        try
        {
            file?.Flush();
        }
        catch (Exception e)
        {
            SayOnce(ref fileFailing, "Could not write the log file " + filePath + ": " + e.Message);
        }
    }

    public void Dispose()
    {
        Flush();
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // Whatever did not reach the disk by now is lost either way.
        }
    }

    private sealed class FileOnlyView(FileDebugLog log) : IDebugLog
    {
        public void Write(LogLevel level, string message)
        {
            var line = Format(level, message);
            lock (log.gate)
                log.ToFile(line);
        }
    }
}
