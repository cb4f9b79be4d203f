/*
 * Checks the strong computer from its decisions down to its helpers: the deal sampler, the reading
 * of past moves and the choice of a move inside a playout. For the hidden-hand tests, PlayToChoice
 * plays a seeded round to a real choice, Reshuffled deals the unseen tiles again and Replay
 * repeats the recorded moves, giving rounds that look alike to the seat on turn. The other tests
 * build small rounds or play whole ones. The helpers take hands as four bit masks indexed by seat,
 * one bit for each tile.
 */
using Xunit;

namespace Dominoes.Rules.Tests;

/// <summary>The strong computer: what it may know, what it may play, and how it draws.</summary>
public sealed class StrongStrategyTests
{
    // Few playouts keep the tests quick; the rules of the search are the same at any budget.
    private const int TestPlayouts = 400;

    // Mode, seed of the deal, the turn from which the state is taken, whether some other seat must
    // have passed by then: the first state from that turn on where the seat on turn has a choice.
    public static TheoryData<string, GameModes, int, int, bool> HiddenStates => new()
    {
        { "solo, early", GameModes.Solo, 11, 2, false },
        { "solo, mid-round", GameModes.Solo, 12, 8, false },
        { "solo, after a pass", GameModes.Solo, 15, 4, true },
        { "solo, late, after passes", GameModes.Solo, 14, 14, true },
        { "duos, early: the partner's hand is unknown too", GameModes.Duos, 21, 3, false },
        { "duos, after a pass", GameModes.Duos, 22, 5, true },
        { "duos, late, after passes", GameModes.Duos, 23, 12, true },
    };

    [Theory]
    [MemberData(nameof(HiddenStates))]
    public void TheSameViewGetsTheSameDecisionHoweverTheUnseenTilesLie(string why, GameModes mode, int seed, int fromTurn, bool afterPass)
    {
        var (played, initial, moves) = PlayToChoice(mode, seed, fromTurn, afterPass);
        var seat = played.turn;
        var strong = new StrongStrategy(TestPlayouts);
        // Each Decide gets a fresh draw with the same scripted number, so a different answer
        // cannot be put down to the random number.
        var expected = strong.Decide(played.ViewOf(seat), new ScriptedDraw(seed));
        var suggested = strong.Suggest(played.ViewOf(seat));
        for (var variant = 0; variant < 6; variant++)
        {
            // Multiplying by 31 keeps the reshuffle seeds of the rows apart: seed 11 uses 341 to
            // 346, and seed 12 starts at 372.
            var other = Replay(mode, Reshuffled(played, initial, seat, seed * 31 + variant), moves);
            Assert.True(other.turn == seat, why);
            Assert.True(other.KnownMissing(PlayerType.Left) == played.KnownMissing(PlayerType.Left), why + ": the passes replay");
            // The comparison below means something only if both rounds show the same public
            // record. If the moves differed, the strategy could rightly decide otherwise.
            Assert.True(other.History.ToArray().SequenceEqual(played.History.ToArray()), why + ": the public moves replay");
            var decision = strong.Decide(other.ViewOf(seat), new ScriptedDraw(seed));
            Assert.True(expected == decision, why + ": variant " + variant + " decided " + decision + " instead of " + expected);
            Assert.True(suggested == strong.Suggest(other.ViewOf(seat)), why + ": the hint of variant " + variant);
        }
    }

    /// <summary>The same search allowed to see every hand tells the table's states apart: they differ in what a peek would use.</summary>
    [Fact]
    public void ASearchThatPeeksWouldBeCaughtByTheHiddenStates()
    {
        var caught = 0;
        foreach (var row in HiddenStates)
        {
            var (mode, seed, fromTurn, afterPass) = ((GameModes)row[1], (int)row[2], (int)row[3], (bool)row[4]);
            var (played, initial, moves) = PlayToChoice(mode, seed, fromTurn, afterPass);
            var seat = played.turn;
            // The second argument lets the search look up the real hands. The states, reshuffles
            // and scripted numbers are those of the test above, so this shows whether that test
            // could notice a search that used hidden tiles.
            var seen = new StrongStrategy(TestPlayouts, played.HandOf).Decide(played.ViewOf(seat), new ScriptedDraw(seed));
            for (var variant = 0; variant < 6; variant++)
            {
                var other = Replay(mode, Reshuffled(played, initial, seat, seed * 31 + variant), moves);
                if (new StrongStrategy(TestPlayouts, other.HandOf).Decide(other.ViewOf(seat), new ScriptedDraw(seed)) != seen)
                {
                    // One variant that changes the decision is enough, so a state counts once at
                    // most however many of its six variants differ.
                    caught++;
                    break;
                }
            }
        }
        // Two states suffice because even a search that sees all hands may settle on the same move
        // after a reshuffle.
        Assert.True(caught >= 2, "a peeking search changed its mind in only " + caught + " of the states");
    }

