using System.Numerics;
using Dominoes.Desktop.Hosting;
using Dominoes.Game;
using Dominoes.Game.Meta;
using Dominoes.Platform;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// The menu of a fresh run, built headless at the canvas of a given window with the same house
/// ads, so a test knows where the window draws its buttons and the cards the ads put up.
/// </summary>
public sealed class MenuLayout
{
    private readonly CanvasView view;

    public MenuLayout(int windowWidth, int windowHeight)
    {
        view = CanvasView.ForWindow(windowWidth, windowHeight)!.Value;
        Host = HeadlessMirror.Start(view);
        Host.LoadScene(GameApp.MenuScene);
        Host.RunFor(1);
        Menu = Host.Engine.SceneRoot.GetComponentInChildren<UIManagerMenu>()
            ?? throw new InvalidOperationException("The menu has no screen controller.");
    }

    public HeadlessHost Host { get; }

    public UIManagerMenu Menu { get; }

    /// <summary>The close button of the card up now (a card put up by a click is a modal layer from the next frame).</summary>
    public Element CardCloseButton()
    {
        Host.Frame();
        return Host.Engine.Focus.TopModal!.Element.FindChild("Card")!.FindChild("Close")!;
    }

    public Vector2 Centre(Element e) => view.ToWindow(e.LocalToWorld(e.Rect.Center));
}
