using System.Diagnostics;

namespace Dominoes.Desktop.Hosting;

/// <summary>Time since the operating system started this process, and the CPU it has used, for the start-up figures in the log.</summary>
internal static class StartClock
{
    /// <summary>Processor time of every thread of the process so far, workers included.</summary>
    public static long CpuMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return (long)self.TotalProcessorTime.TotalMilliseconds;
    }

    public static long MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
