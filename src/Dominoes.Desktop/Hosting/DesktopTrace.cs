using Raylib_cs;

namespace Dominoes.Desktop;

/// <summary>How much of raylib's own tracing reaches the terminal.</summary>
internal static class DesktopTrace
{
    public const TraceLogLevel Level = TraceLogLevel.Warning;
}
