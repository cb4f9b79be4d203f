namespace Dominoes.Desktop.Simulate;

/// <summary>`dominoes simulate`: plays rounds headless through the real game code.</summary>
public static class SimulateCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        _ = args;
        _ = stdout;
        stderr.WriteLine("simulate: not available in this build yet");
        return 2;
    }
}