    [Theory]
    [InlineData(GameModes.Solo)]
    [InlineData(GameModes.Duos)]
    public void ItOnlyEverMakesALegalMoveAndPassesOnlyWhenNothingFits(GameModes mode)
    {
        var strong = new StrongStrategy(TestPlayouts / 4);
        for (var seed = 1; seed <= 40; seed++)
        {
            var draw = new SeededDraw(seed);
            var round = Round.Deal(mode, new Match(mode), new Chain(4, 4), draw);
            round.CheckWhoBegins();
            while (!round.IsOver)
            {
                var seat = round.turn;
                var hand = round.HandOf(seat).ToList();
                // The legal moves are gathered from the chain itself, before anything is played.
                // Middle is tried as well as the two sides so that the opening move on an empty
                // chain is covered.
                var legal = new HashSet<(int, ChainEnd)>();
                for (var i = 0; i < hand.Count; i++)
                {
                    foreach (var end in new[] { ChainEnd.Middle, ChainEnd.Left, ChainEnd.Right })
                    {
                        if (round.Chain.Fits(hand[i], end))
                            legal.Add((i, end));
                    }
                }
                // The strategy is asked here so that its answer can be compared with the legal
                // set, and PerformAction is then given the same strategy and draw. For the human's
                // seat, this first decision is the one placed.
                var decision = strong.Decide(round.ViewOf(seat), draw);
                Assert.Equal(legal.Count == 0, decision.IsPass);
                if (!decision.IsPass)
                    Assert.Contains((decision.HandIndex, decision.End), legal);
                var step = round.PerformAction(strong, draw);
                if (step.Outcome == StepOutcome.AwaitingHuman)
                    step = round.PlacePieceOfPlayer(decision.HandIndex, decision.End);
                Assert.NotEqual(StepOutcome.Refused, step.Outcome);
            }
        }
    }

    [Fact]
    public void ItDrawsOneNumberForARealChoiceAndNoneForAForcedMoveOrAPass()
    {
        var strong = new StrongStrategy(TestPlayouts);
        var choice = Table.Round(GameModes.Solo, [(1, 2)], [(6, 5), (6, 1), (4, 4)], [(0, 0)], [(3, 3)], chain: Table.OpenedWithEnds(6, 6));
        // Only 6-5 fits here. Both ends are 6, so laying it on either side leaves 5 and 6 open:
        // that is one outcome, not a choice, and no number is drawn.
        var forced = Table.Round(GameModes.Solo, [(1, 2)], [(6, 5), (1, 1), (4, 4)], [(0, 0)], [(3, 3)], chain: Table.OpenedWithEnds(6, 6));
        var none = Table.Round(GameModes.Solo, [(1, 2)], [(0, 5), (1, 1)], [(0, 0)], [(3, 3)], chain: Table.OpenedWithEnds(6, 6));
        var cases = new[] { (choice, 1), (forced, 0), (none, 0) };
        foreach (var (round, draws) in cases)
        {
            var draw = new ScriptedDraw(12345);
            strong.Decide(round.ViewOf(PlayerType.Left), draw);
            Assert.Equal(draws, draw.Asked.Count);
        }
        // The script is empty because neither a forced move nor a pass should ask for a number.
        var single = new ScriptedDraw();
        Assert.Equal(new Decision(0, ChainEnd.Left), strong.Decide(forced.ViewOf(PlayerType.Left), single));
        Assert.True(strong.Decide(none.ViewOf(PlayerType.Left), single).IsPass);
    }

