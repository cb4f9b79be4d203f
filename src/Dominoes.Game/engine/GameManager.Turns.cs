using System.Collections;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The turn cycle as the table shows it: the model says who is on turn and what a seat does; the
/// table waits the animation delay before each seat acts, lays the tiles, shows the balloons and
/// marks the seat on turn.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Passes in a row that mean nobody can play: the fifth confirms the block.</summary>
    public const int PassesToBlock = Round.PassesToBlock;

    /// <summary>The holder of the double six opens.</summary>
    public const int OpeningValue = PieceModel.MaxPips;

    // How often a turn waiting behind a full-screen ad looks whether it has gone; a quiet window
    // only wakes for it, and nothing is drawn while nothing changes.
    private const float CoveredCheckSeconds = 0.25f;

    // The one pending turn routine; a new one always replaces it, so two can never act.
    private RoutineHandle? turnRoutine;

    public static PlayerType SeatAfter(PlayerType seat) => Seats.After(seat);

    public void CheckWhoBegins()
    {
        round.CheckWhoBegins();
        ActivateImgTurn();
        StartTurnRoutine();
    }

    private static bool IsCovered() => AdsManager.instance is { IsCoveringPlay: true };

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
        if (Settings.isGamePaused || IsRoundOver)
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
        if (player.playerID != turn)
            turn = player.playerID;
        var step = round.FirstMove();
        if (step.Outcome == StepOutcome.Refused)
        {
            Runtime.Log.Error("The " + player.playerID + " seat was asked to open without the double six.");
            return;
        }
        Show(player, step);
    }

    /// <summary>A computer plays the tile its strategy picks, or passes.</summary>
    public void PerformMove(Hand player)
    {
        if (player.playerID != turn)
            turn = player.playerID;
        Show(player, round.PerformMove(StrategyFor(player.playerID), Draw));
    }

    /// <summary>The level the three computers play this round at: the match's, fixed when it began.</summary>
    public ComputerLevel computers = ComputerLevel.Classic;

    /// <summary>How the computer at a seat decides.</summary>
    public IStrategy StrategyFor(PlayerType seat) => ComputerPlayers.StrategyOf(computers);

    /// <summary>
    /// The human's turn check: he passes here when nothing fits, otherwise the turn waits for
    /// his move. Only after this has run may his move be accepted.
    /// </summary>
    public void AutomaticPassPlayer(Hand player) => Show(player, round.AutomaticPassPlayer());

    /// <summary>
    /// Shows what the model did: the tile laid and its hand object discarded, or the balloon of a
    /// pass; then the turn handed on, or the round's end.
    /// </summary>
    private void Show(Hand player, Step step)
    {
        if (step.Move is { } move)
        {
            if (move.Action == MoveAction.Pass)
            {
                if (player.playerID != PlayerType.Bottom)
                    Runtime.Log.Warning("Player pass!");
                player.PlayerPass();
            }
            else if (move.HandIndex >= 0 && move.HandIndex < player.pieces.Count && move.Placed is { } placed)
            {
                var handPiece = player.pieces[move.HandIndex];
                if (move.Action == MoveAction.Play && player.playerID != PlayerType.Bottom)
                    Runtime.Log.Warning("Removing player piece!");
                LayOnTable(player, handPiece, placed);
            }
            RecordMove(move);
        }
        ShowOutcome(step);
    }

    private void ShowOutcome(Step step)
    {
        switch (step.Outcome)
        {
            case StepOutcome.TurnChanged:
                TurnChanged();
                break;
            case StepOutcome.RoundOver when round.Result is { } result:
                ShowRoundEnd(result);
                break;
        }
    }

    /// <summary>
    /// Whether the human may place a tile now: it is his turn, the game is not paused, the
    /// round is on, and his turn check has run for this turn. Every move of the human's seat
    /// goes through here first.
    /// </summary>
    public bool AcceptPlayerMove()
    {
        round.isGamePaused = Settings.isGamePaused;
        return round.AcceptPlayerMove();
    }

    public void ChangeTurn()
    {
        if (round.ChangeTurn() == StepOutcome.TurnChanged)
            TurnChanged();
    }

    /// <summary>The next seat is marked, the table re-fitted, and its wait begins.</summary>
    private void TurnChanged()
    {
        ActivateImgTurn();
        pieceScaler.UpdateScale();
        FlushMove(pieceScaler.IdealScaleFactor);
        StartTurnRoutine();
    }

    /// <summary>Restarts the turn cycle, as when the settings panel closes; the waiting routine, if any, is replaced.</summary>
    public void InvokePerformAction()
    {
        if (IsRoundOver)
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
