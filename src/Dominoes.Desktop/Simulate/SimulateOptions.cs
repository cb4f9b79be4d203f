using System.Globalization;
using System.Numerics;
using Dominoes.Game.Meta;

namespace Dominoes.Desktop.Simulate;

/// <summary>What `dominoes simulate` was asked to do, checked where it comes in.</summary>
public sealed record SimulateOptions
{
    public const int DefaultRounds = 100;
    public static readonly Vector2 DefaultCanvas = new(1080, 1920);

    /// <summary>Smallest canvas side accepted: a table needs room for its bands and margins.</summary>
    public const int MinCanvasSide = 100;

    public const int MaxCanvasSide = 100_000;

    public int Rounds { get; init; } = DefaultRounds;

    /// <summary>Null: a seed is drawn and printed, so the run can be repeated.</summary>
    public int? Seed { get; init; }

    public GameModes Mode { get; init; } = GameModes.Solo;

    public Vector2 Canvas { get; init; } = DefaultCanvas;

    public string? TracePath { get; init; }

    public string? DataDir { get; init; }

    public string Language { get; init; } = "en";

    public bool Help { get; init; }

    public const string Usage =
        """
        usage: dominoes simulate [options]

        Plays rounds headless through the real game, one match after another, and prints
        what happened.

          --rounds N       rounds to play (default 100)
          --seed N         seed of the random source (default: drawn and printed)
          --mode MODE      solo or duos (default solo)
          --canvas WxH     canvas size in canvas units (default 1080x1920)
          --trace FILE     write every round, move and round end as JSON Lines
          --data-dir DIR   keep the preferences in DIR/preferences.json (default: a fresh
                           temporary folder, never the player's own data)
          --lang CODE      two-letter language code (default en)
          --help           show this text
        """;

    /// <summary>The options, or an error message for the first bad one.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new SimulateOptions();
        var start = args.Count > 0 && args[0] == "simulate" ? 1 : 0;
        for (var i = start; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg is "--help" or "-h")
            {
                options = options with { Help = true };
                continue;
            }
            if (arg is not ("--rounds" or "--seed" or "--mode" or "--canvas" or "--trace" or "--data-dir" or "--lang"))
            {
                error = "unknown option " + args[i];
                return null;
            }
            var value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = arg + " needs a value";
                    return null;
                }
                value = args[++i];
            }
            options = Apply(options, arg, value, out error);
            if (error != null)
                return null;
        }
        return options;
    }

    private static SimulateOptions Apply(SimulateOptions o, string option, string value, out string? error)
    {
        error = null;
        switch (option)
        {
            case "--rounds":
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var rounds) && rounds > 0)
                    return o with { Rounds = rounds };
                error = "--rounds needs a whole number above 0, not " + value;
                return o;
            case "--seed":
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return o with { Seed = seed };
                error = "--seed needs a whole number, not " + value;
                return o;
            case "--mode":
                switch (value.ToLowerInvariant())
                {
                    case "solo":
                        return o with { Mode = GameModes.Solo };
                    case "duos":
                        return o with { Mode = GameModes.Duos };
                }
                error = "--mode is solo or duos, not " + value;
                return o;
            case "--canvas":
                if (TryParseSize(value, out var canvas))
                    return o with { Canvas = canvas };
                error = "--canvas needs WxH with sides from " + MinCanvasSide + " to " + MaxCanvasSide + ", not " + value;
                return o;
            case "--trace":
                if (value.Length > 0)
                    return o with { TracePath = value };
                error = "--trace needs a file name";
                return o;
            case "--data-dir":
                if (value.Length > 0)
                    return o with { DataDir = value };
                error = "--data-dir needs a folder";
                return o;
            default:
                if (value.Length >= 2 && value.All(char.IsAsciiLetter))
                    return o with { Language = value };
                error = "--lang needs a language code such as en or pt, not " + value;
                return o;
        }
    }

    private static bool TryParseSize(string text, out Vector2 size)
    {
        size = default;
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinCanvasSide || h < MinCanvasSide || w > MaxCanvasSide || h > MaxCanvasSide)
            return false;
        size = new Vector2(w, h);
        return true;
    }
}
