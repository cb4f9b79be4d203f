using System.Numerics;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

// The fit the game uses. It returns the very float of the plain search, bit for bit, while
// measuring the table a few times instead of up to 91.
//
// Why factors may be skipped: the container is scaled about its pivot point P, so, seen from the
// table area, every corner below it moves along a ray c(s) = P + s·d. The padded window is a
// rectangle; when P lies inside it, the factors at which a corner is inside form an interval
// [0, t]. An element that is out at some factor is then out at every larger one, and the plain
// search's answer is simply the first factor of its sequence at which everything fits.
// Rounding blurs "out" within a hair of an edge, so a skip is trusted only when the failing corner
// lies clearly out; otherwise the factors above are tried one by one, and any surprise hands the
// job to the plain search. So does every table where P is not clearly inside the window.
public sealed partial class PieceScaler
{
    // Beyond this many steps the tuning is nonsense; the plain search deals with it as it can.
    private const int LongestSequence = 1 << 16;

    // Guesses before plain halving takes over; one is the rule, two are common on a new table.
    private const int GuessRounds = 3;

    // Relative rounding allowed for a corner position: some two thousand float ulps.
    private const double RoundingAllowance = 1e-4;

    // The factors the plain search tries, in its order, and what it returns when none fits.
    // Rebuilt only when the tuning changes.
    private float[] factors = new float[128];
    private int factorCount;
    private float factorAfterLast;
    private bool sequenceTooLong;
    private bool sequenceBuilt;
    private int sequenceMaxBits;
    private int sequenceMinBits;
    private int sequenceIncrementBits;

    // The element that stopped the last failing try; it is usually the one to stop the next.
    private Element? lastFailed;
    private int lastFailedIndex = -1;
    private int firstToTest = -1;

    // The tiles as the tries see them: only the container's scale changes between two tries.
    // Taken over from the last table's scaler, with the room it grew to for a whole chain.
    private readonly ScaledSubtree tried = Spare.Take(ref Spare.Tiles);

    // What the tries learnt, by place in the list. Carried from fit to fit while the tile stands.
    private TileRecord[] records = new TileRecord[64];
    private int passCount;
    private int passPaddingBits;
    private readonly TransformSnapshot passChainSnapshot = new();

    // The factor of the last answer, as bits, and the tiles not known to pass there, in list
    // order: a re-fit tries that factor first, and only the new tiles and the moved need the test.
    private int answerBits;
    private bool answerBitsKnown;
    private int[] doubtful = new int[64];
    private int doubtfulCount;

    // The gather of the tiles that the records were last carried over.
    private int carriedGather;

    // The place in the sequence of the last answer the search found; -1 when there is none to try first.
    private int lastAnswer = -1;

    // The factor the last try measured at. Tries never set the container's scale: the tiles are
    // measured as if it were set, so nothing moves until the answer is applied.
    private float triedFactor;

    // The tile proven to fail clearly at a factor, by its place in the list: the proof holds while
    // the tile, the container's chain, the table area's and the padding stand as at the last fit.
    // Most turns keep the factor, and the same tile binds it: the proof above the answer is kept.
    private bool chainStanding;
    private int steadyCount;
    private int clearFailIndex = -1;
    private Element? clearFailElement;
    private int clearFailBits;

    // Whether the last safety check still holds: it reads only the two chains, the padding and
    // the factors, and the scaling centre does not move with the container's own scale.
    private bool safetyKnown;
    private bool safetyHolds;

    // How far the scaling centre lies inside the padded window, at its nearest edge.
    private double pivotSlack;

    private Vector2 pivotWorld;
    private Vector2 pivotLocal;
    private double windowMagnitude;

