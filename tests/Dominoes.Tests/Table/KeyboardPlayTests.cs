/*
 * Plays the table through key presses only and follows where the focus ring goes. The arrows or a
 * digit move the focus in the hand, Enter or Space selects the focused tile, and the focus then
 * jumps to a target, where Enter plays it. The tests read the result from the engine's focus, the
 * selected tile and the hand's count, from a single move up to a whole round and the start of the
 * next.
 */
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;
using static Dominoes.Tests.Table.TargetBoard;

namespace Dominoes.Tests.Table;

public sealed class KeyboardPlayTests
{
    private static Element? Focused(TableFixture f) => f.Host.Engine.Focus.Focused;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void AWholeRoundIsPlayedWithTheKeysAlone(int seed)
    {
        var f = TableFixture.Create(speed: AnimationSpeed.Fast, seed: seed).DealAnything();
        var human = f.Hand(PlayerType.Bottom);
        var moves = 0;
        while (!f.Game.IsRoundOver)
        {
            // The computers may end the round while the human waits, so either outcome stops the
            // wait and the round's end is checked again before any key is pressed.
            Assert.True(f.Host.RunUntil(() => f.Game.IsRoundOver || f.Game.AcceptPlayerMove(), 120));
            if (f.Game.IsRoundOver)
                break;
            // The count bounds the search as well as proving the move: one press more than there
            // are tiles allows for a first press that only brings the focus into the hand.
            var before = human.pieces.Count;
            // Right through the hand until the focused tile fits, then Enter to select and Enter to play.
            for (var i = 0; i <= before && !FitsNow(f, Focused(f)); i++)
                f.Host.PressKey(Key.Right);
            f.Host.PressKey(Key.Enter);
            // Selecting must have moved the focus to a target, or the second Enter would not play
            // the tile.
            Assert.NotNull(Focused(f)?.GetComponent<BlankPiece>());
            f.Host.PressKey(Key.Enter);
            Assert.Equal(before - 1, human.pieces.Count);
            moves++;
        }
        Assert.True(moves > 0);
        Assert.Equal(0, f.Errors("This player does not have this piece"));

        // A key ends the look at the hands and leaves the ring on the panel's way on; Enter takes it.
        Assert.True(f.Game.roundFinishedPanel!.ActiveSelf);
        f.Host.PressKey(Key.Space);
        Assert.Same(f.Host.Engine.SceneRoot.GetComponentInChildren<UIManagerGame>()!.continueMatchEndRoundButton!.Element, Focused(f));
        // Enter on the continue button loads a new table, so the old game is kept for comparison
        // and FollowReload has to run before f.Game is read again.
        var first = f.Game;
        f.Host.PressKey(Key.Enter);
        f.FollowReload();
        Assert.NotSame(first, f.Game);
    }

    /// <summary>
    /// False when nothing is focused or the focus is on something without a Piece, such as a
    /// button; a tile must also be in the human's hand and fit an open end.
    /// </summary>
    private static bool FitsNow(TableFixture f, Element? e) =>
        e?.GetComponent<Piece>() is { } p && f.Hand(PlayerType.Bottom).HasPiece(p) && f.Game.GetsTarget(p.MyPiece);

    [Fact]
    public void DigitsPickATileAndTabOrTheArrowsGoRoundItsTwoTargets()
    {
        // 6 open on the left, 5 on the right: the 5-6 fits both ends.
        var f = HumanToMove([], [(5, 6)], [(1, 1), (5, 6), (2, 3)]);
        f.Host.PressKey(Key.Digit2);
        Assert.Same(Mine(f, 5, 6).Element, Focused(f));
        Assert.True(f.Host.Engine.Focus.RingVisible);
        // The hand has three tiles, so a ninth does not exist and the focus stays put.
        f.Host.PressKey(Key.Digit9);
        Assert.Same(Mine(f, 5, 6).Element, Focused(f));
        f.Host.PressKey(Key.Space);
        Assert.Same(Mine(f, 5, 6), f.Game.lastPieceSelectedByPlayer);
        Assert.Same(f.Game.blankOnLeft!.Element, Focused(f));
        f.Host.PressKey(Key.Tab);
        Assert.Same(f.Game.blankOnRight!.Element, Focused(f));
        f.Host.PressKey(Key.Left);
        Assert.Same(f.Game.blankOnLeft!.Element, Focused(f));
        // From the left target, going back wraps round to the right one, since there are only two.
        f.Host.PressKey(Key.Tab, shift: true);
        Assert.Same(f.Game.blankOnRight!.Element, Focused(f));
        var right = f.Game.lastPieceR;
        f.Host.PressKey(Key.Enter);
        Assert.NotSame(right, f.Game.lastPieceR);
        // The 5 joins the open 5 on the right, which leaves the 6 as the new right end.
        Assert.Equal(6, f.Game.lastPieceRNumberAvailable);
        Assert.Equal(2, f.Hand(PlayerType.Bottom).pieces.Count);
        // The focus moved on to the tile that took the played one's place.
        Assert.Same(Mine(f, 2, 3).Element, Focused(f));
    }

    [Fact]
    public void EscDropsTheSelectionAndGivesTheFocusBackToTheTile()
    {
        // The left end shows 5 and the right end 6, so 0-5 gets one target and 1-1 gets none.
        var f = HumanToMove([(5, 6)], [], [(0, 5), (1, 1)]);
        f.Host.PressKeys(Key.Right, Key.Enter);
        Assert.NotNull(f.Game.blankOnLeft);
        f.Host.PressKey(Key.Escape);
        Assert.Null(f.Game.lastPieceSelectedByPlayer);
        Assert.Empty(Targets(f));
        Assert.Same(Mine(f, 0, 5).Element, Focused(f));
        // A tile that fits nowhere is selected but keeps the focus; Left and Right stay in the hand.
        f.Host.PressKeys(Key.Right, Key.Enter);
        Assert.Same(Mine(f, 1, 1), f.Game.lastPieceSelectedByPlayer);
        Assert.Same(Mine(f, 1, 1).Element, Focused(f));
        // 1-1 is the last tile of two, so Right wraps round to the first.
        f.Host.PressKey(Key.Right);
        Assert.Same(Mine(f, 0, 5).Element, Focused(f));
    }

    [Fact]
    public void KeysDoNotReachTheTableWhileAPanelCoversIt()
    {
        var f = HumanToMove([(5, 6)], [], [(0, 5), (1, 1)]);
        f.Game.roundFinishedPanel!.SetActive(true);
        // On an uncovered table these keys would pick 0-5, select it and play it.
        f.Host.PressKeys(Key.Digit1, Key.Enter, Key.Enter);
        Assert.Null(f.Game.lastPieceSelectedByPlayer);
        Assert.Equal(2, f.Hand(PlayerType.Bottom).pieces.Count);
    }
}
