namespace Dominoes.Platform;

/// <summary>
/// The date and time of day, for what the player keeps (when a match was played). Game time for
/// waits and animations is the host's clock, never this one.
/// </summary>
public interface IClock
{
    /// <summary>Now, with the local offset from UTC.</summary>
    DateTimeOffset Now { get; }
}
