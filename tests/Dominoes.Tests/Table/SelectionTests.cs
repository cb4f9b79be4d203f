/*
 * Checks the human's selection and the hover lift with simulated taps, keys and pointer moves. One
 * test selects a tile and presses Esc, expecting a full reset while the game runs and no change
 * while it is paused. The other moves the pointer over a tile and expects the lift to hold until
 * the pointer leaves or the turn passes.
 */
using System.Numerics;
using Dominoes.Game.Art;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Xunit;
using static Dominoes.Tests.Table.TargetBoard;

namespace Dominoes.Tests.Table;

public sealed class SelectionTests
{
    private const float TileLength = ArtCatalogue.TileLength;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscDropsTheSelectionUnlessTheGameIsPaused(bool paused)
    {
        var f = HumanToMove([(5, 6)], [], [(0, 5), (1, 1)]);
        var tile = Mine(f, 0, 5);
        f.Host.Tap(tile.Element);
        Assert.Single(Targets(f));
        Settings.isGamePaused = paused;
        // Shrunk by hand, so that the full size found after Esc proves the table was fitted again.
        f.Game.pieceOnBoard.Scale = new Vector3(0.5f, 0.5f, 1);

        f.Host.PressKey(Key.Escape);

        if (paused)
        {
            Assert.Same(tile, f.Game.lastPieceSelectedByPlayer);
            Assert.Single(Targets(f));
            Assert.Equal(GameManager.SelectedTint, tile.body!.Color);
            return;
        }
        Assert.Null(f.Game.lastPieceSelectedByPlayer);
        Assert.Empty(Targets(f));
        Assert.Equal(Color.White, tile.body!.Color);
        Assert.Equal(1f, f.Game.pieceOnBoard.Scale.X);
        // Nothing was played: the turn still waits for the human.
        Assert.True(f.Game.AcceptPlayerMove());
    }

    [Fact]
    public void OnTheHumansTurnTheTileUnderThePointerRisesAndTheRowDoesNotUndoIt()
    {
        var f = HumanToMove([(5, 6)], [], [(0, 5), (1, 1), (2, 2)]);
        var tile = Mine(f, 1, 1);
        var others = new[] { Mine(f, 0, 5), Mine(f, 2, 2) };
        var x = tile.Element.LocalPosition.X;
        var centre = tile.Element.LocalToWorld(tile.Element.Rect.Center);
        // Just above the tile's foot: the strip it uncovers when it rises.
        var foot = centre - new Vector2(0, TileLength / 2 - 4);

        f.Host.PointAt(centre);
        Assert.Equal(HandHoverLift.LiftHeight, tile.Element.LocalPosition.Y);
        Assert.All(others, o => Assert.Equal(0f, o.Element.LocalPosition.Y));

        // The risen tile no longer covers this point. Two frames in a row catch a tile that drops
        // and rises by turns.
        for (var frame = 0; frame < 2; frame++)
        {
            f.Host.PointAt(foot);
            Assert.Equal(HandHoverLift.LiftHeight, tile.Element.LocalPosition.Y);
        }

        // Laying out the row again sets the tiles' places, and the lift must survive that without
        // a shift sideways.
        f.Hand(PlayerType.Bottom).ArrangePieces();
        f.Host.Frame();
        Assert.Equal(HandHoverLift.LiftHeight, tile.Element.LocalPosition.Y);
        Assert.Equal(x, tile.Element.LocalPosition.X);

        // The foot point is 4 above the resting tile's lower edge, so 20 further down is 16 below
        // it and off the tile.
        f.Host.PointAt(foot - new Vector2(0, 20));
        Assert.Equal(0f, tile.Element.LocalPosition.Y);

        f.Game.turn = PlayerType.Left;
        // The pointer is back where it raised the tile before; only the turn differs.
        f.Host.PointAt(centre);
        Assert.Equal(0f, tile.Element.LocalPosition.Y);
    }
}
