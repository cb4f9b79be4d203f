using Dominoes.Game.Scenes;
using Dominoes.Platform;

namespace Dominoes.Desktop.GameServices;

/// <summary>The leaderboard card while it is up: its button or Esc takes it down.</summary>
internal sealed class LeaderboardOverlay : Behaviour
{
    private LeaderboardCardView? view;

    public bool IsClosed { get; private set; }

    public void Show(LeaderboardCardView card)
    {
        view = card;
        card.CloseButton.OnClick.AddListener(Close);
        card.Root.AddComponent<BackAction>().OnBack = Close;
    }

    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        view?.Root.Destroy();
    }
}
