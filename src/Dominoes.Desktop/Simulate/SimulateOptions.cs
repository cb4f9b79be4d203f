/*
 * Reads the arguments in one pass and folds what it recognises into copies of an init-only record:
 * Parse splits names from values, and Apply checks one value, with helpers for canvas sizes, seat
 * policies and dealt hands. Rules that span several options wait until the pass is over, since
 * options may come in any order. SimulateCommand.Run takes a null result as a usage error, prints
 * the usage text when help was asked for, and otherwise hands the record to the simulation. Two
 * seat orders are in play: policies follow Seats.DealOrder, while dealt hands are indexed by the
 * seat's numeric value.
 */
using System.Globalization;
using System.Numerics;
using Dominoes.Game.Meta;
using Dominoes.Game.Scenes;

namespace Dominoes.Desktop.Simulate;

/// <summary>What `dominoes simulate` was asked to do, checked where it comes in.</summary>
public sealed record SimulateOptions
{
    /// <summary>
    /// Usage spells this number out in its text, so the two have to change together.
    /// </summary>
    public const int DefaultRounds = 100;
    public static readonly Vector2 DefaultCanvas = new(1080, 1920);

    /// <summary>Smallest canvas side accepted: a table needs room for its bands and margins.</summary>
    public const int MinCanvasSide = 100;

    /// <summary>
    /// Inclusive, like the minimum. Sides end up as floats in a Vector2, which holds whole numbers
    /// of this size exactly.
    /// </summary>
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

    /// <summary>
    /// Null writes no trace; SimulateCommand then passes a null RoundTrace to the simulation.
    /// </summary>
    public string? TracePath { get; init; }

    /// <summary>
    /// Null makes SimulateCommand create a uniquely named folder under the system's temporary path
    /// and try to delete it when the run ends; a folder named here is kept.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Kept in the letter case it was typed in; Apply checks its form only.
    /// </summary>
    public string Language { get; init; } = "en";

    public bool Help { get; init; }

    /// <summary>The balance the run starts with, in place of the stored one; null keeps the stored one.</summary>
    public long? Coins { get; init; }

    /// <summary>Play through the real menu and table scenes instead of the rules model alone.</summary>
    public bool ThroughScenes { get; init; }

    /// <summary>How each seat plays, in the order Bottom, Left, Top, Right.</summary>
    public IReadOnlyList<SeatPolicy> Players { get; init; } = DefaultPlayers;

    /// <summary>
    /// Positions follow Seats.DealOrder, which PolicyOf searches. This one array is both the
    /// initial value of Players and what HasDefaultPlayers compares with, so changing an element in
    /// place would alter both.
    /// </summary>
    public static readonly SeatPolicy[] DefaultPlayers = [SeatPolicy.Taps, SeatPolicy.Classic, SeatPolicy.Classic, SeatPolicy.Classic];

    /// <summary>The four hands of the first round, indexed by the seat's value; null deals them from the seed.</summary>
    public IReadOnlyList<IReadOnlyList<PieceModel>>? Deal { get; init; }

    /// <summary>The policy of a seat.</summary>
    public SeatPolicy PolicyOf(PlayerType seat) => Players[Array.IndexOf(Seats.DealOrder, seat)];

    /// <summary>Whether every seat plays as in the game: the tap player at the bottom, the classic computer elsewhere.</summary>
    public bool HasDefaultPlayers => Players.SequenceEqual(DefaultPlayers);