    /// <summary>The factor the game applies: the same answer as the plain search, found with far fewer tries.</summary>
    public float CalculateIdealScaleFactor()
    {
        var max = maxScaleFactor;
        if (max < minScaleFactor || piecesRect == null || frameRect == null)
            return max;
        BuildFactors();
        if (sequenceTooLong || frameRect!.IsSelfOrBelow(piecesRect))
            return CalculateIdealScaleFactorReference();

        // A re-fit has just gathered the tiles; a fit called on its own gathers them here.
        if (!tried.StandsAsGathered(piecesRect))
            tried.Gather(piecesRect);
        if (chainEpoch != Element.LayoutEpoch)
            GatherChain();
        var measured = tried.Elements;
        firstToTest = IndexOfLastFailed(measured);
        CarryPasses();

        if (TryLastAnswer(out var again))
            return again;

        var failing = Probe(0);
        if (failing < 0)
            return Answer(0);
        if (!SkippingIsSafe())
        {
            lastAnswer = -1;
            return CalculateIdealScaleFactorReference();
        }

        // lo: a factor known to fail; hi: the first known to fit (factorCount when none is known).
        var lo = 0;
        var hi = factorCount;
        var loClearly = FailsClearly(failing, 0);

        void Try(int k)
        {
            var f = Probe(k);
            if (f < 0)
            {
                hi = k;
            }
            else
            {
                lo = k;
                loClearly = FailsClearly(f, k);
            }
        }

        // Guess from the element that failed: where it comes inside. Usually it is the element that
        // binds (it failed last time too), and the guess is the answer. If not, the whole table's
        // corners at the failed guess give a better one.
        var limit = Reach(failing);
        for (var round = 0; round < GuessRounds && hi - lo > 1; round++)
        {
            var k = Math.Clamp(FirstAtOrBelow(limit), lo + 1, hi - 1);
            var f = Probe(k);
            if (f < 0)
            {
                hi = k;
                break;
            }
            lo = k;
            loClearly = FailsClearly(f, k);
            limit = TableReach();
        }
        if (hi - 1 > lo)
            Try(hi - 1);
        while (hi - lo > 1)
            Try(lo + ((hi - lo) >> 1));

        // Every factor above lo must fail too. A clear failure at lo says so; otherwise walk up
        // until one does (the failure grows with the factor), each step a real try.
        if (lo > 0 && !loClearly)
        {
            for (var k = lo - 1; k >= 1; k--)
            {
                var f = Probe(k);
                if (f < 0)
                {
                    lastAnswer = -1;
                    return CalculateIdealScaleFactorReference();
                }
                if (FailsClearly(f, k))
                    break;
            }
        }

        return Answer(hi);
    }

    /// <summary>The answer at the k-th factor (factorCount when none fits), the container left as the plain search would: at the answer, or at its last try.</summary>
    private float Answer(int hi)
    {
        var left = factors[Math.Min(hi, factorCount - 1)];
        piecesRect!.Scale = new Vector3(left, left, 1);
        lastAnswer = hi < factorCount ? hi : -1;
        return hi < factorCount ? factors[hi] : factorAfterLast;
    }

    /// <summary>
    /// Most placements leave the factor as it was: when the table fits at the last answer and
    /// clearly fails at the factor above it, that is the answer again, by the same proof as the
    /// search's own, without guessing from the largest factor down.
    /// </summary>
    private bool TryLastAnswer(out float answer)
    {
        answer = 0;
        var k = lastAnswer;
        if (k < 0 || k >= factorCount)
            return false;
        if (k == 0)
        {
            if (Probe(0) >= 0)
                return false;
            answer = Answer(0);
            return true;
        }
        if (!SkippingIsSafe() || Probe(k) >= 0)
            return false;
        if (!KnownToFailClearly(k - 1))
        {
            var f = Probe(k - 1);
            if (f < 0 || !FailsClearly(f, k - 1))
                return false;
        }
        answer = Answer(k);
        return true;
    }

    /// <summary>The factors the plain search would try, computed the same way, step by step in single precision.</summary>
    private void BuildFactors()
    {
        var maxBits = BitConverter.SingleToInt32Bits(maxScaleFactor);
        var minBits = BitConverter.SingleToInt32Bits(minScaleFactor);
        var incrementBits = BitConverter.SingleToInt32Bits(scaleFactorIncrement);
        if (sequenceBuilt && maxBits == sequenceMaxBits && minBits == sequenceMinBits && incrementBits == sequenceIncrementBits)
            return;
        sequenceBuilt = true;
        safetyKnown = false;
        clearFailIndex = -1;
        lastAnswer = -1;
        sequenceMaxBits = maxBits;
        sequenceMinBits = minBits;
        sequenceIncrementBits = incrementBits;
        sequenceTooLong = false;
        factorCount = 0;
        var s = maxScaleFactor;
        while (true)
        {
            if (factorCount == LongestSequence)
            {
                sequenceTooLong = true;
                return;
            }
            if (factorCount == factors.Length)
                Array.Resize(ref factors, factors.Length * 2);
            factors[factorCount++] = s;
            var next = s - scaleFactorIncrement;
            if (!(next < s))
            {
                factorAfterLast = s;
                return;
            }
            s = next;
            if (!(s >= minScaleFactor))
            {
                factorAfterLast = s;
                return;
            }
        }
    }

