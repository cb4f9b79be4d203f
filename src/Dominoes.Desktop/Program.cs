/*
 * Starts the process: limits the C heap's arenas, parses the arguments into one command, and hands
 * control to the simulation, the usage text, an error report or the desktop host. Whichever branch
 * runs supplies the process's exit code.
 */
using Dominoes.Desktop.Hosting;
using Dominoes.Desktop.Simulate;
using Dominoes.Platform;

namespace Dominoes.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before any other thread allocates: threads share two arenas of the C heap, not one each.
        NativeHeap.LimitArenas();
        var command = CommandLine.Parse(args);
        switch (command.Kind)
        {
            case CommandKind.Simulate:
                return SimulateCommand.Run(command.SimulateArgs, Console.Out, Console.Error);
            case CommandKind.Help:
                Console.Out.WriteLine(CommandLine.Usage);
                return ExitCodes.Success;
            case CommandKind.Error:
                // Relies on the parser setting Error whenever the kind is Error.
                Console.Error.WriteLine("dominoes: " + FileDebugLog.Escape(command.Error!));
                Console.Error.WriteLine("Try 'dominoes --help'.");
                return ExitCodes.Usage;
            default:
                return DesktopHost.Run(command.Options, Console.Error);
        }
    }
}
