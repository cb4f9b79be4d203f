using System.Collections;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

public sealed partial class GameManager
{
    /// <summary>Passes in a row that mean nobody can play: the fifth confirms the block.</summary>
    public const int PassesToBlock = 5;

    /// <summary>The holder of the double six opens.</summary>
    public const int OpeningValue = PieceModel.MaxPips;

    // The seat after each seat, indexed by the seat's value: play runs Bottom, Left, Top, Right.
    private static readonly PlayerType[] NextSeat = [PlayerType.Left, PlayerType.Right, PlayerType.Top, PlayerType.Bottom];

    // How often a turn waiting behind a full-screen ad looks whether it has gone; a quiet window
    // only wakes for it, and nothing is drawn while nothing changes.
    private const float CoveredCheckSeconds = 0.25f;

    // The one pending turn routine; a new one always replaces it, so two can never act.
    private RoutineHandle? turnRoutine;

    // Set when the human's turn check has run for the turn now on; every turn change clears it.
    private bool isPlayerTurnChecked;

    private bool isRoundOver;

    public static PlayerType SeatAfter(PlayerType seat) => NextSeat[(int)seat];

    public void CheckWhoBegins()
    {
        foreach (var hand in players)
        {
            if (HoldsDoubleSix(hand))
            {
                turn = hand.playerID;
                break;
            }
        }
        ActivateImgTurn();
        StartTurnRoutine();
    }

    private static bool IsCovered() => AdsManager.instance is { IsCoveringPlay: true };

    private static bool HoldsDoubleSix(Hand hand) => FirstDoubleSix(hand) != null;

    private static Piece? FirstDoubleSix(Hand hand)
    {
        foreach (var piece in hand.pieces)
        {
            if (piece.MyPiece.SmallValue == OpeningValue)
                return piece;
        }
        return null;
    }

    public void ActivateImgTurn()
    {
        foreach (var hand in players)
        {
            if (hand.playerID == turn)
                hand.profile?.HighlightPlayer();
            else
                hand.profile?.DisableHighlight();
        }
        uiManager?.MarkTurn(turn);
    }

    /// <summary>The turn: wait the animation delay, then let the seat on turn act once.</summary>
    public IEnumerator PerformAction()
    {
        yield return Wait.Seconds(ThemeSettings.CurrentDelay);
        // A full-screen ad (the one at a room's entry) covers the table: the seat on turn waits
        // behind it and acts one delay after it is gone, so the player sees every move.
        if (IsCovered())
        {
            while (IsCovered())
                yield return Wait.Seconds(CoveredCheckSeconds);
            yield return Wait.Seconds(ThemeSettings.CurrentDelay);
        }
        if (Settings.isGamePaused || isRoundOver)
            yield break;
        var hand = HandOf(turn);
        if (hand == null)
            yield break;
        if (turn != PlayerType.Bottom)
        {
            if (totalPiecesOnTable == 0)
                FirstMove(hand);
            else
                PerformMove(hand);
        }
        else
        {
            AutomaticPassPlayer(hand);
        }
    }

    /// <summary>A computer opens the table with its double six.</summary>
    public void FirstMove(Hand player)
    {
        var doubleSix = FirstDoubleSix(player);
        if (doubleSix == null)
        {
            Runtime.Log.Error("The " + player.playerID + " seat was asked to open without the double six.");
            return;
        }
        totalPiecesOnTable += 1;
        var opening = InstantiateOpening(doubleSix);
        lastPieceL = opening;
        lastPieceR = opening;
        lastPieceLNumberAvailable = doubleSix.MyPiece.BigValue;
        lastPieceRNumberAvailable = doubleSix.MyPiece.SmallValue;
        PlayDominoesSound();
        player.RemovePiece(doubleSix);
        RecordMove(player.playerID, MoveAction.Open, doubleSix.MyPiece, ChainEnd.Middle, ChainArm.Center, opening);
        ChangeTurn();
    }

    /// <summary>A computer plays the tile its strategy picks, or passes.</summary>
    public void PerformMove(Hand player)
    {
        var piece = IARemovePiece(player.pieces);
        if (piece != null)
        {
            Runtime.Log.Warning("Removing player piece!");
            player.RemovePiece(piece);
            currentPasses = 0;
            RecordPlacement(player.playerID, piece);
        }
        else
        {
            Runtime.Log.Warning("Player pass!");
            player.PlayerPass();
            currentPasses += 1;
            RecordPass(player.playerID);
        }
        CheckWin();
    }

    /// <summary>
    /// The human's turn check: he passes here when nothing fits, otherwise the turn waits for
    /// his move. Only after this has run may his move be accepted.
    /// </summary>
    public void AutomaticPassPlayer(Hand player)
    {
        if (HasPlayableTile(player))
        {
            currentPasses = 0;
            isPlayerTurnChecked = true;
            return;
        }
        PassForPlayer(player);
    }

    private void PassForPlayer(Hand player)
    {
        currentPasses += 1;
        player.PlayerPass();
        RecordPass(player.playerID);
        ChangeTurn();
    }

    private bool HasPlayableTile(Hand player)
    {
        foreach (var piece in player.pieces)
        {
            var m = piece.MyPiece;
            if (m.BigValue == OpeningValue && m.SmallValue == OpeningValue)
                return true;
            if (m.BigValue == lastPieceLNumberAvailable || m.BigValue == lastPieceRNumberAvailable
                || m.SmallValue == lastPieceLNumberAvailable || m.SmallValue == lastPieceRNumberAvailable)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the human may place a tile now: it is his turn, the game is not paused, the
    /// round is on, and his turn check has run for this turn. Every move of the human's seat
    /// goes through here first.
    /// </summary>
    public bool AcceptPlayerMove() =>
        turn == PlayerType.Bottom && !Settings.isGamePaused && !isRoundOver && isPlayerTurnChecked;

    public void ChangeTurn()
    {
        if (isInInfinitePass)
            return;
        turn = SeatAfter(turn);
        isPlayerTurnChecked = false;
        ActivateImgTurn();
        pieceScaler.UpdateScale();
        FlushMove(pieceScaler.IdealScaleFactor);
        if (currentPasses >= PassesToBlock)
            isInInfinitePass = true;
        StartTurnRoutine();
    }

    /// <summary>Restarts the turn cycle, as when the settings panel closes; the waiting routine, if any, is replaced.</summary>
    public void InvokePerformAction()
    {
        if (isRoundOver)
            return;
        StartTurnRoutine();
    }

    /// <summary>A new round with the stored scores.</summary>
    public void Reload() => Runtime.Scenes.Load(GameApp.GameScene);

    private void StartTurnRoutine()
    {
        turnRoutine?.Stop();
        turnRoutine = StartRoutine(PerformAction());
    }

    /// <summary>Whether a turn routine is waiting to act.</summary>
    internal bool IsTurnPending => turnRoutine is { IsRunning: true };
}
