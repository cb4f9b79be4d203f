using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Texts;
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
        // The order here is the order a run starts in: Awake and Start run in the order the
        // components are added. The coins come first; the themes and the language load in
        // Awake, the menu texts of that language follow, then (in Start) the stored names,
        // whose defaults are those texts' seat labels, and the shuffle of the name pool. Each
        // controller has an element of its own, because a second copy destroys its element
        // when the menu is entered again.
        root.AddChild("CoinManager").AddComponent<CoinManager>();
        root.AddChild("ThemeSettings").AddComponent<ThemeSettings>();
        root.AddChild("TranslateMenu").AddComponent<TranslateMenu>();
        root.AddChild("NameManager").AddComponent<NameManager>();
        root.AddChild("AdsManager").AddComponent<AdsManager>();
        root.AddChild("GameCenterScript").AddComponent<GameCenterScript>();
        root.AddChild("MenuStarter").AddComponent<MenuStarter>();
    }
}

/// <summary>Opens the table once the controllers have started.</summary>
public sealed class MenuStarter : Behaviour
{
    protected override void Start() => Runtime.Scenes.Load(GameApp.GameScene);
}
