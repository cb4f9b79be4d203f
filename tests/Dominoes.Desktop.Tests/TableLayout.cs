using System.Numerics;
using Dominoes.Desktop.Hosting;
using Dominoes.Game;
using Dominoes.Game.Play;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// The table of a fresh run with a given seed, played headless up to the deal at the canvas of a
/// given window: the same code with the same random numbers deals the same hands, so a test
/// knows which tiles the human holds and where the window draws them.
/// </summary>
public sealed class TableLayout
{
    public const string Language = "en";

    private readonly CanvasView view;

    public TableLayout(int windowWidth, int windowHeight, int seed)
    {
        view = CanvasView.ForWindow(windowWidth, windowHeight)!.Value;
        var host = HeadlessMirror.Start(view, seed);
        // The menu starts, then a room opens the table: the road the window's clicks take.
        host.LoadScene(GameApp.MenuScene);
        host.Engine.Scenes.Load(GameApp.GameScene);
        host.Frames(2);
        Game = host.Engine.SceneRoot.GetComponentInChildren<GameManager>()
            ?? throw new InvalidOperationException("The menu did not open the table.");
    }

    public GameManager Game { get; }

    public List<Piece> HumanTiles => Game.playerDictionary[PlayerType.Bottom].pieces;

    /// <summary>Where a point of an element (in its local units, from its pivot) lands in the window.</summary>
    public Vector2 Pixel(Element e, Vector2 local) => view.ToWindow(e.LocalToWorld(local));

    public Vector2 Centre(Element e) => Pixel(e, e.Rect.Center);
}