    /// <summary>One real try at the k-th factor: the index of an element that fails, or -1 when all fit.</summary>
    private int Probe(int k)
    {
        var s = factors[k];
        triedFactor = s;
        tried.MeasureAtScale(new Vector3(s, s, 1));
        var r = frameRect!.Rect;
        var toFrame = frameRect.WorldToLocalMatrix;
        var bits = BitConverter.SingleToInt32Bits(s);
        if (firstToTest >= 0 && !Passes(firstToTest, bits, r, toFrame))
            return firstToTest;
        // The tiles not known to pass at the last answer are the likeliest to fail anywhere: they
        // go first, and what passes is recorded, so the walk below does not test it again.
        for (var j = 0; j < doubtfulCount; j++)
        {
            var i = doubtful[j];
            if (i == firstToTest || Passes(i, bits, r, toFrame))
                continue;
            return Failed(i);
        }
        // At the last answer every tile off that list passes without the test.
        if (answerBitsKnown && bits == answerBits)
            return -1;
        var count = tried.Elements.Count;
        for (var i = 0; i < count; i++)
        {
            if (i == firstToTest || Passes(i, bits, r, toFrame))
                continue;
            return Failed(i);
        }
        return -1;
    }

    private int Failed(int i)
    {
        firstToTest = i;
        lastFailed = tried.Elements[i];
        lastFailedIndex = i;
        return i;
    }

    /// <summary>Where the element that stopped the last failing try stands in the list now; -1 when it is gone.</summary>
    private int IndexOfLastFailed(List<Element> measured)
    {
        if (lastFailed == null)
            return -1;
        // Tiles join the chain at the end of the list, so the element mostly keeps its place.
        if (lastFailedIndex >= 0 && lastFailedIndex < measured.Count && ReferenceEquals(measured[lastFailedIndex], lastFailed))
            return lastFailedIndex;
        lastFailedIndex = measured.IndexOf(lastFailed);
        return lastFailedIndex;
    }

    /// <summary>The corner test of one element at the factor with these bits, unless it is known to pass there.</summary>
    private bool Passes(int index, int bits, Rect r, Matrix3x2 toFrame)
    {
        ref var record = ref records[index];
        if (record.PassKnown && record.PassedBits == bits)
            return true;
        if (record.PassesAtAnswer && answerBitsKnown && bits == answerBits)
            return true;
        // Proven clearly inside at a larger factor: a smaller one only draws it towards the centre.
        var s = BitConverter.Int32BitsToSingle(bits);
        if (record.ClearAt >= s && s >= 0)
        {
            Passed(ref record, bits);
            return true;
        }
        // A tile whose whole subtree lies clearly inside passes with its halves: one test for all.
        // The element expected to fail goes straight to the plain test.
        var end = tried.SubtreeEnd(index);
        if ((end > index + 1 || tried.ParentOf(index) < 0) && index != firstToTest
            && SubtreeClearlyInside(index, r, toFrame, out var atSmaller))
        {
            for (var i = index; i < end; i++)
            {
                ref var below = ref records[i];
                Passed(ref below, bits);
                if (atSmaller)
                    below.ClearAt = Math.Max(below.ClearAt, s);
            }
            return true;
        }
        if (!FullyVisible(index, r, toFrame))
            return false;
        Passed(ref record, bits);
        return true;
    }

    private void Passed(ref TileRecord record, int bits)
    {
        record.PassedBits = bits;
        record.PassKnown = true;
        if (answerBitsKnown && bits == answerBits)
            record.PassesAtAnswer = true;
    }

