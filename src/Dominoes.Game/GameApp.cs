using Dominoes.Game.Scenes;
using Dominoes.Platform;

namespace Dominoes.Game;

/// <summary>Puts the game into an engine: its scenes and its class-wide state.</summary>
public static class GameApp
{
    public const string MenuScene = "Menu";
    public const string GameScene = "Game";

    /// <summary>Registers the scenes and the reset of the game's statics, then resets them for this run.</summary>
    public static void Install(Engine engine)
    {
        StaticState.Register(GameStatics.Reset);
        GameStatics.Reset();
        engine.Scenes.Register(MenuScene, MenuSceneBuilder.Build);
        engine.Scenes.Register(GameScene, GameSceneBuilder.Build);
    }
}
