/*
 * Replays a logged game against its own model of hands, open ends, passes and scores, and asserts
 * at each step that the log agrees. Check parses the lines and passes them to Round, Move or End,
 * so each round must come as its start, its moves and its end. Round fills the model, Move and
 * Play change it tile by tile, and End scores what is left in the hands. The resulting scores are
 * expected at the next round's start, so a trace has to begin with its first round and all scores
 * at zero.
 */
using System.Text.Json;
using Xunit;

namespace Dominoes.Tests.Simulate;

/// <summary>
/// Reads a simulation trace and holds every line to the rules of the game, worked out here
/// from the tiles alone: who may move, what fits, what the computer picks, what the tapped
/// human seat plays, how rounds score.
/// </summary>
public sealed class TraceChecker
{
    /// <summary>
    /// The order matters: a seat's index here is also its slot among the first four ScoreKeys,
    /// which End relies on to add points.
    /// </summary>
    private static readonly string[] Seats = ["Bottom", "Left", "Top", "Right"];
    private static readonly string[] ScoreKeys = ["SCORE_PLAYER", "SCORE_LEFT", "SCORE_UP", "SCORE_RIGHT", "PLAYER_DUO", "CPU_DUO"];
    private static readonly Dictionary<string, string> NextSeat = new() { ["Bottom"] = "Left", ["Left"] = "Top", ["Top"] = "Right", ["Right"] = "Bottom" };

    private readonly bool duos;
    /// <summary>
    /// What each seat still holds, in dealt order. Tiles are removed without reordering the rest,
    /// because the taps and classic policies ask for the first fitting tile.
    /// </summary>
    private Dictionary<string, List<(int A, int B)>> hands = [];
    private int[] expectedScores = new int[6];
    private int[] loadedScores = new int[6];
    private int openLeft;
    private int openRight;
    private bool opened;
    private int passes;
    private string? lastSeat;
    private int tilesOnTable;
    private bool roundOpen;
    /// <summary>
    /// Kept so that its fit can be checked one event later, when it is known whether another move
    /// or the round's end followed.
    /// </summary>
    private JsonElement? lastMove;

    // How each seat plays, by name: taps and classic are checked move by move, strong only for legality.
    private readonly Dictionary<string, string> policies;

    /// <param name="players">The seats' policies in the order Bottom, Left, Top, Right; by default the tap player and three classic computers.</param>
    public TraceChecker(bool duos, string[]? players = null)
    {
        this.duos = duos;
        players ??= ["taps", "classic", "classic", "classic"];
        policies = new Dictionary<string, string> { ["Bottom"] = players[0], ["Left"] = players[1], ["Top"] = players[2], ["Right"] = players[3] };
    }

    public int Rounds { get; private set; }

    public int Moves { get; private set; }

    public int Blocked { get; private set; }

    public int MatchesOver { get; private set; }

    public void Check(IEnumerable<string> lines)
    {
        var n = 0;
        foreach (var line in lines)
        {
            n++;
            using var doc = JsonDocument.Parse(line);
            // The clone outlives the document, which is disposed at the end of each pass of the
            // loop, while lastMove holds on to the element.
            var e = doc.RootElement.Clone();
            switch (e.GetProperty("type").GetString())
            {
                case "round":
                    Round(e);
                    break;
                case "move":
                    Move(e);
                    break;
                case "end":
                    End(e);
                    break;
                case "room" or "gameover" or "reward":
                    // The road between matches has its own checker.
                    break;
                default:
                    Assert.Fail("line " + n + ": unknown event " + line);
                    break;
            }
        }
        Assert.False(roundOpen, "the trace ends in the middle of a round");
    }

    /// <summary>
    /// Checks the deal and resets the model for a round. Round numbers run on from 1 across
    /// matches, since Rounds is not reset when a match is won.
    /// </summary>
    private void Round(JsonElement e)
    {
        Assert.False(roundOpen, "a round started before the last one ended");
        Rounds++;
        roundOpen = true;
        Assert.Equal(Rounds, e.GetProperty("round").GetInt32());
        // The championship plays under the solo rules.
        Assert.Contains(e.GetProperty("mode").GetString(), duos ? new[] { "Duos" } : new[] { "Solo", "Tournament" });
        var canvas = e.GetProperty("canvas");
        var limits = e.GetProperty("limits");
        // Portrait tables leave a margin a side and bands above and below; landscape ones put
        // the side seats in columns beside the table.
        var (width, height) = (canvas[0].GetInt32(), canvas[1].GetInt32());
        var margins = width > height ? (760, 600) : (100, 860);
        // A 1080 × 1920 canvas leaves a table of 980 × 1060 and so the limits 4 and 4. A square
        // canvas takes the portrait margins, as the comparison is strict.
        Assert.Equal(Limit(width - margins.Item1), limits[0].GetInt32());
        Assert.Equal(Limit(height - margins.Item2), limits[1].GetInt32());
        hands = [];
        var all = new HashSet<(int, int)>();
        foreach (var seat in Seats)
        {
            var hand = e.GetProperty("hands").GetProperty(seat).EnumerateArray().Select(Tile).ToList();
            Assert.Equal(7, hand.Count);
            foreach (var t in hand)
            {
                // The smaller half has to come first: tiles are compared as ordered pairs, so (6,
                // 5) would not be found in a hand holding (5, 6).
                Assert.True(t.A <= t.B && t.A >= 0 && t.B <= 6, "tile " + t + " is not of the set");
                Assert.True(all.Add(t), "tile " + t + " is dealt twice");
            }
            hands[seat] = hand;
        }
        Assert.Equal(28, all.Count);
        loadedScores = Scores(e);
        Assert.Equal(expectedScores, loadedScores);
        opened = false;
        passes = 0;
        lastSeat = null;
        tilesOnTable = 0;
        lastMove = null;
    }

