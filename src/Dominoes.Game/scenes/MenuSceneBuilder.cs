using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The menu scene: home of the long-lived controllers. Until the menu screens exist it goes
/// straight on to the table.
/// </summary>
public static class MenuSceneBuilder
{
    public static void Build(Element root)
    {
        var controllers = root.AddChild("Controllers");
        controllers.AddComponent<ThemeSettings>();
        controllers.AddComponent<CoinManager>();
        controllers.AddComponent<AdsManager>();
        root.AddChild("MenuStarter").AddComponent<MenuStarter>();
    }
}

/// <summary>Opens the table once the controllers have started.</summary>
public sealed class MenuStarter : Behaviour
{
    protected override void Start() => Runtime.Scenes.Load(GameApp.GameScene);
}
