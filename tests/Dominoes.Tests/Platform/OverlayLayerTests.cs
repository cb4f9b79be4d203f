/*
 * Covers what the overlay root and the engine's main thread owe the game: a modal card that holds
 * back taps and keys, a strip at the bottom that shrinks the game's area, and work posted from
 * another thread. Buttons log their names to a shared list, so a test sees both which one was
 * clicked and in what order. Two small scripts record Escape presses and updates for the same
 * purpose.
 */
using System.Numerics;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

public sealed class OverlayLayerTests
{
    [Fact]
    public void ACardOverTheScreenIsModalAndThePressBegunBehindItEndsWithoutAClick()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var clicks = new List<string>();
        var behind = Button(engine.SceneRoot, "behind", clicks);
        var reader = engine.SceneRoot.AddChild("reader").AddComponent<KeyReader>();
        host.Input.PointerPosition = behind.LocalToWorld(behind.Rect.Center);
        // The press begins on the button before the card exists; letting go later, under the card,
        // must not complete the click.
        host.Input.PointerHeld = true;
        host.Frame();

        var card = engine.OverlayRoot.AddChild("card");
        card.Stretch();
        card.AddComponent<ModalLayer>();
        var close = Button(card, "close", clicks);
        // Moved 300 up so that it does not cover the button behind; a tap there then meets the
        // card and not its close button.
        close.LocalPosition = new Vector3(0, 300, 0);
        host.Frame();
        host.Input.PointerHeld = false;
        host.Frame();
        host.Tap(behind);
        host.PressKey(Key.Escape);
        Assert.Empty(clicks);
        Assert.Equal(0, reader.Escapes);

        host.Tap(close);
        Assert.Equal(["close"], clicks);
        card.SetActive(false);
        host.Tap(behind);
        host.PressKey(Key.Escape);
        Assert.Equal(["close", "behind"], clicks);
        Assert.Equal(1, reader.Escapes);
    }

    [Fact]
    public void TheBottomStripLiftsTheGamesAreaAndTheBannerStaysBelowIt()
    {
        var host = new HeadlessHost(canvas: new Vector2(1080, 1920));
        var engine = host.Engine;
        var clicks = new List<string>();
        var lowest = Button(engine.SceneRoot, "lowest", clicks);
        // Anchor and pivot both sit at the bottom middle, so the button's local origin marks the
        // lower edge of the game's area.
        lowest.AnchorAt(0.5f, 0);
        lowest.Pivot = new Vector2(0.5f, 0);

        engine.BottomStrip = 120;
        var banner = engine.OverlayRoot.AddChild("banner");
        banner.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        banner.Pivot = new Vector2(0.5f, 0);
        banner.Size = new Vector2(0, 120);
        banner.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("banner"));

        Assert.Equal(new Vector2(1080, 1800), engine.CanvasSize);
        Assert.Equal(new Vector2(1080, 1920), engine.ScreenSize);
        // 540 is half the width and 120 the height of the strip: the game's bottom edge has moved
        // up, and the area is 1920 - 120 = 1800 high.
        AssertNear(new Vector2(540, 120), lowest.LocalToWorld(new Vector2(0, 0)));
        host.Tap(lowest);
        // Half way up the banner, which fills the strip from 0 to 120 across the full width.
        host.TapAt(new Vector2(540, 60));
        Assert.Equal(["lowest", "banner"], clicks);

        // The size set is the whole screen's, while the size read back has the strip taken off:
        // 1080 - 120 = 960.
        engine.CanvasSize = new Vector2(1920, 1080);
        Assert.Equal(new Vector2(1920, 960), engine.CanvasSize);
        engine.BottomStrip = 0;
        Assert.Equal(new Vector2(1920, 1080), engine.CanvasSize);
    }

    [Fact]
    public void WorkHandedOverFromAnotherThreadRunsBeforeTheNextFramesScripts()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var order = new List<string>();
        var recorder = engine.SceneRoot.AddChild("updates").AddComponent<UpdateRecorder>();
        recorder.Order = order;
        var woken = 0;
        engine.WorkPosted += () => Interlocked.Increment(ref woken);
        host.Frame();
        // Drops the update of the first frame, so the list holds just what the next one does.
        order.Clear();

        int? ranOn = null;
        var worker = new Thread(() => engine.RunOnMainThread(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            order.Add("posted");
        }));
        worker.Start();
        // Joining makes sure the posting is over before the checks. As the main thread has run no
        // frame meanwhile, an id in ranOn would mean the work ran on the wrong thread.
        worker.Join();
        Assert.Null(ranOn);
        Assert.True(engine.HasPostedWork);
        // Read before the next frame, so the event must fire when the work is posted and not when
        // it is run.
        Assert.Equal(1, woken);

        host.Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal(["posted", "update"], order);

        // A call from the main thread itself does not queue: the entry is there as soon as the
        // call returns.
        engine.RunOnMainThread(() => order.Add("at once"));
        Assert.Equal("at once", order[^1]);
    }

    private static Element Button(Element parent, string name, List<string> clicks)
    {
        var e = Target(parent, name, 100, 100);
        e.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        return e;
    }

    private sealed class KeyReader : Behaviour
    {
        public int Escapes;

        protected override void Update()
        {
            // Asks through the script's own Pressed, which a modal layer in front can hold back.
            if (this.Pressed(Key.Escape))
                Escapes++;
        }
    }

    private sealed class UpdateRecorder : Behaviour
    {
        public List<string> Order = [];

        protected override void Update() => Order.Add("update");
    }
}
