using System.Numerics;

namespace Dominoes.Rules;

/// <summary>
/// The strong computer. It decides from its seat's view alone: it deals the tiles it cannot see
/// to the other seats in ways that agree with their tile counts and with every pass they made,
/// plays each of its moves out on every such deal with a quick policy, and picks the move whose
/// outcome is best on average for its side (its own round in solo, its team's in duos).
/// </summary>
/// <remarks>
/// One number is drawn from the round's source per decision that has a real choice, and the
/// search then runs on its own generator seeded from it: a seed replays the same game, and the
/// number of draws does not depend on how long the search runs.
/// </remarks>
public sealed class StrongStrategy : IStrategy
{
    public static readonly StrongStrategy Instance = new();

    /// <summary>Playouts one decision may spend over all its moves: what keeps a decision within its time.</summary>
    public const int DefaultPlayouts = 6000;

    /// <summary>Fewest deals sampled per decision, however many moves there are.</summary>
    private const int MinDeals = 24;

    private readonly int playouts;

    // The search may be allowed to see every hand, to measure how far sampling is from knowing;
    // only tests and the bench can build it (the constructor is internal).
    private readonly Func<PlayerType, IReadOnlyList<PieceModel>>? seeAll;

    public StrongStrategy(int playouts = DefaultPlayouts)
        : this(playouts, null)
    {
    }

    internal StrongStrategy(int playouts, Func<PlayerType, IReadOnlyList<PieceModel>>? seeAll)
    {
        this.playouts = Math.Max(1, playouts);
        this.seeAll = seeAll;
    }

    public Decision Decide(SeatView view, IRandomDraw random)
    {
        var moves = Candidates(view);
        if (moves.Count == 0)
            return Decision.Pass;
        if (moves.Count == 1)
            return moves[0].Decision;
        var seed = random.Range(0, int.MaxValue);
        return Search(view, moves, (ulong)seed);
    }

    /// <summary>
    /// The move the strong player would make in this seat, decided without drawing from the
    /// round's source: the search is seeded from what the seat sees, so the same position always
    /// gets the same answer and no other seat's draws change. The move hint asks this.
    /// </summary>
    public Decision Suggest(SeatView view)
    {
        var moves = Candidates(view);
        if (moves.Count <= 1)
            return moves.Count == 0 ? Decision.Pass : moves[0].Decision;
        return Search(view, moves, SeedOf(view));
    }

