using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Bench;

/// <summary>
/// The program started at the menu, then the table opened the way a room opens it. The menu
/// never opens the table by itself, so waiting for one there would wait in vain.
/// </summary>
internal static class TableOpener
{
    public static GameManager Open(HeadlessHost host)
    {
        host.LoadScene(GameApp.MenuScene);
        host.Engine.Scenes.Load(GameApp.GameScene);
        host.Frame();
        return Table(host) ?? throw new InvalidOperationException("The table did not open.");
    }

    public static GameManager? Table(HeadlessHost host) => host.Engine.SceneRoot.GetComponentInChildren<GameManager>();
}