    private void Move(JsonElement e)
    {
        Assert.True(roundOpen, "a move outside a round");
        Moves++;
        // A move with another one after it must carry a fit; End demands the opposite of the
        // round's last move.
        if (lastMove is { } previous)
            Assert.NotEqual(JsonValueKind.Null, previous.GetProperty("fit").ValueKind);
        lastMove = e;
        var seat = e.GetProperty("seat").GetString()!;
        var action = e.GetProperty("action").GetString();
        var hand = hands[seat];
        if (lastSeat == null)
        {
            Assert.Equal("open", action);
            Assert.Contains((6, 6), hand);
        }
        else
        {
            Assert.Equal(NextSeat[lastSeat], seat);
        }
        lastSeat = seat;
        var fit = e.GetProperty("fit");
        if (fit.ValueKind != JsonValueKind.Null)
            Assert.InRange(fit.GetSingle(), 0.05f, 1f);
        switch (action)
        {
            case "open":
                Assert.False(opened);
                Assert.Equal((6, 6), Tile(e.GetProperty("tile")));
                Assert.Equal("middle", e.GetProperty("end").GetString());
                Assert.Equal("Center", e.GetProperty("arm").GetString());
                Assert.Equal([0f, 0f], e.GetProperty("position").EnumerateArray().Select(p => p.GetSingle()));
                Assert.True(e.GetProperty("vertical").GetBoolean());
                hand.Remove((6, 6));
                opened = true;
                openLeft = openRight = 6;
                tilesOnTable++;
                break;
            case "play":
                Play(e, seat, hand);
                passes = 0;
                break;
            case "pass":
                Assert.True(opened, "a pass before the opening");
                Assert.DoesNotContain(hand, t => Fits(t, openLeft) || Fits(t, openRight));
                Assert.Equal(JsonValueKind.Null, e.GetProperty("tile").ValueKind);
                Assert.Equal(JsonValueKind.Null, e.GetProperty("position").ValueKind);
                passes++;
                break;
            default:
                Assert.Fail("unknown action " + action);
                break;
        }
        Assert.Equal([openLeft, openRight], e.GetProperty("open").EnumerateArray().Select(o => o.GetInt32()));
        Assert.Equal(passes, e.GetProperty("passes").GetInt32());
    }

    /// <summary>
    /// Checks a tile against the hand, the chosen end and the seat's policy, then moves it to the
    /// table. The policy checks need the old open ends and the full hand, so the updates come last.
    /// </summary>
    private void Play(JsonElement e, string seat, List<(int A, int B)> hand)
    {
        Assert.True(opened, "a tile played before the opening");
        var tile = Tile(e.GetProperty("tile"));
        var index = hand.IndexOf(tile);
        Assert.True(index >= 0, seat + " played " + tile + " without holding it");
        var end = e.GetProperty("end").GetString();
        var open = end == "left" ? openLeft : openRight;
        Assert.True(Fits(tile, open), tile + " does not fit the " + end + " end showing " + open);
        if (policies[seat] == "taps")
        {
            // The human's seat is tapped: the first tile in hand order that gets a target, at its left one when it gets two.
            var first = hand.First(t => Fits(t, openLeft) || Fits(t, openRight));
            Assert.Equal(first, tile);
            Assert.Equal(Fits(first, openLeft) ? "left" : "right", end);
        }
        else if (policies[seat] == "classic")
        {
            // The computer's choice: a fitting double first, else the first tile in hand order that fits the end it chose.
            var fittingDouble = hand.FirstOrDefault(t => t.A == t.B && (t.A == openLeft || t.A == openRight));
            // Any decides whether there is a double, since FirstOrDefault gives (0, 0) when it
            // finds nothing, and that is itself a tile. With ends 3 and 5 and the hand (1, 3), (5,
            // 5), the seat must play (5, 5).
            if (hand.Any(t => t.A == t.B && (t.A == openLeft || t.A == openRight)))
                Assert.Equal(fittingDouble, tile);
            else
                Assert.Equal(hand.First(t => Fits(t, open)), tile);
        }
        var arm = e.GetProperty("arm").GetString()!;
        string[] arms = end == "left" ? ["Left", "Up", "ReverseLeft"] : ["Right", "Down", "ReverseRight"];
        Assert.Contains(arm, arms);
        var isDouble = tile.A == tile.B;
        var acrossArm = arm is "Up" or "Down";
        // A double lies across its arm and other tiles along it: on Left a double stands upright,
        // on Up it lies flat.
        Assert.Equal(isDouble != acrossArm, e.GetProperty("vertical").GetBoolean());
        Assert.Contains(e.GetProperty("rotation").GetSingle(), new[] { 0f, 180f });
        // The half that does not touch the chain becomes the new end: (2, 5) on an open 5 leaves
        // 2, and a double leaves the number unchanged.
        var other = tile.A == open ? tile.B : tile.A;
        if (end == "left")
            openLeft = other;
        else
            openRight = other;
        hand.RemoveAt(index);
        tilesOnTable++;
    }