    [Fact]
    public void EverySampledDealAgreesWithTheCountsAndThePasses()
    {
        var (played, _, _) = PlayToChoice(GameModes.Solo, 14, 14, true);
        var view = played.ViewOf(played.turn);
        var seen = TileBits.MaskOf(view.Hand);
        foreach (var t in view.Chain.Tiles)
            seen |= 1u << TileBits.IndexOf(t.Model);
        // The tiles to deal out are the full set without the seat's own hand and the chain, which
        // is all that this seat cannot place.
        var sampler = new StrongStrategy.DealSampler(view, TileBits.All & ~seen);
        var rng = new StrongStrategy.SplitMix(7);
        var hands = new uint[4];
        var distinct = new HashSet<(uint, uint, uint, uint)>();
        for (var i = 0; i < 200; i++)
        {
            sampler.Sample(ref rng, hands);
            var union = 0u;
            foreach (var seat in Seats.DealOrder)
            {
                // The seat on turn knows its own hand, so only the other three masks are checked.
                if (seat == view.Seat)
                    continue;
                var h = hands[(int)seat];
                Assert.Equal(view.TilesHeldBy(seat), System.Numerics.BitOperations.PopCount(h));
                for (var n = 0; n <= 6; n++)
                {
                    // Bit n of KnownMissing stands for the number n. If it is set, the sampled
                    // hand may not hold a tile with that number on either side.
                    if ((view.KnownMissing(seat) & (1 << n)) != 0)
                        Assert.Equal(0u, h & TileBits.WithNumber[n]);
                }
                // An empty overlap here and a full union after the loop together prove that each
                // unseen tile went to exactly one seat.
                Assert.Equal(0u, union & h);
                union |= h;
            }
            Assert.Equal(TileBits.All & ~seen, union);
            distinct.Add((hands[0], hands[1], hands[2], hands[3]));
        }
        // The checks above would also pass for a sampler that repeated one valid deal, so at least
        // two different deals are required.
        Assert.True(distinct.Count > 1, "the sampler always dealt the same");
    }

    /// <summary>
    /// Left lays 3-5 at the left end facing 3|4 with no double: a classic seat then held neither
    /// 3-3 nor 4-4, and was likelier to lay just that tile the fewer tiles it had for either end.
    /// </summary>
    private static Round AfterLeftLaidThreeFive(bool thenItsDouble)
    {
        // Left does hold 4-4, which the classic rule would have laid before 3-5. The script
        // ignores that rule, so laying 4-4 next gives a history the classic computer could not
        // have produced.
        var round = Table.Round(GameModes.Solo, [(0, 1), (0, 2)], [(3, 5), (4, 4), (1, 2)], [(3, 3), (0, 6), (2, 6)], [(1, 6), (2, 2)], chain: Table.OpenedWithEnds(3, 4));
        // The turn is set by hand, here and before the second move, so that Left plays whatever
        // the normal order would be.
        round.turn = PlayerType.Left;
        round.PerformAction(new Script(new Played(PlayerType.Left, Table.T(3, 5), ChainEnd.Left)), new ScriptedDraw());
        if (thenItsDouble)
        {
            round.turn = PlayerType.Left;
            round.PerformAction(new Script(new Played(PlayerType.Left, Table.T(4, 4), ChainEnd.Right)), new ScriptedDraw());
        }
        return round;
    }

    /// <summary>
    /// With 1-2 and 0-0 left, 3-5 was the only fit and either coin led to it: 1. With 1-4, which
    /// fits the 4, only the left coin gives 3-5: 0.5. With 1-3, both tiles fit the 3 and the
    /// unknown hand order decides: 0.5. With 1-3 and 2-4, coin and order must both favour 3-5: 0.5
    /// times 0.5 is 0.25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 0, 0 }, 1.0)]
    [InlineData(new[] { 1, 4, 0, 0 }, 0.5)]
    [InlineData(new[] { 1, 3, 0, 0 }, 0.5)]
    [InlineData(new[] { 1, 3, 2, 4 }, 0.25)]
    public void TheMovesSeenWeighADealByHowLikelyTheClassicRuleMadeThem(int[] leftNow, double weight)
    {
        var view = AfterLeftLaidThreeFive(false).ViewOf(PlayerType.Bottom);
        var reading = new StrongStrategy.Reading(view);
        var hands = new uint[4];
        hands[(int)PlayerType.Left] = TileBits.MaskOf(Table.Hand((leftNow[0], leftNow[1]), (leftNow[2], leftNow[3])));
        Assert.True(reading.Weighs);
        Assert.Equal(weight, reading.Likelihood(hands), 9);
        // With 3 and 4 open, 3-3 or 4-4 would have fitted and gone before 3-5, so laying 3-5 rules
        // out both.
        Assert.Equal((1u << TileBits.IndexOf(3, 3)) | (1u << TileBits.IndexOf(4, 4)), reading.NoDoublesOf((int)PlayerType.Left));
    }

