namespace Dominoes.Rules;

public enum MoveAction
{
    Open,
    Play,
    Pass,
}

public enum RoundEndKind
{
    Domino,
    Blocked,
}

/// <summary>
/// One move as the model made it: the tile and where in its hand it was (-1 for a pass), and the
/// placed tile's geometry.
/// </summary>
public readonly record struct Move(PlayerType Seat, MoveAction Action, PieceModel? Tile, int HandIndex, ChainTile? Placed)
{
    public static Move PassOf(PlayerType seat) => new(seat, MoveAction.Pass, null, -1, null);

    public ChainEnd? End => Placed?.End;

    public ChainArm? Arm => Placed?.Arm;
}

/// <summary>The pips each seat still held when the round ended.</summary>
public readonly record struct SeatPips(int Bottom, int Left, int Top, int Right)
{
    public int this[PlayerType seat] => seat switch
    {
        PlayerType.Bottom => Bottom,
        PlayerType.Left => Left,
        PlayerType.Top => Top,
        _ => Right,
    };
}

/// <summary>How a round ended. No winner means a tied blocked game, which scores nothing.</summary>
public readonly record struct RoundResult(
    RoundEndKind Kind,
    PlayerType? WinnerSeat,
    TeamType? WinnerTeam,
    int Points,
    SeatPips Pips,
    bool MatchOver)
{
    /// <summary>The winner's new total: the match's score after the award (0 for a tie).</summary>
    public int Total { get; init; }

    /// <summary>Whether the winner is the human, or the human's team.</summary>
    public bool IsPlayerSide => WinnerSeat == PlayerType.Bottom || WinnerTeam == TeamType.PlayerTeam;
}

/// <summary>What a step of the turn cycle led to.</summary>
public enum StepOutcome
{
    /// <summary>The request was not accepted: nothing changed.</summary>
    Refused,

    /// <summary>The human's turn check found a tile for him: the turn waits for his move.</summary>
    AwaitingHuman,

    /// <summary>The turn passed on to the next seat, whose wait begins.</summary>
    TurnChanged,

    /// <summary>The game is blocked and the turn no longer moves; the next seat's wait was already under way.</summary>
    TurnHeld,

    /// <summary>The round is over.</summary>
    RoundOver,
}

/// <summary>A step of the turn cycle: the move made, if any, and where it led. A round that ended keeps its result.</summary>
public readonly record struct Step(Move? Move, StepOutcome Outcome)
{
    public static readonly Step Refused = new(null, StepOutcome.Refused);
}

/// <summary>
/// One move as every seat at the table saw it: who moved, the tile laid (none for a pass), the end
/// it went to, and the two open numbers the seat faced. Nothing of any hand is in it.
/// </summary>
public readonly struct PublicMove
{
    // Kept in eight bytes: a round writes one for every move, classic or not.
    private readonly byte seat;
    private readonly byte action;
    private readonly byte end;
    private readonly sbyte small;
    private readonly sbyte big;
    private readonly sbyte openLeft;
    private readonly sbyte openRight;

    public PublicMove(PlayerType seat, MoveAction action, PieceModel? tile, ChainEnd end, int openLeft, int openRight)
    {
        this.seat = (byte)seat;
        this.action = (byte)action;
        this.end = (byte)end;
        small = (sbyte)(tile?.SmallValue ?? -1);
        big = (sbyte)(tile?.BigValue ?? -1);
        this.openLeft = (sbyte)openLeft;
        this.openRight = (sbyte)openRight;
    }

    public PlayerType Seat => (PlayerType)seat;

    public MoveAction Action => (MoveAction)action;

    public bool IsPass => Action == MoveAction.Pass;

    /// <summary>The tile's lower number, -1 for a pass.</summary>
    public int Small => small;

    /// <summary>The tile's higher number, -1 for a pass.</summary>
    public int Big => big;

    /// <summary>Where the tile went: the middle for the opening and for a pass.</summary>
    public ChainEnd End => (ChainEnd)end;

    /// <summary>The open numbers before the move (-1 before the opening).</summary>
    public int OpenLeft => openLeft;

    public int OpenRight => openRight;

    public override string ToString() => Seat + " " + Action + (IsPass ? "" : " " + Small + "-" + Big + " " + End) + " facing " + OpenLeft + "|" + OpenRight;
}