    /// <summary>A seed made from everything the seat sees: its hand, the chain in order, the counts and the passes.</summary>
    public static ulong SeedOf(SeatView view)
    {
        var h = 0x9E3779B97F4A7C15UL ^ (ulong)view.Seat;
        foreach (var t in view.Hand)
            h = Mix(h ^ (ulong)TileBits.IndexOf(t));
        foreach (var t in view.Chain.Tiles)
            h = Mix(h ^ (ulong)(TileBits.IndexOf(t.Model) + 32 * (int)t.End));
        foreach (var seat in Seats.DealOrder)
            h = Mix(h ^ (ulong)(view.TilesHeldBy(seat) | (view.KnownMissing(seat) << 8)));
        foreach (var m in view.History)
            h = Mix(h ^ (ulong)((int)m.Seat | ((int)m.Action << 2) | ((m.Small + 1) << 4) | ((m.Big + 1) << 8) | ((int)m.End << 12) | ((m.OpenLeft + 1) << 14) | ((m.OpenRight + 1) << 18)));
        return h;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private readonly record struct Candidate(Decision Decision, int Tile, int Left, int Right);

    /// <summary>Every legal move, one per distinct result: a tile that leaves the same two open numbers at either end is one move.</summary>
    private static List<Candidate> Candidates(SeatView view)
    {
        var list = new List<Candidate>(14);
        var hand = view.Hand;
        var chain = view.Chain;
        if (chain.IsEmpty)
        {
            for (var i = 0; i < hand.Count; i++)
            {
                if (hand[i].IsDoubleSix)
                {
                    list.Add(new Candidate(new Decision(i, ChainEnd.Middle), TileBits.IndexOf(hand[i]), PieceModel.MaxPips, PieceModel.MaxPips));
                    break;
                }
            }
            return list;
        }
        var l = chain.lastPieceLNumberAvailable;
        var r = chain.lastPieceRNumberAvailable;
        for (var i = 0; i < hand.Count; i++)
        {
            var tile = hand[i];
            var index = TileBits.IndexOf(tile);
            if (tile.IsPlayableWith(l))
                Add(list, new Candidate(new Decision(i, ChainEnd.Left), index, TileBits.Other(index, l), r));
            if (tile.IsPlayableWith(r))
                Add(list, new Candidate(new Decision(i, ChainEnd.Right), index, l, TileBits.Other(index, r)));
        }
        return list;
    }

    private static void Add(List<Candidate> list, Candidate c)
    {
        foreach (var other in list)
        {
            if (other.Tile == c.Tile && Math.Min(other.Left, other.Right) == Math.Min(c.Left, c.Right) && Math.Max(other.Left, other.Right) == Math.Max(c.Left, c.Right))
                return;
        }
        list.Add(c);
    }

    private Decision Search(SeatView view, List<Candidate> moves, ulong seed)
    {
        var rng = new SplitMix(seed);
        var me = (int)view.Seat;
        var duos = view.Mode == GameModes.Duos;
        var myHand = TileBits.MaskOf(view.Hand);
        var seen = myHand;
        foreach (var t in view.Chain.Tiles)
            seen |= 1u << TileBits.IndexOf(t.Model);
        var reading = new Reading(view);
        var sampler = new DealSampler(view, TileBits.All & ~seen, reading);
        var deals = Math.Max(MinDeals, playouts / moves.Count);
        var totals = new double[moves.Count];
        Span<uint> hands = stackalloc uint[Seats.Count];
        Span<uint> play = stackalloc uint[Seats.Count];
        var pool = seeAll == null ? Pool(sampler, reading, deals, myHand, me, ref rng) : null;
        for (var d = 0; d < deals; d++)
        {
            if (seeAll != null)
            {
                foreach (var seat in Seats.DealOrder)
                    hands[(int)seat] = TileBits.MaskOf(seeAll(seat));
            }
            else
            {
                pool.AsSpan(d * Seats.Count, Seats.Count).CopyTo(hands);
            }
            hands[me] = myHand;
            for (var m = 0; m < moves.Count; m++)
            {
                hands.CopyTo(play);
                var c = moves[m];
                play[me] &= ~(1u << c.Tile);
                totals[m] += Playout.Run(play, c.Left, c.Right, Seats.After(view.Seat), me, duos, ref rng);
            }
        }
        var best = 0;
        for (var m = 1; m < moves.Count; m++)
        {
            if (totals[m] > totals[best])
                best = m;
        }
        return moves[best].Decision;
    }

    /// <summary>Deals sampled beyond those played out, for every one played: the ones the moves made likely are kept.</summary>
    private const int Oversample = 32;

    /// <summary>
    /// The deals to play out, four hands each: many more are sampled than are needed, each is
    /// weighed by how likely the moves the table saw would have been under it, and the deals are
    /// drawn again in proportion to those weights (a deal can come more than once). With nothing
    /// to weigh, the sampled deals are used as they come.
    /// </summary>
    private static uint[] Pool(DealSampler sampler, Reading reading, int deals, uint myHand, int me, ref SplitMix rng)
    {
        var chosen = new uint[deals * Seats.Count];
        if (!reading.Weighs)
        {
            for (var d = 0; d < deals; d++)
                sampler.Sample(ref rng, chosen.AsSpan(d * Seats.Count, Seats.Count));
            return chosen;
        }
        var count = deals * Oversample;
        var sampled = new uint[count * Seats.Count];
        var weights = new double[count];
        var total = 0.0;
        for (var i = 0; i < count; i++)
        {
            // Deals that keep needing the slow search mean the reading and the passes hardly
            // agree (a seat that does not play by the rule): what was sampled has to do.
            if (i >= deals && sampler.SlowDeals * 4 > i)
            {
                count = i;
                break;
            }
            var hands = sampled.AsSpan(i * Seats.Count, Seats.Count);
            sampler.Sample(ref rng, hands);
            hands[me] = myHand;
            total += weights[i] = reading.Likelihood(hands);
        }
        // Systematic resampling: one random offset, then evenly spaced picks along the weights.
        var step = total / deals;
        var at = (rng.Next() >> 11) * (1.0 / (1UL << 53)) * step;
        var sum = 0.0;
        var k = -1;
        for (var d = 0; d < deals; d++)
        {
            var target = at + d * step;
            while (k < count - 1 && (k < 0 || sum <= target))
                sum += weights[++k];
            sampled.AsSpan(k * Seats.Count, Seats.Count).CopyTo(chosen.AsSpan(d * Seats.Count, Seats.Count));
        }
        return chosen;
    }

    /// <summary>
    /// What the moves the table saw say of the other hands, read as the classic rule would have made
    /// them: that rule plays a fitting double before anything else, so a seat that laid another tile
    /// held no double of either open number then, nor later; and otherwise a coin picks the end to
    /// try first and the first fitting tile there goes, so a seat with many tiles of that number, or
    /// with tiles for the other end as well, was less likely to lay just that one. A seat whose
    /// moves the rule could not have made (it laid such a double later) is not read at all; nor is
    /// a partner, who plays as the seat itself does.
    /// </summary>
    internal sealed class Reading
    {
        private readonly int[] seats;
        private readonly int[] tiles;
        private readonly int[] faced;
        private readonly int[] other;
        private readonly uint[] noDoubles = new uint[Seats.Count];
        private readonly int length;

        public Reading(SeatView view)
        {
            var history = view.History;
            var read = new bool[Seats.Count];
            foreach (var seat in Seats.DealOrder)
                read[(int)seat] = seat != view.Seat && !(view.Mode == GameModes.Duos && Seats.TeamOf(seat) == Seats.TeamOf(view.Seat));
            // A double a seat laid after a move that says it held none: the seat does not play by the rule.
            for (var i = 0; i < history.Length; i++)
            {
                var m = history[i];
                if (m.Action != MoveAction.Play || m.Small == m.Big)
                    continue;
                var said = TileBits.Double(m.OpenLeft) | TileBits.Double(m.OpenRight);
                for (var j = i + 1; j < history.Length; j++)
                {
                    var later = history[j];
                    if (later.Seat == m.Seat && later.Action == MoveAction.Play && (said & (1u << TileBits.IndexOf(later.Small, later.Big))) != 0)
                        read[(int)m.Seat] = false;
                }
            }
            seats = new int[history.Length];
            tiles = new int[history.Length];
            faced = new int[history.Length];
            other = new int[history.Length];
            foreach (var m in history)
            {
                if (m.Action != MoveAction.Play || !read[(int)m.Seat])
                    continue;
                var s = (int)m.Seat;
                seats[length] = s;
                tiles[length] = TileBits.IndexOf(m.Small, m.Big);
                var atLeft = m.End == ChainEnd.Left;
                faced[length] = atLeft ? m.OpenLeft : m.OpenRight;
                other[length] = atLeft ? m.OpenRight : m.OpenLeft;
                if (m.Small != m.Big)
                    noDoubles[s] |= TileBits.Double(m.OpenLeft) | TileBits.Double(m.OpenRight);
                length++;
            }
        }

        /// <summary>Whether any move is read: without one every deal weighs the same.</summary>
        public bool Weighs => length > 0;

        /// <summary>The doubles a seat cannot hold now, by the rule.</summary>
        public uint NoDoublesOf(int seat) => noDoubles[seat];

        /// <summary>How likely the moves read were, the hands being these now: each seat's hand then is its hand now and what it laid since.</summary>
        public double Likelihood(ReadOnlySpan<uint> now)
        {
            Span<uint> then = stackalloc uint[Seats.Count];
            now.CopyTo(then);
            var weight = 1.0;
            for (var i = length - 1; i >= 0; i--)
            {
                var s = seats[i];
                var t = tiles[i];
                var hand = then[s] |= 1u << t;
                if ((TileBits.Doubles & (1u << t)) != 0)
                {
                    // The first fitting double in hand order: one of those it held.
                    weight /= BitOperations.PopCount(hand & (TileBits.Double(faced[i]) | TileBits.Double(other[i])));
                    continue;
                }
                var here = BitOperations.PopCount(hand & TileBits.WithNumber[faced[i]]);
                var elsewhere = faced[i] != other[i] && (hand & TileBits.WithNumber[other[i]]) != 0;
                weight *= (elsewhere ? 0.5 : 1.0) / here;
            }
            return weight;
        }
    }

    /// <summary>A small, fast generator for the search; the round's own source is drawn once to seed it.</summary>
    internal struct SplitMix(ulong seed)
    {
        private ulong state = seed;

        public ulong Next()
        {
            state += 0x9E3779B97F4A7C15UL;
            return Mix(state);
        }

        /// <summary>A whole number in [0, n), n above 0.</summary>
        public int Below(int n) => (int)(((Next() >> 32) * (ulong)n) >> 32);
    }

    /// <summary>
    /// Deals the unseen tiles to the other seats: each seat gets as many as it holds, and none
    /// with a number it passed on. The most constrained tiles go first; a deal that runs into a
    /// dead end is started again, and after a few tries a search that cannot miss takes over. A
    /// view that agrees with no deal (a position set up by hand) still gets one: its surplus tiles
    /// are left out, and as a last resort the passes are ignored.
    /// </summary>
    internal sealed class DealSampler
    {
        private const int GreedyTries = 16;

        // The three other seats, then "nobody": the tiles a hand-made position leaves out.
        private const int Holders = 4;
        private const int Nobody = 3;

        private readonly int[] seats = new int[Nobody];
        private readonly int[] need = new int[Holders];
        private readonly uint[] allowed = new uint[Holders];
        private readonly int[] tiles;
        private readonly int[] order;

        // Steps the fallback search may take before it gives up on the passes; a real view needs few.
        private const int FillSteps = 50_000;
        private int steps;

        /// <summary>Deals that the quick way could not make, so far.</summary>
        public int SlowDeals { get; private set; }

        public DealSampler(SeatView view, uint unseen, Reading? reading = null)
        {
            var k = 0;
            var needed = 0;
            foreach (var seat in Seats.DealOrder)
            {
                if (seat == view.Seat)
                    continue;
                seats[k] = (int)seat;
                need[k] = view.TilesHeldBy(seat);
                needed += need[k];
                var mask = unseen;
                var missing = view.KnownMissing(seat);
                for (var n = 0; n <= PieceModel.MaxPips; n++)
                {
                    if ((missing & (1 << n)) != 0)
                        mask &= ~TileBits.WithNumber[n];
                }
                if (reading != null)
                    mask &= ~reading.NoDoublesOf((int)seat);
                allowed[k++] = mask;
            }
            tiles = new int[BitOperations.PopCount(unseen)];
            need[Nobody] = Math.Max(0, tiles.Length - needed);
            allowed[Nobody] = unseen;
            k = 0;
            for (var u = unseen; u != 0; u &= u - 1)
                tiles[k++] = BitOperations.TrailingZeroCount(u);
            // The tiles fewest seats may hold come first: they are the ones a dead end is made of.
            Array.Sort(tiles, (a, b) => Choices(a).CompareTo(Choices(b)));
            order = (int[])tiles.Clone();
        }

        private int Choices(int tile)
        {
            var n = 0;
            for (var s = 0; s < Nobody; s++)
                n += (int)((allowed[s] >> tile) & 1);
            return n;
        }

        public void Sample(ref SplitMix rng, Span<uint> hands)
        {
            Span<int> left = stackalloc int[Holders];
            Span<uint> dealt = stackalloc uint[Holders];
            for (var attempt = 0; attempt < GreedyTries; attempt++)
            {
                if (Greedy(ref rng, left, dealt))
                {
                    Store(dealt, hands);
                    return;
                }
            }
            SlowDeals++;
            need.CopyTo(left);
            dealt.Clear();
            // Shuffled, so the fallback does not always find the same deal.
            for (var i = order.Length - 1; i > 0; i--)
            {
                var j = rng.Below(i + 1);
                (order[i], order[j]) = (order[j], order[i]);
            }
            Array.Sort(order, (a, b) => Choices(a).CompareTo(Choices(b)));
            steps = 0;
            if (!Fill(0, left, dealt, ref rng))
                Ignoring(dealt);
            Store(dealt, hands);
        }

        private bool Greedy(ref SplitMix rng, Span<int> left, Span<uint> dealt)
        {
            need.CopyTo(left);
            dealt.Clear();
            foreach (var t in tiles)
            {
                var weight = 0;
                for (var s = 0; s < Holders; s++)
                {
                    if (((allowed[s] >> t) & 1) != 0)
                        weight += left[s];
                }
                if (weight == 0)
                    return false;
                var pick = rng.Below(weight);
                for (var s = 0; s < Holders; s++)
                {
                    if (((allowed[s] >> t) & 1) == 0)
                        continue;
                    pick -= left[s];
                    if (pick < 0)
                    {
                        dealt[s] |= 1u << t;
                        left[s]--;
                        break;
                    }
                }
            }
            return true;
        }

        private bool Fill(int at, Span<int> left, Span<uint> dealt, ref SplitMix rng)
        {
            if (at == order.Length)
                return true;
            if (++steps > FillSteps)
                return false;
            var t = order[at];
            var first = rng.Below(Holders);
            for (var k = 0; k < Holders; k++)
            {
                var s = (first + k) % Holders;
                if (left[s] == 0 || ((allowed[s] >> t) & 1) == 0)
                    continue;
                left[s]--;
                dealt[s] |= 1u << t;
                if (Fill(at + 1, left, dealt, ref rng))
                    return true;
                left[s]++;
                dealt[s] &= ~(1u << t);
            }
            return false;
        }

        /// <summary>The tiles in order to the seats in order, passes or not: only a view no round can make gets here.</summary>
        private void Ignoring(Span<uint> dealt)
        {
            dealt.Clear();
            var at = 0;
            for (var s = 0; s < Nobody; s++)
            {
                for (var n = 0; n < need[s] && at < tiles.Length; n++)
                    dealt[s] |= 1u << tiles[at++];
            }
        }

        private void Store(ReadOnlySpan<uint> dealt, Span<uint> hands)
        {
            for (var s = 0; s < Nobody; s++)
                hands[seats[s]] = dealt[s];
        }
    }
}

/// <summary>
/// A round played to its end on bit sets, as fast as it goes: the same rules as the round (a
/// seat that cannot play passes, a seat out of tiles wins, a block goes to the strictly lowest
/// count). The seat's own side plays by a quick judgement of each move (see <see cref="ChooseOwn"/>);
/// the others play as the classic computer does: a fitting double first, otherwise a coin picks
/// the end and a tile there goes.
/// </summary>
internal static class Playout
{
    // One move in this many of the seat's own side is a random fitting tile rather than the judged best.
    private const int RandomMoveOneIn = 4;