    /// <summary>
    /// Whether a rectangle holding the element and everything below it lies inside the padded
    /// window by more than rounding could take away, at every corner. Then each element below
    /// passes the corner test, as the window is convex; when in any doubt, they are tested one by one.
    /// </summary>
    /// <para>
    /// When the scaling centre lies inside too, by as much, the subtree stays clearly inside at
    /// every smaller factor (<paramref name="atSmaller"/>): each point moves straight towards the
    /// centre, and the slack at a point between the two is at least the smaller of theirs.
    /// </para>
    private bool SubtreeClearlyInside(int index, Rect r, Matrix3x2 toFrame, out bool atSmaller)
    {
        VisibilityTests++;
        tried.GetSubtreeBoundCorners(index, out var c0, out var c1, out var c2, out var c3);
        var safe = SkippingIsSafe();
        var pad = (double)padding;
        var window = Math.Max(Math.Max(Math.Abs(r.X), Math.Abs(r.XMax)), Math.Max(Math.Abs(r.Y), Math.Abs(r.YMax))) + Math.Abs(pad)
            + Norm(tried.RootToWorld(Vector2.Zero)) + (safe ? Norm(pivotLocal) : 0);
        var need = 0.0;
        var clear = ClearlyInside(c0, r, toFrame, pad, window, ref need) && ClearlyInside(c1, r, toFrame, pad, window, ref need)
            && ClearlyInside(c2, r, toFrame, pad, window, ref need) && ClearlyInside(c3, r, toFrame, pad, window, ref need);
        atSmaller = clear && safe && pivotSlack > need;
        return clear;
    }

    // The slack is measured from the corner as the test computes it; the allowance covers the
    // rounding of that corner and of any point inside the shape, both made of numbers this large.
    private static bool ClearlyInside(Vector2 world, Rect r, Matrix3x2 toFrame, double pad, double window, ref double need)
    {
        var p = Vector2.Transform(world, toFrame);
        double x = p.X;
        double y = p.Y;
        var slack = Math.Min(Math.Min(x - pad - r.X, r.XMax - (x + pad)), Math.Min(y - pad - r.Y, r.YMax - (y + pad)));
        var here = 2 * Allowance(window + Norm(world) + Norm(p));
        need = Math.Max(need, here);
        return slack > here;
    }

    /// <summary>
    /// Keeps what the last fit learnt of each tile that stands as it stood then: the same element
    /// at the same place in the list, its transform and its parents' unchanged, under a container
    /// and a table area that only the fit's own scaling moved. Such a tile measures at a factor
    /// exactly as it measured before, so a tile that passed there passes again without the test:
    /// most turns keep the last factor, and only the new tile and the targets need measuring.
    /// </summary>
    private void CarryPasses()
    {
        var elements = tried.Elements;
        var count = elements.Count;
        if (records.Length < count)
            Array.Resize(ref records, Math.Max(count, records.Length * 2));
        var paddingBits = BitConverter.SingleToInt32Bits(padding);
        var standing = passChainSnapshot.Matches(chain) && paddingBits == passPaddingBits;
        if (!standing)
        {
            safetyKnown = false;
            passChainSnapshot.Take(chain, piecesRect);
            passPaddingBits = paddingBits;
        }
        chainStanding = standing;
        // What passed at the last answer is worth keeping only when the answer is tried first.
        var wasAnswerBits = answerBits;
        var wasAnswerBitsKnown = answerBitsKnown;
        answerBitsKnown = lastAnswer >= 0 && lastAnswer < factorCount;
        answerBits = answerBitsKnown ? BitConverter.SingleToInt32Bits(factors[lastAnswer]) : 0;
        var keepAtAnswer = wasAnswerBitsKnown && answerBitsKnown && wasAnswerBits == answerBits;
        if (doubtful.Length < count)
            Array.Resize(ref doubtful, records.Length);
        // The tiles at the head of the list that stood through every gather since the last fit
        // keep their records as they are; of them, only those still doubtful stay on that list.
        var steady = standing && keepAtAnswer ? Math.Min(tried.StandingSince(carriedGather), passCount) : 0;
        var stillDoubtful = 0;
        for (var j = 0; j < doubtfulCount && doubtful[j] < steady; j++)
        {
            if (!records[doubtful[j]].PassesAtAnswer)
                doubtful[stillDoubtful++] = doubtful[j];
        }
        doubtfulCount = stillDoubtful;
        for (var i = steady; i < count; i++)
        {
            var e = elements[i];
            var version = e.TransformVersion;
            var parent = tried.ParentOf(i);
            ref var record = ref records[i];
            // A parent comes before its children in the list, so its record is already this fit's.
            var same = standing && i < passCount && ReferenceEquals(record.Element, e) && record.Version == version
                && (parent < 0 || records[parent].Unchanged);
            record.Unchanged = same;
            if (!same)
            {
                record.PassKnown = false;
                record.ClearAt = -1;
            }
            record.PassesAtAnswer = same && answerBitsKnown
                && ((record.PassKnown && record.PassedBits == answerBits) || (keepAtAnswer && record.PassesAtAnswer));
            if (!record.PassesAtAnswer)
                doubtful[doubtfulCount++] = i;
            record.Element = e;
            record.Version = version;
        }
        for (var i = count; i < passCount; i++)
            records[i].Element = null;
        passCount = count;
        carriedGather = tried.Gathers;
        steadyCount = steady;
        if (clearFailIndex >= 0 && !StandsAsAtLastFit(clearFailIndex, clearFailElement))
            clearFailIndex = -1;
    }

