namespace Dominoes.Platform;

/// <summary>
/// The one place where class-wide state is put back to its start values, so that every host
/// begins a fresh run of the program and tests never see each other's leftovers.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resetters = [];

    /// <summary>Registers a reset once; registering the same delegate again does nothing.</summary>
    public static void Register(Action reset)
    {
        if (!Resetters.Contains(reset))
            Resetters.Add(reset);
    }

    public static void ResetAll()
    {
        foreach (var reset in Resetters.ToArray())
            reset();
    }
}