    // What the own side's judgement of a move counts, in pips: a double laid (it fits one number
    // only, so it is best gone early), each opponent the new ends leave without a fit (the next
    // seat most, as it plays at once), and each number still in the hand (a varied hand keeps
    // fitting, a pass is a tile lost).
    private const int DoubleWorth = 20;
    private const int NextStuckWorth = 15;
    private const int LaterStuckWorth = 8;
    private const int NumberKeptWorth = 10;

    // A round's points weigh this much against the win itself: in a match the points decide too.
    private const double PointsWeight = 0.3 / 100;

    /// <summary>The outcome for the seat <paramref name="me"/> (or its team in duos): above 0 a win, the more points the better.</summary>
    public static double Run(Span<uint> hands, int left, int right, PlayerType turn, int me, bool duos, ref StrongStrategy.SplitMix rng)
    {
        var passes = 0;
        var seat = (int)turn;
        // The move searched may have been the seat's last tile.
        var winner = hands[me] == 0 ? me : -1;
        while (winner < 0)
        {
            var fits = hands[seat] & (TileBits.WithNumber[left] | TileBits.WithNumber[right]);
            if (fits == 0)
            {
                if (++passes >= Seats.Count)
                {
                    winner = Blocked(hands, duos);
                    break;
                }
            }
            else
            {
                passes = 0;
                var mine = seat == me || (duos && Seats.TeamOf((PlayerType)seat) == Seats.TeamOf((PlayerType)me));
                int tile;
                bool atLeft;
                if (!mine)
                {
                    (tile, atLeft) = ChooseLikeClassic(fits, hands[seat], left, right, ref rng);
                }
                else
                {
                    (tile, atLeft) = ChooseOwn(hands, seat, fits, left, right, duos, ref rng);
                }
                hands[seat] &= ~(1u << tile);
                if (atLeft)
                    left = TileBits.Other(tile, left);
                else
                    right = TileBits.Other(tile, right);
                if (hands[seat] == 0)
                {
                    winner = seat;
                    break;
                }
            }
            seat = (int)Seats.After((PlayerType)seat);
        }
        if (winner < 0)
            return 0;
        var points = 0;
        for (var s = 0; s < Seats.Count; s++)
            points += TileBits.PipsOf(hands[s]);
        var ours = duos ? Seats.TeamOf((PlayerType)winner) == Seats.TeamOf((PlayerType)me) : winner == me;
        return ours ? 1 + points * PointsWeight : -points * PointsWeight;
    }

