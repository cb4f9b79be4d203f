/*
 * Checks the two signals that decide whether the window has to draw: Changes.Stamp, which moves
 * when something visible changes, and Engine.NextWakeTime, which is null when nothing waits for a
 * moment in time. One group writes old and new values through single setters. The others take a
 * table or an input field to a quiet state and check what ends it: the pointer, a computer's turn
 * or the blink of a caret.
 */
using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;
using static Dominoes.Tests.Platform.Fixtures;

namespace Dominoes.Tests.Platform;

/// <summary>What lets the window sleep: the count of visible changes and the engine's next wake-up.</summary>
public sealed class ChangeTests
{
    private static readonly (int, int)[] DoubleSix = [(6, 6)];

    /// <summary>
    /// Each name must have a case in Write; an unknown one throws there instead of passing
    /// unnoticed.
    /// </summary>
    public static TheoryData<string> Writes() =>
    [
        "position", "size", "rotation", "scale", "anchors", "tint", "clipping", "active",
        "image colour", "image sprite", "label text", "label size", "label colour", "outline", "enabled", "last sibling",
    ];

    /// <summary>Writes the same value (false) or a new one (true) through one setter.</summary>
    private static void Write(string what, Element e, Element sibling, bool change)
    {
        var image = e.GetComponent<Image>()!;
        var label = e.GetComponent<Label>()!;
        var outline = e.GetComponent<Outline>()!;
        // With k at 0 the additions below write back the value already there; with 1 they write a
        // different one.
        var k = change ? 1 : 0;
        switch (what)
        {
            case "position": e.Position2D += new Vector2(k, 0); break;
            case "size": e.Size += new Vector2(k, 0); break;
            case "rotation": e.Rotation += k; break;
            case "scale": e.Scale += new Vector3(k, 0, 0); break;
            case "anchors": e.SetAnchors(e.AnchorMin, e.AnchorMax + new Vector2(k, 0)); break;
            case "tint": e.Tint = change ? Color.Black : e.Tint; break;
            // Compared with false the flag keeps its value, compared with true it is inverted.
            case "clipping": e.ClipsChildren = change != e.ClipsChildren; break;
            case "active": e.SetActive(!change); break;
            case "image colour": image.Color = change ? Color.Black : image.Color; break;
            case "image sprite": image.Sprite = change ? new Sprite("other", 10, 10) : image.Sprite; break;
            // The unchanged case writes an equal string that is a different object, so the setter
            // has to compare the text and not the reference.
            case "label text": label.Text = change ? "changed" : new string(label.Text.ToCharArray()); break;
            case "label size": label.FontSize += k; break;
            case "label colour": label.Color = change ? Color.Black : label.Color; break;
            case "outline": outline.Distance += k; break;
            case "enabled": image.Enabled = !change; break;
            // The box was created after its sibling and is already last, so moving it changes
            // nothing, while moving the sibling changes the order.
            case "last sibling": (change ? sibling : e).SetAsLastSibling(); break;
            default: throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void OnlyANewValueCountsAsAChange(string what)
    {
        var host = new HeadlessHost();
        var sibling = Box(host.Engine.SceneRoot, "sibling", 10, 10);
        var e = Box(host.Engine.SceneRoot, "box", 100, 100);
        e.AddComponent<Image>().Sprite = new Sprite("box", 100, 100);
        e.AddComponent<Label>().Text = "text";
        e.AddComponent<Outline>();
        // One frame lets the new elements settle, so that what follows from building them is not
        // counted as part of the write.
        host.Frame();

        var before = Changes.Stamp;
        Write(what, e, sibling, change: false);
        Assert.Equal(before, Changes.Stamp);
        Write(what, e, sibling, change: true);
        // Only a difference is required, since one write may move the stamp by more than one.
        Assert.NotEqual(before, Changes.Stamp);
    }

    [Fact]
    public void ATableWaitingForTheHumanChangesNothingAndWaitsForNoTime()
    {
        // The first hand given is the human's. Holding the double six he has the opening turn, and
        // three seconds let the deal come to rest.
        var f = TableFixture.Create().Deal(DoubleSix);
        f.Host.RunFor(3);
        Assert.Equal(PlayerType.Bottom, f.Game.turn);

        var still = Changes.Stamp;
        f.Host.RunFor(5);
        Assert.Equal(still, Changes.Stamp);
        Assert.Null(f.Host.Engine.NextWakeTime);

        // The pointer over a tile of his hand lifts it: that is a change to draw.
        var tile = f.Hand(PlayerType.Bottom).pieces[0].Element;
        f.Host.PointAt(tile.LocalToWorld(tile.Rect.Center));
        f.Host.Frame();
        Assert.NotEqual(still, Changes.Stamp);
    }

    [Theory]
    [InlineData(AnimationSpeed.Fast)]
    [InlineData(AnimationSpeed.Slow)]
    public void AComputerTurnIsAWakeUpAtTheEndOfItsDelay(AnimationSpeed speed)
    {
        // The human gets no set tiles and the next seat gets the double six, so a computer opens
        // and its delay is the only thing waited for.
        var f = TableFixture.Create(speed: speed).Deal([], DoubleSix);
        f.Host.Frames(3);
        var wake = f.Host.Engine.NextWakeTime;
        Assert.NotNull(wake);
        // The wait left may be from half the speed's numeric value up to the whole value plus one
        // step: a value of 2 would allow 1 to 2 seconds and a step.
        Assert.InRange(wake!.Value - f.Host.Time, 0.5 * (int)speed, (int)speed + TableFixture.Step);

        // Sleeping through the wait, as the window does, and then one frame: the tile is played.
        var before = Changes.Stamp;
        // Idle lets the time pass without running a frame, so the single frame after it must find
        // the delay over and play the tile.
        f.Host.Engine.Idle(wake.Value - f.Host.Time);
        f.Host.Frame();
        Assert.Equal(1, f.Game.totalPiecesOnTable);
        Assert.NotEqual(before, Changes.Stamp);
    }

    [Fact]
    public void AFocusedFieldWakesTheWindowForEachBlinkOfItsCaret()
    {
        var host = new HeadlessHost(step: 0.1f);
        var field = Target(host.Engine.SceneRoot, "field", 400, 80).AddComponent<InputField>();
        field.TextLabel = Box(field.Element, "text", 400, 80).AddComponent<Label>();
        host.Frame();
        Assert.Null(host.Engine.NextWakeTime);

        host.Tap(field.Element);
        // The clock stands one step past the moment of focus when Tap returns, so that step is
        // taken off again.
        var focusedAt = host.Time - host.Step;
        Assert.True(host.Engine.CaretVisible);
        Assert.Equal(focusedAt + Engine.CaretBlinkSeconds, host.Engine.NextWakeTime!.Value, 6);
        // A millisecond beyond the wake-up keeps rounding from leaving the clock just short of the
        // blink.
        host.Engine.Idle(host.Engine.NextWakeTime!.Value - host.Time + 1e-3);
        Assert.False(host.Engine.CaretVisible);
    }
}
