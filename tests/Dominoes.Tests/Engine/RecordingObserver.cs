/*
 * Collects what a table reports in the order it arrives, keeping moves and results whole and only
 * counting round starts. Nothing is cleared between rounds, so an observer used for several rounds
 * holds them all.
 */
using Dominoes.Game.Play;

namespace Dominoes.Tests.Play;

/// <summary>Keeps every event a table reports.</summary>
public sealed class RecordingObserver : IRoundObserver
{
    public List<RoundMove> Moves { get; } = [];

    public List<RoundResult> Results { get; } = [];

    public int Rounds { get; private set; }

    public void RoundStarted(GameManager game) => Rounds++;

    public void MoveMade(GameManager game, RoundMove move) => Moves.Add(move);

    public void RoundEnded(GameManager game, RoundResult result) => Results.Add(result);
}