    /// <summary>
    /// The classic rule: a fitting double first (the first in hand order, so any of them), else a
    /// coin picks the end tried first and a tile there goes (the first in hand order, so any).
    /// </summary>
    private static (int Tile, bool AtLeft) ChooseLikeClassic(uint fits, uint hand, int left, int right, ref StrongStrategy.SplitMix rng)
    {
        var doubles = fits & TileBits.Doubles;
        if (doubles != 0)
        {
            var d = AnyOf(doubles, ref rng);
            var both = TileBits.Has(d, left) && TileBits.Has(d, right);
            return (d, both ? (rng.Next() & 1) == 0 : TileBits.Has(d, left));
        }
        var first = (rng.Next() & 1) == 0;
        var there = hand & TileBits.WithNumber[first ? left : right];
        if (there == 0)
        {
            first = !first;
            there = hand & TileBits.WithNumber[first ? left : right];
        }
        return (AnyOf(there, ref rng), first);
    }

    private static int AnyOf(uint fits, ref StrongStrategy.SplitMix rng)
    {
        for (var k = rng.Below(BitOperations.PopCount(fits)); k > 0; k--)
            fits &= fits - 1;
        return BitOperations.TrailingZeroCount(fits);
    }

    /// <summary>
    /// The seat's own side, which knows the hands of the deal played out: the move (tile and end)
    /// judged best by its pips, whether it is a double, how many opponents the new ends leave
    /// without a fit and how many numbers the hand keeps; equal judgements are settled at random,
    /// and now and then any fitting tile goes instead.
    /// </summary>
    internal static (int Tile, bool AtLeft) ChooseOwn(ReadOnlySpan<uint> hands, int seat, uint fits, int left, int right, bool duos, ref StrongStrategy.SplitMix rng)
    {
        if ((fits & (fits - 1)) != 0 && rng.Below(RandomMoveOneIn) == 0)
        {
            var any = AnyOf(fits, ref rng);
            var both = TileBits.Has(any, left) && TileBits.Has(any, right) && left != right;
            return (any, both ? (rng.Next() & 1) == 0 : TileBits.Has(any, left));
        }
        var next = (int)Seats.After((PlayerType)seat);
        var across = (int)Seats.After((PlayerType)next);
        var last = (int)Seats.After((PlayerType)across);
        var best = -1;
        var bestAtLeft = true;
        var bestScore = int.MinValue;
        for (var f = fits; f != 0; f &= f - 1)
        {
            var t = BitOperations.TrailingZeroCount(f);
            var rest = hands[seat] & ~(1u << t);
            var kept = 0;
            for (var n = 0; n <= PieceModel.MaxPips; n++)
                kept += (rest & TileBits.WithNumber[n]) != 0 ? 1 : 0;
            var worth = TileBits.PipsOf(1u << t) + ((TileBits.Doubles & (1u << t)) != 0 ? DoubleWorth : 0) + NumberKeptWorth * kept;
            for (var side = 0; side < 2; side++)
            {
                var atLeft = side == 0;
                // The same number at both ends: one move, not two.
                if (!TileBits.Has(t, atLeft ? left : right) || (!atLeft && left == right))
                    continue;
                var open = atLeft
                    ? TileBits.WithNumber[TileBits.Other(t, left)] | TileBits.WithNumber[right]
                    : TileBits.WithNumber[left] | TileBits.WithNumber[TileBits.Other(t, right)];
                var score = worth;
                if ((hands[next] & open) == 0)
                    score += NextStuckWorth;
                // In duos the seat across is the partner.
                if (!duos && (hands[across] & open) == 0)
                    score += LaterStuckWorth;
                if ((hands[last] & open) == 0)
                    score += LaterStuckWorth;
                score = score * 8 + (int)(rng.Next() & 7);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = t;
                    bestAtLeft = atLeft;
                }
            }
        }
        return (best, bestAtLeft);
    }