    /// <summary>
    /// Left lays 3-5 and then 4-4, though 4-4 already fitted the first time. Once a seat's moves
    /// contradict the classic rule, the reading must give no weight and exclude no doubles for it.
    /// </summary>
    [Fact]
    public void ASeatWhoseMovesTheClassicRuleCouldNotMakeIsNotRead()
    {
        var reading = new StrongStrategy.Reading(AfterLeftLaidThreeFive(true).ViewOf(PlayerType.Bottom));
        Assert.False(reading.Weighs);
        Assert.Equal(0u, reading.NoDoublesOf((int)PlayerType.Left));
    }

    [Fact]
    public void NoSampledDealGivesASeatADoubleItsMovesSayItLacks()
    {
        var view = AfterLeftLaidThreeFive(false).ViewOf(PlayerType.Bottom);
        var seen = TileBits.MaskOf(view.Hand);
        foreach (var t in view.Chain.Tiles)
            seen |= 1u << TileBits.IndexOf(t.Model);
        var sampler = new StrongStrategy.DealSampler(view, TileBits.All & ~seen, new StrongStrategy.Reading(view));
        var rng = new StrongStrategy.SplitMix(3);
        var hands = new uint[4];
        // Top really holds 3-3 and Bottom cannot see it, so it is among the tiles to deal. Seeing
        // it reach Top shows that it is kept from Left only, and not lost from the pool.
        var topGotThreeThree = false;
        for (var i = 0; i < 200; i++)
        {
            sampler.Sample(ref rng, hands);
            Assert.Equal(0u, hands[(int)PlayerType.Left] & (1u << TileBits.IndexOf(3, 3)));
            topGotThreeThree |= (hands[(int)PlayerType.Top] & (1u << TileBits.IndexOf(3, 3))) != 0;
        }
        Assert.True(topGotThreeThree, "the double went nowhere else either");
        Assert.Equal(0, sampler.SlowDeals);
    }

    private sealed record Played(PlayerType Seat, PieceModel? Tile, ChainEnd End);

    /// <summary>Plays a seeded round with classic computers and the tap player up to the first state the table row asks for.</summary>
    private static (Round Round, List<PieceModel>[] Initial, List<Played> Moves) PlayToChoice(GameModes mode, int seed, int fromTurn, bool afterPass)
    {
        var draw = new SeededDraw(seed);
        var hands = Deck.Deal(draw, Seats.DealOrder);
        // The deal is copied before the round receives the lists, so that play cannot alter the
        // hands that Reshuffled starts from.
        var initial = hands.Select(h => h.ToList()).ToArray();
        var round = new Round(mode, new Match(mode), new Chain(4, 4), hands);
        round.CheckWhoBegins();
        var moves = new List<Played>();
        while (!round.IsOver)
        {
            var seat = round.turn;
            // A pass shows which numbers a seat lacks, so a mask other than 0 means that this seat
            // has passed.
            var passed = Seats.DealOrder.Any(s => s != seat && round.KnownMissing(s) != 0);
            // The test comes before the move, so the returned round still has this seat to play.
            // Passes count as moves too: fromTurn 8 means that eight turns have been taken.
            if (moves.Count >= fromTurn && (!afterPass || passed) && Choices(round, seat) >= 2)
                return (round, initial, moves);
            var step = round.PerformAction(ClassicStrategy.Instance, draw);
            if (step.Outcome == StepOutcome.AwaitingHuman)
            {
                var tap = TapPolicy.Decide(round.HandOf(PlayerType.Bottom), round.Chain);
                step = round.PlacePieceOfPlayer(tap.HandIndex, tap.End);
            }
            var move = step.Move!.Value;
            moves.Add(new Played(move.Seat, move.Tile, move.End ?? ChainEnd.Middle));
        }
        // A round that ends too early must fail loudly, or the table row would test nothing.
        throw new InvalidOperationException("seed " + seed + " never reached a choice from turn " + fromTurn);
    }

