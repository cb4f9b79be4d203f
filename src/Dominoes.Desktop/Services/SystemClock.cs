using Dominoes.Platform;

namespace Dominoes.Desktop.Services;

/// <summary>The computer's own clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}