    private void End(JsonElement e)
    {
        Assert.True(roundOpen, "a round end outside a round");
        roundOpen = false;
        Assert.Equal(JsonValueKind.Null, lastMove!.Value.GetProperty("fit").ValueKind);
        Assert.Equal(28, tilesOnTable + hands.Values.Sum(h => h.Count));
        var pips = Seats.ToDictionary(s => s, s => hands[s].Sum(t => t.A + t.B));
        foreach (var seat in Seats)
            Assert.Equal(pips[seat], e.GetProperty("pips").GetProperty(seat).GetInt32());
        var total = pips.Values.Sum();
        var kind = e.GetProperty("kind").GetString();
        var emptied = Seats.Where(s => hands[s].Count == 0).ToList();
        string? winner;
        if (kind == "domino")
        {
            Assert.Single(emptied);
            Assert.Equal(emptied[0], lastSeat);
            winner = duos ? (emptied[0] is "Bottom" or "Top" ? "PlayerTeam" : "BotTeam") : emptied[0];
        }
        else
        {
            Blocked++;
            Assert.Equal("blocked", kind);
            Assert.Empty(emptied);
            // Played tiles reset the count, so five passes in a row go once round the table and
            // back to the seat that passed first.
            Assert.True(passes >= 5, "a blocked game after only " + passes + " passes");
            winner = duos ? DuoBlockWinner(pips) : SoloBlockWinner(pips);
        }
        Assert.Equal(winner, e.GetProperty("winner").GetString());
        // The winner gets the pips of all four hands, its own included; a block without a winner
        // is worth nothing.
        Assert.Equal(winner == null ? 0 : total, e.GetProperty("points").GetInt32());
        var scores = (int[])loadedScores.Clone();
        var target = duos ? 150 : 100;
        var over = false;
        if (winner != null)
        {
            // The list is padded so that an index in it is also an index in ScoreKeys: Top is 2 in
            // solo, PlayerTeam is 4 and BotTeam 5 in duos.
            var slot = Array.IndexOf(duos ? ["", "", "", "", "PlayerTeam", "BotTeam"] : Seats.Append("").Append("").ToArray(), winner);
            scores[slot] += total;
            over = scores[slot] >= target;
        }
        Assert.Equal(scores, Scores(e));
        Assert.Equal(over, e.GetProperty("matchOver").GetBoolean());
        if (over)
            MatchesOver++;
        expectedScores = over ? new int[6] : scores;
    }

    /// <summary>
    /// Finds the seat with strictly fewer pips than each other seat, or null on a tie for the
    /// lowest: 5, 9, 6, 12 gives Bottom, but 5, 9, 5, 12 gives nobody.
    /// </summary>
    private static string? SoloBlockWinner(Dictionary<string, int> pips)
    {
        foreach (var seat in Seats)
        {
            if (Seats.Where(s => s != seat).All(s => pips[seat] < pips[s]))
                return seat;
        }
        return null;
    }

    /// <summary>
    /// Compares the lowest single hand of each pair, not the pair's sum. Bottom 3 and Top 20 beat
    /// Left 5 and Right 6, because 3 is below 5; equal minimums give null.
    /// </summary>
    private static string? DuoBlockWinner(Dictionary<string, int> pips)
    {
        var mine = Math.Min(pips["Bottom"], pips["Top"]);
        var theirs = Math.Min(pips["Left"], pips["Right"]);
        return mine < theirs ? "PlayerTeam" : theirs < mine ? "BotTeam" : null;
    }

    /// <summary>
    /// Divides half the extent by 0.6 × 166 = 99.6, rounds and takes one off. An extent of 980
    /// gives 490 / 99.6 = 4.92, rounded to 5, so 4; an extent of 220 gives 1.10 and so 0.
    /// </summary>
    private static int Limit(float extent) => (int)MathF.Round(extent * 0.5f / (0.6f * 166), MidpointRounding.ToEven) - 1;

    private static bool Fits((int A, int B) t, int open) => t.A == open || t.B == open;

    private static (int A, int B) Tile(JsonElement t) => (t[0].GetInt32(), t[1].GetInt32());

    private static int[] Scores(JsonElement e) => ScoreKeys.Select(k => e.GetProperty("scores").GetProperty(k).GetInt32()).ToArray();
}