    private static int Choices(Round round, PlayerType seat)
    {
        // On an empty chain the opening is not treated as a choice.
        if (round.Chain.IsEmpty)
            return 0;
        // Moves count as different only if the tile or the resulting pair of ends differs. The
        // pair is stored smaller number first, so mirrored chains are equal: 6-5 on ends 6 and 6
        // gives 5 and 6 from either side and counts once.
        var results = new HashSet<(int, int, int)>();
        foreach (var t in round.HandOf(seat))
        {
            var l = round.Chain.lastPieceLNumberAvailable;
            var r = round.Chain.lastPieceRNumberAvailable;
            // The side that matches is covered and the other side becomes the new end. With ends 3
            // and 5, the tile 3-5 leaves 5 and 5 when laid left, but 3 and 3 when laid right: two
            // results.
            if (t.IsPlayableWith(l))
                results.Add((TileBits.IndexOf(t), Math.Min(r, l == t.SideA ? t.SideB : t.SideA), Math.Max(r, l == t.SideA ? t.SideB : t.SideA)));
            if (t.IsPlayableWith(r))
                results.Add((TileBits.IndexOf(t), Math.Min(l, r == t.SideA ? t.SideB : t.SideA), Math.Max(l, r == t.SideA ? t.SideB : t.SideA)));
        }
        return results.Count;
    }

    /// <summary>
    /// The same deal with the tiles the seat cannot see dealt again among the other seats: each keeps
    /// what it played and as many tiles as it holds, none with a number it passed on.
    /// </summary>
    private static List<PieceModel>[] Reshuffled(Round played, List<PieceModel>[] initial, PlayerType seat, int seed)
    {
        var random = new SeededDraw(seed);
        var others = Seats.DealOrder.Where(s => s != seat).ToArray();
        var unseen = others.SelectMany(s => played.HandOf(s)).ToList();
        // Whole deals are drawn and thrown away until one fits the passes. The limit turns a state
        // with no other valid deal into an error instead of an endless loop.
        for (var attempt = 0; attempt < 10_000; attempt++)
        {
            // Sorting by a random key shuffles the unseen tiles, and the loop below cuts the
            // result into consecutive slices, one for each seat and as long as its present hand.
            var pool = unseen.OrderBy(_ => random.Range(0, 1 << 30)).ToList();
            var hands = new List<PieceModel>[4];
            hands[(int)seat] = initial[(int)seat].ToList();
            var ok = true;
            var changed = false;
            var at = 0;
            foreach (var s in others)
            {
                var held = played.HandOf(s);
                var given = pool.GetRange(at, held.Count);
                at += held.Count;
                var missing = played.KnownMissing(s);
                // After a pass on 2 and 5 the mask is 4 + 32 = 36. The tile 5-1 has the bits 32
                // and 2, shares 32 with it, and so spoils this deal.
                ok &= given.All(t => (missing & ((1 << t.SideA) | (1 << t.SideB))) == 0);
                // At least one seat must receive a tile it did not hold; otherwise the variant
                // would be the same deal and the comparison would prove nothing.
                changed |= !given.All(t => held.Any(h => h.SameAs(t)));
                // Taking the present hand from the first deal leaves what the seat has played.
                // Those tiles must stay with it, or Replay could not repeat its moves.
                hands[(int)s] = initial[(int)s].Where(t => !held.Any(h => h.SameAs(t))).Concat(given).ToList();
            }
            if (ok && changed)
                return hands;
        }
        throw new InvalidOperationException("no other deal agrees with the passes");
    }

    private static Round Replay(GameModes mode, List<PieceModel>[] hands, List<Played> moves)
    {
        var round = new Round(mode, new Match(mode), new Chain(4, 4), hands);
        round.CheckWhoBegins();
        foreach (var move in moves)
        {
            // The new deal must not change who begins or who follows, or the recorded moves would
            // go to the wrong seats.
            Assert.Equal(move.Seat, round.turn);
            var script = new Script(move);
            var step = round.PerformAction(script, new ScriptedDraw());
            // For the human's seat the script is asked directly. It looks the tile up again
            // because a reshuffled hand may hold it at a different place.
            if (step.Outcome == StepOutcome.AwaitingHuman)
                step = round.PlacePieceOfPlayer(script.Decide(round.ViewOf(PlayerType.Bottom), new ScriptedDraw()).HandIndex, move.End);
            Assert.NotEqual(StepOutcome.Refused, step.Outcome);
        }
        return round;
    }

