using System.Runtime.InteropServices;

namespace Dominoes.Rules;

/// <summary>
/// One round from the deal to its end: the hands, the chain, who is on turn, the pass counter and
/// the blocked game. It accepts a move or a pass, refuses what the rules forbid, and reports what
/// happened. The holder of the double six opens; play runs Bottom, Left, Top, Right.
/// </summary>
public sealed class Round
{
    /// <summary>Passes in a row that mean nobody can play: the fifth confirms the block.</summary>
    public const int PassesToBlock = 5;

    private readonly List<PieceModel>[] hands;
    private readonly PlayerType[] order;
    private readonly int[] knownMissing = new int[Seats.Count];
    private readonly SeatView?[] views = new SeatView?[Seats.Count];

    // Every move in the order made, as the whole table saw it; a round rarely needs more room.
    private readonly List<PublicMove> history = new(HistoryRoom);
    private const int HistoryRoom = 40;

    /// <param name="hands">Each seat's tiles in hand order, indexed by the seat's value.</param>
    /// <param name="order">The seats in the table's order: the opener is looked for and a domino checked in it.</param>
    public Round(GameModes mode, Match match, Chain chain, List<PieceModel>[] hands, IReadOnlyList<PlayerType>? order = null)
    {
        Mode = mode;
        Match = match;
        Chain = chain;
        this.hands = hands;
        this.order = [.. order ?? Seats.DealOrder];
    }

    /// <summary>A new round dealt from the random source: the deal is the round's first draws.</summary>
    public static Round Deal(GameModes mode, Match match, Chain chain, IRandomDraw random, IReadOnlyList<PlayerType>? order = null)
    {
        var seats = order ?? Seats.DealOrder;
        return new Round(mode, match, chain, Rules.Deck.Deal(random, seats), seats);
    }

    public GameModes Mode { get; }

    public Match Match { get; }

    public Chain Chain { get; }

    public IReadOnlyList<PlayerType> Order => order;

    public PlayerType turn;
    public int currentPasses;
    public bool isInInfinitePass;

    /// <summary>The human's pause: while it holds, his move is refused.</summary>
    public bool isGamePaused;

    /// <summary>Set when the human's turn check has run for the turn now on; every turn change clears it.</summary>
    public bool IsPlayerTurnChecked { get; private set; }

    public bool IsOver { get; private set; }

    public RoundResult? Result { get; private set; }

    public IReadOnlyList<PieceModel> HandOf(PlayerType seat) => hands[(int)seat];

    internal List<PieceModel> HandListOf(PlayerType seat) => hands[(int)seat];

    /// <summary>The numbers a seat is known not to hold, one bit per number: it passed while they were open.</summary>
    public int KnownMissing(PlayerType seat) => knownMissing[(int)seat];

    /// <summary>The moves made so far, oldest first, as every seat saw them: who laid what where, and who passed facing what.</summary>
    public ReadOnlySpan<PublicMove> History => CollectionsMarshal.AsSpan(history);

    public SeatView ViewOf(PlayerType seat) => views[(int)seat] ??= new SeatView(this, seat);

    /// <summary>The opening seat: the first in table order whose hand holds the double six.</summary>
    public PlayerType CheckWhoBegins()
    {
        foreach (var seat in order)
        {
            if (FirstDoubleSix(seat) >= 0)
            {
                turn = seat;
                break;
            }
        }
        return turn;
    }