    /// <summary>Whether the element at this place is the one there at the last fit, nothing of it or above it moved since.</summary>
    private bool StandsAsAtLastFit(int index, Element? element) =>
        chainStanding && index < passCount && ReferenceEquals(records[index].Element, element)
        && (index < steadyCount || records[index].Unchanged);

    /// <summary>Whether a tile standing as it stood was proven to fail clearly at the k-th factor; then every factor up to it fails.</summary>
    private bool KnownToFailClearly(int k) =>
        clearFailIndex >= 0 && clearFailBits == BitConverter.SingleToInt32Bits(factors[k])
        && StandsAsAtLastFit(clearFailIndex, clearFailElement);

    /// <summary>Whether every factor tried is at least 0 and the scaling centre lies clearly inside the padded window.</summary>
    private bool SkippingIsSafe()
    {
        if (!safetyKnown)
        {
            safetyHolds = CheckSkippingIsSafe();
            safetyKnown = true;
        }
        return safetyHolds;
    }

    private bool CheckSkippingIsSafe()
    {
        if (!(factors[factorCount - 1] >= 0))
            return false;
        pivotWorld = tried.RootToWorld(Vector2.Zero);
        pivotLocal = frameRect!.WorldToLocal(pivotWorld);
        var r = frameRect.Rect;
        windowMagnitude = Math.Max(Math.Max(Math.Abs(r.X), Math.Abs(r.XMax)), Math.Max(Math.Abs(r.Y), Math.Abs(r.YMax)))
            + Math.Abs(padding);
        var tolerance = Allowance(windowMagnitude + Norm(pivotLocal) + Norm(pivotWorld));
        var pad = (double)padding;
        double x = pivotLocal.X;
        double y = pivotLocal.Y;
        pivotSlack = Math.Min(Math.Min(x - pad - r.X, r.XMax - (x + pad)), Math.Min(y - pad - r.Y, r.YMax - (y + pad)));
        return pivotSlack > tolerance;
    }