    /// <summary>The seat (solo) or a seat of the team (duos) that wins a block, or -1 for a tie.</summary>
    private static int Blocked(ReadOnlySpan<uint> hands, bool duos)
    {
        Span<int> pips = stackalloc int[Seats.Count];
        for (var s = 0; s < Seats.Count; s++)
            pips[s] = TileBits.PipsOf(hands[s]);
        if (duos)
        {
            var mine = Math.Min(pips[(int)PlayerType.Bottom], pips[(int)PlayerType.Top]);
            var theirs = Math.Min(pips[(int)PlayerType.Left], pips[(int)PlayerType.Right]);
            return mine < theirs ? (int)PlayerType.Bottom : theirs < mine ? (int)PlayerType.Left : -1;
        }
        var best = -1;
        var low = int.MaxValue;
        var tie = false;
        for (var s = 0; s < Seats.Count; s++)
        {
            if (pips[s] < low)
            {
                low = pips[s];
                best = s;
                tie = false;
            }
            else if (pips[s] == low)
            {
                tie = true;
            }
        }
        return tie ? -1 : best;
    }
}

/// <summary>The 28 tiles as bit positions 0..27, for the search's bit sets.</summary>
internal static class TileBits
{
    public const uint All = (1u << Deck.SetSize) - 1;