    // The own side's move inside a playout, the four hands known (Bottom, Left, Top, Right; Left
    // plays next): ends, hands, the move it should judge best. Top and Right can answer anything.
    public static TheoryData<string, int, int, (int, int)[][], (int, int), bool> OwnMoves => new()
    {
        { "the end that leaves the next seat without a fit, tiles otherwise alike", 1, 2,
            [[(1, 5), (2, 4), (0, 0)], [(1, 3), (3, 4)], [(2, 6), (1, 6), (5, 6), (4, 6)], [(0, 5), (0, 4), (0, 1), (0, 2)]], (1, 5), true },
        { "a double before a heavier tile", 3, 5,
            [[(3, 3), (5, 6)], [(3, 4), (5, 5)], [(0, 3), (0, 6)], [(1, 3), (1, 6)]], (3, 3), true },
        { "the lighter tile that keeps four numbers in hand", 0, 2,
            [[(0, 5), (0, 4), (1, 4)], [(2, 3), (4, 6), (5, 6)], [(2, 6), (4, 4)], [(2, 5), (3, 4)]], (0, 4), true },
        { "one tile for both ends: the end the next seat cannot answer", 3, 5,
            [[(3, 5), (1, 1)], [(3, 6)], [(3, 4), (0, 5)], [(0, 3), (1, 5)]], (3, 5), true },
    };

    /// <summary>
    /// In the first row, 1-5 on the left leaves 5 and 2, which Left's 1-3 and 3-4 cannot answer,
    /// while 2-4 would leave 1 and 4, which both can. In the third, playing 0-4 keeps 0-5 and 1-4,
    /// so four numbers; playing 0-5 keeps 0-4 and 1-4, only three.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnMoves))]
    public void TheOwnSideInAPlayoutPlaysTheMoveItJudgesBest(string why, int left, int right, (int, int)[][] seats, (int, int) tile, bool atLeft)
    {
        var order = new[] { PlayerType.Bottom, PlayerType.Left, PlayerType.Top, PlayerType.Right };
        var hands = new uint[4];
        // The rows list the seats in a fixed order, while the masks are indexed by the seat's own
        // number, so each hand is placed through the order array.
        for (var s = 0; s < 4; s++)
            hands[(int)order[s]] = TileBits.MaskOf(Table.Hand(seats[s]));
        // The fitting tiles are those with either open number. In the last row only 3-5 fits,
        // which leaves a single bit, and the check after the loop then demands all 400 trials
        // instead of more than 300.
        var fits = hands[(int)PlayerType.Bottom] & (TileBits.WithNumber[left] | TileBits.WithNumber[right]);
        var rng = new StrongStrategy.SplitMix(7);
        var expected = (TileBits.IndexOf(tile.Item1, tile.Item2), atLeft);
        var chosen = 0;
        const int Trials = 400;
        for (var i = 0; i < Trials; i++)
        {
            // The generator is passed by reference, so its state moves on between trials. A fixed
            // start makes the count the same on each run.
            if (Playout.ChooseOwn(hands, (int)PlayerType.Bottom, fits, left, right, false, ref rng) == expected)
                chosen++;
        }
        // Now and then a random fitting tile goes instead; with one tile that fits, never.
        if ((fits & (fits - 1)) == 0)
            Assert.True(chosen == Trials, why);
        else
            Assert.True(chosen > Trials * 3 / 4, why + ": " + chosen + " of " + Trials);
    }

    /// <summary>Plays the recorded move again: the same tile, found in the hand, at the same end.</summary>
    private sealed class Script(Played move) : IStrategy
    {
        public Decision Decide(SeatView view, IRandomDraw random)
        {
            // A recorded move without a tile was a pass, so the hand is not searched.
            if (move.Tile == null)
                return Decision.Pass;
            for (var i = 0; i < view.Hand.Count; i++)
            {
                if (view.Hand[i].SameAs(move.Tile))
                    return new Decision(i, move.End);
            }
            // Reaching this point means that the new deal took away a tile the seat had played, so
            // the replay stops instead of passing.
            throw new InvalidOperationException("the replayed hand lacks " + move.Tile);
        }
    }
}
