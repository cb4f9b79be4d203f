namespace Dominoes.Platform;

/// <summary>The debug log: console and a log file in the data folder.</summary>
public sealed class FileDebugLog : IDebugLog, IDisposable
{
    private readonly StreamWriter? file;
    private readonly bool console;

    public FileDebugLog(string? filePath, bool console = true)
    {
        this.console = console;
        if (filePath == null)
            return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            file = new StreamWriter(filePath, append: false) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[Error] Could not open the log file " + filePath + ": " + e.Message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = "[" + level switch { LogLevel.Warning => "Warning", LogLevel.Error => "Error", _ => "Info" } + "] " + message;
        if (console)
        {
            if (level == LogLevel.Error)
                Console.Error.WriteLine(line);
            else
                Console.WriteLine(line);
        }
        file?.WriteLine(line);
        if (level == LogLevel.Error)
            file?.Flush();
    }

    public void Flush() => file?.Flush();

    public void Dispose()
    {
        file?.Flush();
        file?.Dispose();
    }
}