    /// <summary>
    /// The defaults are typed into this text, not taken from the constants, so a changed default
    /// needs an edit here too. The indentation of the closing quotes is stripped from every line
    /// when it is printed.
    /// </summary>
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
          --coins N        start with a balance of N coins instead of the stored one
          --players P,P,P,P
                           how the seats Bottom, Left, Top, Right play: taps (the
                           simulated player, default for Bottom), classic (the
                           game's computer, default for the others) or strong
          --deal "Bottom:6-6,0-1,...;Left:...;Top:...;Right:..."
                           the four hands of the first round: the 28 tiles, seven
                           a seat, in any order; later rounds are dealt from the seed
          --through-scenes play through the real menu and table, tapping as a player
                           does (slower; the same trace; default players only)
          --help           show this text
        """;

    /// <summary>The options, or an error message for the first bad one.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new SimulateOptions();
        // The command's own name may or may not still be in front of the options; it is skipped
        // only in first place.
        var start = args.Count > 0 && args[0] == "simulate" ? 1 : 0;
        for (var i = start; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first equals sign splits, so --trace=a=b gives the option --trace and the
            // value a=b. An argument without leading dashes is left whole.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg is "--help" or "-h")
            {
                // Parsing goes on after this, so a bad option further along still gives an error
                // instead of the help text.
                options = options with { Help = true };
                continue;
            }
            if (arg == "--through-scenes")
            {
                options = options with { ThroughScenes = true };
                continue;
            }
            // Names that take a value must be listed here and have a case in Apply. Apply's
            // default case is --lang, so a name added only here would have its value read as a
            // language code.
            if (arg is not ("--rounds" or "--matches" or "--room" or "--seed" or "--mode" or "--canvas" or "--trace" or "--data-dir" or "--lang" or "--coins" or "--players" or "--deal"))
            {
                error = "unknown option " + args[i];
                return null;
            }
            var value = inline;
            // Null means no equals sign was given. With --trace= the value is an empty string
            // instead, so the next argument is not consumed and Apply rejects the empty name.
            if (value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = arg + " needs a value";
                    return null;
                }
                // Moving the index on keeps the value from being read as an option in the next
                // turn of the loop. It is taken whatever it starts with, which lets --seed -5
                // work.
                value = args[++i];
            }
            options = Apply(options, arg, value, out error);
            if (error != null)
                return null;
        }
        // The players are compared by content, so spelling out taps,classic,classic,classic
        // together with --through-scenes is accepted.
        if (options.ThroughScenes && (!options.HasDefaultPlayers || options.Deal != null))
        {
            error = "--players and --deal play on the rules model only; the scenes play the tap player against the classic computers from the seed's deal (leave out --through-scenes)";
            return null;
        }
        // The mode decides which room list counts, and --mode may come after --room, so the index
        // can only be checked now. It cannot be negative, because Apply accepts digits only.
        var rooms = options.Mode == GameModes.Tournament ? Rooms.Tournament : Rooms.Normal;
        if (options.Room >= rooms.Count)
        {
            error = "--room is an index from 0 to " + (rooms.Count - 1) + " for " + options.Mode + ", not " + options.Room;
            return null;
        }
        return options;
    }

    /// <summary>
    /// Returns a changed copy, or the same record with the error set, in which case Parse gives up.
    /// An option given twice keeps its last value, since each copy overwrites the one before.
    /// </summary>
    private static SimulateOptions Apply(SimulateOptions o, string option, string value, out string? error)
    {
        error = null;
        switch (option)
        {
            case "--rounds":
                // NumberStyles.None with the invariant culture takes digits only: +5, -5, 1,000
                // and a value with spaces around it all fail. A number too large for an int fails
                // the same way, so overflow ends in this error and not in an exception.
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
                // Zero is valid here, being the first room; the upper end is left to Parse.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var room))
                    return o with { Room = room };
                error = "--room needs a room index (0, 1, ...), not " + value;
                return o;
            case "--seed":
                // A leading sign is allowed only for the seed, so negative seeds can be repeated
                // too.
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    return o with { Seed = seed };
                error = "--seed needs a whole number, not " + value;
                return o;
            case "--mode":
                // An unmatched name drops out of the inner switch to the error below it.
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
            case "--coins":
                // Zero is accepted and differs from leaving the option out: it starts the run with
                // an empty balance, while null keeps the stored one.
                if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var coins))
                    return o with { Coins = coins };
                error = "--coins needs a whole number of coins, not " + value;
                return o;
            case "--data-dir":
                if (value.Length > 0)
                    return o with { DataDir = value };
                error = "--data-dir needs a folder";
                return o;
            case "--players":
                if (TryParsePlayers(value, out var players))
                    return o with { Players = players };
                error = "--players needs four of taps, classic or strong, for Bottom, Left, Top and Right, as taps,classic,strong,classic; not " + value;
                return o;
            case "--deal":
                // ParseDeal fills the error itself, so a null deal already carries its reason and
                // the record goes back unchanged.
                var deal = ParseDeal(value, out error);
                return deal == null ? o : o with { Deal = deal };
            default:
                // Reached for --lang, the one listed name without a case of its own. Two or more
                // ASCII letters pass, so en is accepted while e and pt-BR are not.
                if (value.Length >= 2 && value.All(char.IsAsciiLetter))
                    return o with { Language = value };
                error = "--lang needs a language code such as en or pt, not " + value;
                return o;
        }
    }

    /// <summary>
    /// The array is assigned even on failure, possibly half filled, so it may be used only when the
    /// result is true. Position in the text is position in the array, which makes the first word
    /// the policy of the first seat in deal order.
    /// </summary>
    private static bool TryParsePlayers(string text, out SeatPolicy[] players)
    {
        var parts = text.Split(',');
        players = new SeatPolicy[parts.Length];
        if (parts.Length != Seats.Count)
            return false;
        for (var i = 0; i < parts.Length; i++)
        {
            switch (parts[i].Trim().ToLowerInvariant())
            {
                case "taps": players[i] = SeatPolicy.Taps; break;
                case "classic": players[i] = SeatPolicy.Classic; break;
                case "strong": players[i] = SeatPolicy.Strong; break;
                default: return false;
            }
        }
        return true;
    }

    /// <summary>The four hands of a --deal, indexed by seat, or null with the reason.</summary>
    public static IReadOnlyList<IReadOnlyList<PieceModel>>? ParseDeal(string text, out string? error)
    {
        error = null;
        // A null slot means the seat has not been named yet, which is how a second hand for it is
        // noticed.
        var hands = new List<PieceModel>?[Seats.Count];
        var dealt = new HashSet<(int, int)>();
        // Empty entries are kept, so a semicolon after the last hand makes a fifth group and is
        // refused.
        var groups = text.Split(';', StringSplitOptions.TrimEntries);
        if (groups.Length != Seats.Count)
        {
            error = "--deal needs the four hands as \"Bottom:6-6,0-1,...;Left:...;Top:...;Right:...\", not " + text;
            return null;
        }
        foreach (var group in groups)
        {
            var colon = group.IndexOf(':', StringComparison.Ordinal);
            var name = colon < 0 ? group : group[..colon].Trim();
            // Enum.TryParse also reads numbers, so 2 would pass as a seat; the letter test refuses
            // it, and IsDefined refuses values that name no seat. The order matters: an empty name
            // already fails in TryParse, so name[0] is not reached on an empty string.
            if (colon < 0 || !Enum.TryParse<PlayerType>(name, ignoreCase: true, out var seat) || !Enum.IsDefined(seat) || !char.IsAsciiLetter(name[0]))
            {
                error = "--deal names each hand by its seat, Bottom, Left, Top or Right, then a colon; not " + group;
                return null;
            }
            if (hands[(int)seat] != null)
            {
                error = "--deal gives the " + seat + " seat two hands";
                return null;
            }
            var hand = new List<PieceModel>(Deck.TilesPerHand);
            foreach (var written in group[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries))
            {
                var sides = written.Split('-', StringSplitOptions.TrimEntries);
                if (sides.Length != 2 || !TryPips(sides[0], out var a) || !TryPips(sides[1], out var b))
                {
                    error = "--deal has no tile " + written + " for the " + seat + " seat: a tile is two numbers from 0 to 6, as 6-6 or 0-1";
                    return null;
                }
                // Sorting the sides makes 6-2 and 2-6 the same entry (2, 6), so a tile written
                // both ways counts as dealt twice. The set spans all the hands, not just this one.
                if (!dealt.Add((Math.Min(a, b), Math.Max(a, b))))
                {
                    error = "--deal deals the tile " + written + " twice";
                    return null;
                }
                hand.Add(new PieceModel(Math.Min(a, b), Math.Max(a, b)));
            }
            // Together with the duplicate check this makes the deal complete: pips from 0 to 6
            // give 28 different tiles, and four hands of seven distinct ones use them all up. No
            // separate test for missing tiles is needed.
            if (hand.Count != Deck.TilesPerHand)
            {
                error = "--deal gives the " + seat + " seat " + hand.Count + " tiles; every seat holds " + Deck.TilesPerHand;
                return null;
            }
            hands[(int)seat] = hand;
        }
        // No slot is null by now: there were as many groups as seats, and each filled a different
        // one.
        return hands.Select(h => (IReadOnlyList<PieceModel>)h!).ToArray();
    }

    /// <summary>
    /// The length test refuses 06, which would otherwise parse as 6.
    /// </summary>
    private static bool TryPips(string text, out int pips) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out pips) && text.Length == 1 && pips is >= PieceModel.MinPips and <= PieceModel.MaxPips;

    /// <summary>
    /// Lowering the case first lets 1080X1920 work as well as 1080x1920, giving (1080, 1920). Text
    /// with more than one x, such as 1x2x3, splits into three parts and fails. On failure the size
    /// stays at its default of zero.
    /// </summary>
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

/// <summary>How a seat of a simulation plays.</summary>
public enum SeatPolicy
{
    /// <summary>The simulated human: the first tile that gets a target, at the first target.</summary>
    Taps,

    /// <summary>The game's classic computer.</summary>
    Classic,

    /// <summary>The strong computer.</summary>
    Strong,
}