    private static readonly int[,] Index = new int[PieceModel.MaxPips + 1, PieceModel.MaxPips + 1];
    private static readonly int[] Low = new int[Deck.SetSize];
    private static readonly int[] High = new int[Deck.SetSize];
    private static readonly int[] Pips = new int[Deck.SetSize];

    /// <summary>The seven doubles.</summary>
    public static readonly uint Doubles;

    /// <summary>The tiles that show each number.</summary>
    public static readonly uint[] WithNumber = new uint[PieceModel.MaxPips + 1];

    static TileBits()
    {
        var i = 0;
        for (var a = 0; a <= PieceModel.MaxPips; a++)
        {
            for (var b = a; b <= PieceModel.MaxPips; b++)
            {
                Index[a, b] = Index[b, a] = i;
                Low[i] = a;
                High[i] = b;
                Pips[i] = a + b;
                WithNumber[a] |= 1u << i;
                WithNumber[b] |= 1u << i;
                if (a == b)
                    Doubles |= 1u << i;
                i++;
            }
        }
    }

    public static int IndexOf(PieceModel tile) => Index[tile.SmallValue, tile.BigValue];

    public static int IndexOf(int small, int big) => Index[small, big];

    /// <summary>The double of a number as a bit set; none for -1 (before the opening).</summary>
    public static uint Double(int number) => number < 0 ? 0 : 1u << Index[number, number];

    public static bool Has(int tile, int number) => Low[tile] == number || High[tile] == number;

    /// <summary>The number left open when the tile is laid against <paramref name="number"/>.</summary>
    public static int Other(int tile, int number) => Low[tile] == number ? High[tile] : Low[tile];

    public static uint MaskOf(IReadOnlyList<PieceModel> hand)
    {
        var mask = 0u;
        foreach (var t in hand)
            mask |= 1u << IndexOf(t);
        return mask;
    }

    public static int PipsOf(uint mask)
    {
        var total = 0;
        for (; mask != 0; mask &= mask - 1)
            total += Pips[BitOperations.TrailingZeroCount(mask)];
        return total;
    }
}
