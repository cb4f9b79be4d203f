/*
 * Turns the program's arguments into one CommandLineResult: play with these options, show help,
 * run a simulation, or stop with an error message. Parse walks the arguments once from left to
 * right, and Apply checks each value and copies it into the immutable DesktopOptions. The first
 * problem ends the walk, so a result carries at most one message. Nothing here prints or touches
 * the disk, and bad input comes back as a result of kind Error rather than as an exception.
 */
using System.Globalization;

namespace Dominoes.Desktop.Hosting;

/// <summary>
/// The kind tells the caller which other part of the result counts: Play uses Options, Simulate
/// uses SimulateArgs, Error uses the message.
/// </summary>
public enum CommandKind
{
    Play,
    Help,
    Simulate,
    Error,
}

/// <summary>The outcome of reading the command line: what to do, with what, or why not.</summary>
public sealed record CommandLineResult(CommandKind Kind, DesktopOptions Options, IReadOnlyList<string> SimulateArgs, string? Error)
{
    /// <summary>
    /// The options are fresh defaults, so whatever was parsed before the mistake is dropped and
    /// cannot be half applied.
    /// </summary>
    public static CommandLineResult Fail(string message) => new(CommandKind.Error, new DesktopOptions(), [], message);
}

/// <summary>Reads `dominoes [options]` and `dominoes simulate ...`; every value is checked here.</summary>
public static class CommandLine
{
    public const string SimulateVerb = "simulate";

    /// <summary>Smallest and largest window side accepted by --window, in pixels.</summary>
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 16384;

    /// <summary>Largest frame rate accepted by --fps; 0 means as fast as the machine can draw.</summary>
    public const int MaxFps = 1000;

    /// <summary>
    /// Plain text with no link to the parser: a changed option, default or language has to be
    /// edited here by hand as well.
    /// </summary>
    public const string Usage =
        """
        Usage: dominoes [options]
               dominoes simulate [simulate options]

        Plays dominoes in a window.

        Options:
          --data-dir DIR         keep preferences and the log in DIR
                                 (default: the user's data folder, e.g. ~/.local/share/dominoes)
          --lang CODE            play in this language (pt, en, es, de, fr, it) instead of the system's
          --seed N               seed the deal and the computer players, to replay a game
          --window WxH           window size in pixels (default 1280x800), no larger than the screen
          --screenshot FILE.png  save one frame to FILE.png and quit
          --after SECONDS        game time to wait before that screenshot (default 0)
          --fps N                frames per second at most while something moves (default 60;
                                 0 draws as fast as it can, for measuring)
          --draw-every-frame     redraw every frame even when nothing changed, for measuring
          --ad-loads ok|fail     make every house-ad load fail, to see the game go on without ads
          --sign-in ok|fail      make the sign-in at start fail, so the leaderboard button signs in first
          --help                 show this help

        Keys: F11 full screen, F12 screenshot into the data folder, Esc back.
        """;

    /// <summary>
    /// Accepts both "--seed 5" and "--seed=5", in any order.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // The verb counts only as the first argument; further along it is refused as an unexpected
        // argument. What follows it is handed on unchecked, for the simulation to read.
        if (args.Count > 0 && args[0] == SimulateVerb)
            return new CommandLineResult(CommandKind.Simulate, new DesktopOptions(), AfterVerb(args), null);

        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help wins over anything after it, even a mistake, but an error earlier on the line
            // has already returned.
            if (arg is "--help" or "-h")
                return new CommandLineResult(CommandKind.Help, options, [], null);
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Fail("unexpected argument '" + arg + "'");

            var name = arg;
            string? value = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b".
            // "--lang=" gives an empty value rather than null, so it does not take the next
            // argument and is left for Apply to refuse.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            if (!IsKnown(name))
                return CommandLineResult.Fail("unknown option '" + name + "'");
            // The name is stored without its value, so "--seed 1 --seed=2" counts as a repeat.
            if (!seen.Add(name))
                return CommandLineResult.Fail(name + " is given more than once");
            if (IsFlag(name))
            {
                if (value != null)
                    return CommandLineResult.Fail(name + " takes no value");
                // Sets DrawEveryFrame whichever flag was matched, which holds while IsFlag knows a
                // single name; a second flag needs its own branch here.
                options = options with { DrawEveryFrame = true };
                continue;
            }
            if (value == null)
            {
                // A following "--" means the value was forgotten, as in "--data-dir --fps 30". A
                // single dash passes, so "--seed -5" works; a value that really starts with two
                // dashes must be joined with an equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return CommandLineResult.Fail(name + " needs a value");
                // Steps past the value so that the loop does not read it as an option.
                value = args[++i];
            }