    /// <summary>
    /// Whether the element, which failed at the k-th factor, lies out by more than rounding could
    /// explain, even at the largest factor; then it fails at every factor above the k-th as well.
    /// </summary>
    private bool FailsClearly(int index, int k)
    {
        var s = factors[k];
        if (!(s > 0))
            return false;
        VisibilityTests++;
        var grow = factors[0] / (double)s;
        Span<Vector2> corners = stackalloc Vector2[4];
        tried.GetWorldCorners(index, corners);
        var window = frameRect!;
        var r = window.Rect;
        var worst = double.NegativeInfinity;
        var magnitude = windowMagnitude + Norm(pivotLocal) + Norm(pivotWorld);
        var pad = (double)padding;
        foreach (var world in corners)
        {
            var p = window.WorldToLocal(world);
            double x = p.X;
            double y = p.Y;
            worst = Math.Max(worst, Math.Max(Math.Max(r.X - (x - pad), x + pad - r.XMax), Math.Max(r.Y - (y - pad), y + pad - r.YMax)));
            magnitude = Math.Max(magnitude, windowMagnitude + Norm(pivotLocal) + grow * Norm(p - pivotLocal));
            magnitude = Math.Max(magnitude, Norm(pivotWorld) + grow * Norm(world - pivotWorld));
        }
        if (!(worst > 2 * Allowance(magnitude)))
            return false;
        clearFailIndex = index;
        clearFailElement = tried.Elements[index];
        clearFailBits = BitConverter.SingleToInt32Bits(s);
        return true;
    }

    /// <summary>The largest factor at which the element should still fit, judged from its corners now.</summary>
    private double Reach(int index)
    {
        VisibilityTests++;
        Span<Vector2> corners = stackalloc Vector2[4];
        tried.GetWorldCorners(index, corners);
        var window = frameRect!;
        var r = window.Rect;
        var s = (double)triedFactor;
        var limit = double.PositiveInfinity;
        foreach (var world in corners)
            limit = Math.Min(limit, Reach(window.WorldToLocal(world), r, s));
        return limit;
    }

    /// <summary>
    /// The largest factor at which every element should fit, judged from all corners at the
    /// current factor. The element nearest to failing is the one tested first from then on.
    /// </summary>
    private double TableReach()
    {
        var window = frameRect!;
        var r = window.Rect;
        var s = (double)triedFactor;
        var limit = double.PositiveInfinity;
        var tightest = -1;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < tried.Elements.Count; i++)
        {
            VisibilityTests++;
            tried.GetWorldCorners(i, corners);
            foreach (var world in corners)
            {
                var t = Reach(window.WorldToLocal(world), r, s);
                if (t < limit)
                {
                    limit = t;
                    tightest = i;
                }
            }
        }
        if (tightest >= 0)
        {
            firstToTest = tightest;
            lastFailed = tried.Elements[tightest];
        }
        return limit;
    }

    /// <summary>The largest factor at which a corner, now at p with the container at factor s, stays in the padded window.</summary>
    private double Reach(Vector2 p, Rect r, double s)
    {
        if (!(s > 0))
            return double.PositiveInfinity;
        var pad = (double)padding;
        return Math.Min(
            Reach(pivotLocal.X, (p.X - pivotLocal.X) / s, r.X + pad, r.XMax - pad),
            Reach(pivotLocal.Y, (p.Y - pivotLocal.Y) / s, r.Y + pad, r.YMax - pad));
    }

    /// <summary>The first factor of the falling sequence not above the limit; factorCount when there is none.</summary>
    private int FirstAtOrBelow(double limit)
    {
        int lo = 0, hi = factorCount;
        while (lo < hi)
        {
            var mid = lo + ((hi - lo) >> 1);
            if (factors[mid] <= limit)
                hi = mid;
            else
                lo = mid + 1;
        }
        return lo;
    }

    /// <summary>The largest factor at which a coordinate moving as from + s·rate stays in [min, max].</summary>
    private static double Reach(double from, double rate, double min, double max)
    {
        if (rate > 0)
            return (max - from) / rate;
        if (rate < 0)
            return (min - from) / rate;
        return double.PositiveInfinity;
    }

    private static double Allowance(double magnitude) => RoundingAllowance * (1 + magnitude);

    private static double Norm(Vector2 v) => Math.Max(Math.Abs((double)v.X), Math.Abs((double)v.Y));

    /// <summary>One tile as the last fit saw it: its transform version, whether it stood as at the fit before, the bits of a factor it passed at (when known), and whether it passes at the last answer.</summary>
    private struct TileRecord
    {
        public Element? Element;
        public int Version;
        public bool Unchanged;
        public bool PassKnown;
        public int PassedBits;
        public bool PassesAtAnswer;

        // The largest factor at which the element was proven clearly inside, the scaling centre
        // too; it passes at every factor from there down to 0. Below 0 when none is known.
        public float ClearAt;
    }
}