    private int FirstDoubleSix(PlayerType seat)
    {
        var hand = hands[(int)seat];
        for (var i = 0; i < hand.Count; i++)
        {
            if (hand[i].SmallValue == PieceModel.MaxPips)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// What the seat on turn does when its wait is over: a computer opens, plays or passes; for
    /// the human only the turn check runs, passing for him when nothing fits.
    /// </summary>
    public Step PerformAction(IStrategy strategy, IRandomDraw random)
    {
        if (IsOver || isGamePaused)
            return Step.Refused;
        if (turn == PlayerType.Bottom)
            return AutomaticPassPlayer();
        return Chain.IsEmpty ? FirstMove() : PerformMove(strategy, random);
    }

    /// <summary>A computer opens with its double six; no round-end check follows the opening.</summary>
    public Step FirstMove()
    {
        var index = FirstDoubleSix(turn);
        if (index < 0)
            return Step.Refused;
        var seat = turn;
        var tile = Take(seat, index);
        Note(seat, MoveAction.Open, tile, ChainEnd.Middle);
        var placed = Chain.Open(tile);
        return new Step(new Move(seat, MoveAction.Open, tile, index, placed), ChangeTurn());
    }

    /// <summary>A computer plays what its strategy picks, or passes; the round-end check follows.</summary>
    public Step PerformMove(IStrategy strategy, IRandomDraw random)
    {
        var seat = turn;
        var decision = strategy.Decide(ViewOf(seat), random);
        var hand = hands[(int)seat];
        if (!decision.IsPass && decision.HandIndex < hand.Count && decision.End != ChainEnd.Middle && Chain.Fits(hand[decision.HandIndex], decision.End))
        {
            var tile = Take(seat, decision.HandIndex);
            Note(seat, MoveAction.Play, tile, decision.End);
            var placed = Chain.Place(tile, decision.End);
            currentPasses = 0;
            return Finish(new Move(seat, MoveAction.Play, tile, decision.HandIndex, placed));
        }
        currentPasses += 1;
        RememberPass(seat);
        return Finish(Move.PassOf(seat));
    }

    /// <summary>
    /// The human's turn check: he passes here when nothing fits, otherwise the turn waits for
    /// his move. Only after this has run may his move be accepted.
    /// </summary>
    public Step AutomaticPassPlayer()
    {
        if (HasPlayableTile(PlayerType.Bottom))
        {
            currentPasses = 0;
            IsPlayerTurnChecked = true;
            return new Step(null, StepOutcome.AwaitingHuman);
        }
        currentPasses += 1;
        RememberPass(PlayerType.Bottom);
        return new Step(Move.PassOf(PlayerType.Bottom), ChangeTurn());
    }

    /// <summary>A tile is playable when it is the double six, or shows either open number.</summary>
    public bool HasPlayableTile(PlayerType seat)
    {
        var l = Chain.lastPieceLNumberAvailable;
        var r = Chain.lastPieceRNumberAvailable;
        foreach (var m in hands[(int)seat])
        {
            if (m.IsDoubleSix || m.BigValue == l || m.BigValue == r || m.SmallValue == l || m.SmallValue == r)
                return true;
        }
        return false;
    }

    /// <summary>Whether the human may place a tile now: his turn, checked, not paused, the round on.</summary>
    public bool AcceptPlayerMove() => turn == PlayerType.Bottom && !isGamePaused && !IsOver && IsPlayerTurnChecked;

    /// <summary>
    /// The human plays a tile of his hand at an end. The middle opens the table with his double
    /// six, whichever tile was chosen. Refused when it is not his move or the tile does not fit there.
    /// </summary>
    public Step PlacePieceOfPlayer(int handIndex, ChainEnd end)
    {
        var hand = hands[(int)PlayerType.Bottom];
        if (!AcceptPlayerMove() || handIndex < 0 || handIndex >= hand.Count)
            return Step.Refused;
        Move move;
        if (end == ChainEnd.Middle)
        {
            var six = FirstDoubleSix(PlayerType.Bottom);
            if (!Chain.IsEmpty || six < 0)
                return Step.Refused;
            var tile = Take(PlayerType.Bottom, six);
            Note(PlayerType.Bottom, MoveAction.Open, tile, ChainEnd.Middle);
            move = new Move(PlayerType.Bottom, MoveAction.Open, tile, six, Chain.Open(tile));
        }
        else
        {
            if (!Chain.Fits(hand[handIndex], end))
                return Step.Refused;
            var tile = Take(PlayerType.Bottom, handIndex);
            Note(PlayerType.Bottom, MoveAction.Play, tile, end);
            move = new Move(PlayerType.Bottom, MoveAction.Play, tile, handIndex, Chain.Place(tile, end));
        }
        return Finish(move);
    }

    /// <summary>Puts a tile in a seat's hand, at its end: for setting up a position by hand.</summary>
    public void AddToHand(PlayerType seat, PieceModel tile) => hands[(int)seat].Add(tile);

    /// <summary>Empties a seat's hand: for setting up a position by hand.</summary>
    public void ClearHand(PlayerType seat) => hands[(int)seat].Clear();

    private PieceModel Take(PlayerType seat, int index)
    {
        var hand = hands[(int)seat];
        var tile = hand[index];
        hand.RemoveAt(index);
        return tile;
    }

    private void Note(PlayerType seat, MoveAction action, PieceModel? tile, ChainEnd end) =>
        history.Add(new PublicMove(seat, action, tile, end, Chain.IsEmpty ? -1 : Chain.lastPieceLNumberAvailable, Chain.IsEmpty ? -1 : Chain.lastPieceRNumberAvailable));

    private void RememberPass(PlayerType seat)
    {
        Note(seat, MoveAction.Pass, null, ChainEnd.Middle);
        knownMissing[(int)seat] |= (1 << Chain.lastPieceLNumberAvailable) | (1 << Chain.lastPieceRNumberAvailable);
    }

    private Step Finish(Move move)
    {
        return CheckWin() != null ? new Step(move, StepOutcome.RoundOver) : new Step(move, ChangeTurn());
    }

    /// <summary>The next seat's turn; once the game is blocked the turn no longer moves.</summary>
    public StepOutcome ChangeTurn()
    {
        if (isInInfinitePass)
            return StepOutcome.TurnHeld;
        turn = Seats.After(turn);
        IsPlayerTurnChecked = false;
        if (currentPasses >= PassesToBlock)
            isInInfinitePass = true;
        return StepOutcome.TurnChanged;
    }

    /// <summary>The round-end check after a move: a domino, a blocked game, or nothing (the turn passes on).</summary>
    public RoundResult? CheckWin()
    {
        RoundResult? result = Mode == GameModes.Duos ? CheckWinDuosMode() : CheckWinSoloMode();
        if (result is { } r)
        {
            IsOver = true;
            Result = r;
        }
        return result;
    }

    private RoundResult? CheckWinSoloMode()
    {
        foreach (var seat in order)
        {
            if (hands[(int)seat].Count == 0)
                return AwardSeat(seat, RoundEndKind.Domino);
        }
        return currentPasses >= PassesToBlock ? ResolveDraw() : null;
    }

    private RoundResult? CheckWinDuosMode()
    {
        if (IsEmpty(PlayerType.Bottom) || IsEmpty(PlayerType.Top))
            return AwardTeam(TeamType.PlayerTeam, RoundEndKind.Domino);
        if (IsEmpty(PlayerType.Left) || IsEmpty(PlayerType.Right))
            return AwardTeam(TeamType.BotTeam, RoundEndKind.Domino);
        return currentPasses < PassesToBlock ? null : ResolveDraw();
    }

    private bool IsEmpty(PlayerType seat) => hands[(int)seat].Count == 0;

    /// <summary>Every pip still held at the table: what the round's winner scores.</summary>
    public int EvalTotalPoints()
    {
        var total = 0;
        foreach (var hand in hands)
        {
            foreach (var m in hand)
                total += m.sideA + m.sideB;
        }
        return total;
    }

    public static int EvalPointsOfPlayer(IReadOnlyList<PieceModel> pieces)
    {
        var total = 0;
        for (var i = 0; i < pieces.Count; i++)
            total += pieces[i].BigValue + pieces[i].SmallValue;
        return total;
    }

    public SeatPips Pips() => new(
        EvalPointsOfPlayer(hands[(int)PlayerType.Bottom]),
        EvalPointsOfPlayer(hands[(int)PlayerType.Left]),
        EvalPointsOfPlayer(hands[(int)PlayerType.Top]),
        EvalPointsOfPlayer(hands[(int)PlayerType.Right]));

    /// <summary>A blocked game: the strictly lowest count wins, seat by seat or side by side; a tie scores nothing.</summary>
    public RoundResult ResolveDraw()
    {
        var p = Pips();
        if (Mode != GameModes.Duos)
        {
            if (CheckMinAlone(p.Bottom, p.Left, p.Top, p.Right))
                return AwardSeat(PlayerType.Bottom, RoundEndKind.Blocked);
            if (CheckMinAlone(p.Left, p.Bottom, p.Top, p.Right))
                return AwardSeat(PlayerType.Left, RoundEndKind.Blocked);
            if (CheckMinAlone(p.Top, p.Bottom, p.Left, p.Right))
                return AwardSeat(PlayerType.Top, RoundEndKind.Blocked);
            if (CheckMinAlone(p.Right, p.Bottom, p.Left, p.Top))
                return AwardSeat(PlayerType.Right, RoundEndKind.Blocked);
            return new RoundResult(RoundEndKind.Blocked, null, null, 0, p, false);
        }
        var mine = Min(p.Bottom, p.Top);
        var theirs = Min(p.Left, p.Right);
        if (CheckMinDuo(mine, theirs))
            return AwardTeam(TeamType.PlayerTeam, RoundEndKind.Blocked);
        if (CheckMinDuo(theirs, mine))
            return AwardTeam(TeamType.BotTeam, RoundEndKind.Blocked);
        return new RoundResult(RoundEndKind.Blocked, null, null, 0, p, false);
    }

    public static int Min(int a, int b) => a < b ? a : b;

    public static bool CheckMinDuo(int a, int b) => a < b;

    public static bool CheckMinAlone(int a, int b, int c, int d) => a < b && a < c && a < d;

    private RoundResult AwardSeat(PlayerType seat, RoundEndKind kind)
    {
        var points = EvalTotalPoints();
        var total = Match.Award(seat, points);
        return new RoundResult(kind, seat, null, points, Pips(), total >= Match.Target) { Total = total };
    }

    private RoundResult AwardTeam(TeamType team, RoundEndKind kind)
    {
        var points = EvalTotalPoints();
        var total = Match.Award(team, points);
        return new RoundResult(kind, null, team, points, Pips(), total >= Match.Target) { Total = total };
    }
}