            var error = Apply(ref options, name, value);
            if (error != null)
                return CommandLineResult.Fail(error);
        }
        // Checked after the loop because the two options may come in either order.
        if (seen.Contains("--after") && !seen.Contains("--screenshot"))
            return CommandLineResult.Fail("--after only goes with --screenshot");
        return new CommandLineResult(CommandKind.Play, options, [], null);
    }

    /// <summary>
    /// A name listed here also needs a case in Apply, or its value falls to the default case and is
    /// stored as the scene.
    /// </summary>
    private static bool IsKnown(string name) =>
        name is "--data-dir" or "--lang" or "--seed" or "--window" or "--screenshot" or "--after" or "--scene" or "--fps"
            or "--ad-loads" or "--sign-in"
        || IsFlag(name);

    private static bool IsFlag(string name) => name is "--draw-every-frame";

    /// <summary>
    /// Returns null when the value was accepted, otherwise the message for the player. The options
    /// are replaced only after the check passes, so a refused value leaves them as they were.
    /// </summary>
    private static string? Apply(ref DesktopOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                if (value.Trim().Length == 0)
                    return "--data-dir needs a folder";
                options = options with { DataDir = value };
                return null;
            case "--lang":
                if (!IsLanguageCode(value))
                    return "--lang expects a language code such as en or pt, not '" + value + "'";
                options = options with { Language = value };
                return null;
            case "--seed":
                // A minus sign is allowed, but spaces, separators and numbers beyond the int range
                // are refused.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return "--seed expects a whole number, not '" + value + "'";
                options = options with { Seed = seed };
                return null;
            case "--window":
                if (!TryParseWindow(value, out var width, out var height))
                    return "--window expects WIDTHxHEIGHT in pixels, each " + MinWindowSide + " to " + MaxWindowSide + ", not '" + value + "'";
                options = options with { WindowWidth = width, WindowHeight = height };
                return null;
            case "--screenshot":
                if (Path.GetFileName(value).Length == 0 || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return "--screenshot expects a file name ending in .png, not '" + value + "'";
                options = options with { ScreenshotPath = value };
                return null;
            case "--fps":
                // NumberStyles.None admits digits only, so a negative number already fails to
                // parse and only the upper limit needs testing.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > MaxFps)
                    return "--fps expects a whole number from 0 to " + MaxFps + ", not '" + value + "'";
                options = options with { Fps = fps };
                return null;
            case "--after":
                // No sign or exponent is allowed: "1.5" passes, "-1" and "1e3" do not. The finite
                // test is still needed because the parser accepts words such as "NaN" and
                // "Infinity".
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var after) || !double.IsFinite(after))
                    return "--after expects seconds of zero or more, not '" + value + "'";
                options = options with { ScreenshotAfter = after };
                return null;
            case "--ad-loads":
                if (!TryParseOutcome(value, out var adsFail))
                    return "--ad-loads expects ok or fail, not '" + value + "'";
                options = options with { FailAdLoads = adsFail };
                return null;
            case "--sign-in":
                if (!TryParseOutcome(value, out var signInFail))
                    return "--sign-in expects ok or fail, not '" + value + "'";
                options = options with { FailSignIn = signInFail };
                return null;
            // Reached only by --scene, since Parse has already turned away unknown names and
            // handled flags.
            default:
                if (value.Trim().Length == 0)
                    return "--scene needs a scene name";
                options = options with { Scene = value };
                return null;
        }
    }

    /// <summary>"ok" or "fail"; <paramref name="fail"/> says which.</summary>
    private static bool TryParseOutcome(string value, out bool fail)
    {
        // The match is exact, so "OK" is refused. A refused value also leaves fail false, so the
        // return value must be looked at first.
        fail = value == "fail";
        return fail || value == "ok";
    }

    private static string[] AfterVerb(IReadOnlyList<string> args)
    {
        // Relies on the caller having found the verb at index 0; with no arguments the size would
        // be negative.
        var rest = new string[args.Count - 1];
        for (var i = 1; i < args.Count; i++)
            rest[i - 1] = args[i];
        return rest;
    }

    private static bool IsLanguageCode(string value)
    {
        // "pt", "pt-BR", "pt_BR": a language and an optional region.
        var parts = value.Split('-', '_');
        // Checks the shape only, so an unknown code such as "xx" passes. "pt-BR-x" has three parts
        // and is refused.
        if (parts.Length > 2 || parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter))
            return false;
        // The length test comes first because parts[1] exists only when there was a separator;
        // "pt-" gives an empty region and fails.
        return parts.Length == 1 || (parts[1].Length is >= 2 and <= 8 && parts[1].All(char.IsAsciiLetterOrDigit));
    }

    private static bool TryParseWindow(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        // Both sides need at least one character, which refuses "x800" and "1280x".
        if (x <= 0 || x == value.Length - 1)
            return false;
        var w = value[..x];
        var h = value[(x + 1)..];
        // For "1280x800" the sides are "1280" and "800"; in "1280x800x2" the second is "800x2",
        // and its extra x is refused here.
        if (w.AsSpan().ContainsAnyExceptInRange('0', '9') || h.AsSpan().ContainsAnyExceptInRange('0', '9'))
            return false;
        // Digits alone can still overflow an int, and then parsing fails instead of wrapping
        // round.
        if (!int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out height))
            return false;
        return width is >= MinWindowSide and <= MaxWindowSide && height is >= MinWindowSide and <= MaxWindowSide;
    }
}
