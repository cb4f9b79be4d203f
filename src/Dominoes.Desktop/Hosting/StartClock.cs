using System.Diagnostics;

namespace Dominoes.Desktop.Hosting;

/// <summary>Time since the operating system started this process, for the start-up figure in the log.</summary>
internal static class StartClock
{
    public static long MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
