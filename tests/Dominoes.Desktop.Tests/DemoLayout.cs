using System.Numerics;
using Dominoes.Desktop.Demo;
using Dominoes.Desktop.Hosting;
using Dominoes.Platform;

namespace Dominoes.Desktop.Tests;

/// <summary>
/// The demo scene built headless at the canvas of a given window, so a test knows in window
/// pixels where the game will draw each element.
/// </summary>
public sealed class DemoLayout
{
    private readonly CanvasView view;

    public DemoLayout(int windowWidth, int windowHeight)
    {
        view = CanvasView.ForWindow(windowWidth, windowHeight)!.Value;
        var host = new HeadlessHost(canvas: view.Canvas);
        DemoScene.Register(host.Engine.Scenes);
        host.LoadScene(DemoScene.Name);
        Root = host.Engine.SceneRoot;
    }

    public Element Root { get; }

    public Element Find(params string[] path)
    {
        var e = Root;
        foreach (var name in path)
            e = Descend(e, name) ?? throw new InvalidOperationException("The demo has no " + name);
        return e;
    }

    private static Element? Descend(Element e, string name)
    {
        var direct = e.FindChild(name);
        if (direct != null)
            return direct;
        foreach (var child in e.Children)
        {
            var found = Descend(child, name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Where a point of an element (in its local units, from its pivot) lands in the window.</summary>
    public Vector2 Pixel(Element e, Vector2 local) => view.ToWindow(e.LocalToWorld(local));

    public Vector2 Centre(Element e) => Pixel(e, e.Rect.Center);
}
