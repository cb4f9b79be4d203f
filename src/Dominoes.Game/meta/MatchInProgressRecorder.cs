using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>At the table: the end of a solo or duos match ends its record, whoever won.</summary>
public sealed class MatchInProgressRecorder : Behaviour, IRoundEndListener
{
    public GameManager? game;

    protected override void Start() => game?.roundEndListeners.Add(this);

    protected override void OnDestroy() => game?.roundEndListeners.Remove(this);

    public void RoundEnded(GameManager table, RoundResult result)
    {
    }

    public void MatchEnded(GameManager table, MatchEnd end) => MatchInProgress.Forget();
}
