using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>The table scene: the cloth, the four seats, the chain area and the panels.</summary>
public static class GameSceneBuilder
{
    public static void Build(Element root)
    {
        _ = root;
    }
}
