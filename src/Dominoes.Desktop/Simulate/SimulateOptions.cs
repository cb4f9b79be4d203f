using System.Globalization;
using System.Numerics;
using Dominoes.Game.Meta;
using Dominoes.Game.Scenes;

namespace Dominoes.Desktop.Simulate;

/// <summary>What `dominoes simulate` was asked to do, checked where it comes in.</summary>
public sealed record SimulateOptions
{
    public const int DefaultRounds = 100;
    public static readonly Vector2 DefaultCanvas = new(1080, 1920);

    /// <summary>Smallest canvas side accepted: a table needs room for its bands and margins.</summary>
    public const int MinCanvasSide = 100;

    public const int MaxCanvasSide = 100_000;

    /// <summary>Stop after this many rounds; null plays on until the matches are done (or 100 rounds when no match count is given).</summary>
    public int? Rounds { get; init; }

    /// <summary>Stop after this many whole matches; null for no match count.</summary>
    public int? Matches { get; init; }

    /// <summary>The index of the room entered, in the mode's room list.</summary>
    public int Room { get; init; }

    /// <summary>The round limit in force: the one asked for, or the default when neither limit was given.</summary>
    public int? RoundLimit => Rounds ?? (Matches == null ? DefaultRounds : null);

    /// <summary>Null: a seed is drawn and printed, so the run can be repeated.</summary>
    public int? Seed { get; init; }

    public GameModes Mode { get; init; } = GameModes.Solo;

    public Vector2 Canvas { get; init; } = DefaultCanvas;

    public string? TracePath { get; init; }

    public string? DataDir { get; init; }

    public string Language { get; init; } = "en";

    public bool Help { get; init; }

    /// <summary>Play through the real menu and table scenes instead of the rules model alone.</summary>
    public bool ThroughScenes { get; init; }

    public const string Usage =
        """
        usage: dominoes simulate [options]

        Plays rounds headless on the game's rules, one match after another, each
        entered as from the menu and paid from the balance, and prints what happened.

          --rounds N       stop after N rounds (default 100 unless --matches is given)
          --matches N      stop after N whole matches, each entered from the menu
          --room K         the room to enter: its index in the mode's room list (default 0)
          --seed N         seed of the random source (default: drawn and printed)
          --mode MODE      solo, duos or tournament (default solo)
          --canvas WxH     canvas size in canvas units (default 1080x1920)
          --trace FILE     write every round, move and round end as JSON Lines
          --data-dir DIR   keep the preferences, the leaderboard and the statistics in DIR,
                           as the game keeps them (default: a fresh temporary folder,
                           never the player's own data)
          --lang CODE      two-letter language code (default en)
          --through-scenes play through the real menu and table, tapping as a player
                           does (slower; the same trace)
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
            if (arg == "--through-scenes")
            {
                options = options with { ThroughScenes = true };
                continue;
            }
            if (arg is not ("--rounds" or "--matches" or "--room" or "--seed" or "--mode" or "--canvas" or "--trace" or "--data-dir" or "--lang"))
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
        var rooms = options.Mode == GameModes.Tournament ? Rooms.Tournament : Rooms.Normal;
        if (options.Room >= rooms.Count)
        {
            error = "--room is an index from 0 to " + (rooms.Count - 1) + " for " + options.Mode + ", not " + options.Room;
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
            case "--matches":
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var matches) && matches > 0)
                    return o with { Matches = matches };
                error = "--matches needs a whole number above 0, not " + value;
                return o;
            case "--room":
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var room))
                    return o with { Room = room };
                error = "--room needs a room index (0, 1, ...), not " + value;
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
                    case "tournament":
                        return o with { Mode = GameModes.Tournament };
                }
                error = "--mode is solo, duos or tournament, not " + value;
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
