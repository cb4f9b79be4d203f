/*
 * Checks how a domino tile looks and how it answers to selection. The first tests read sprite
 * names, sizes and the places of the two halves after dealing, turning, cloning or re-dressing a
 * tile through Piece's own methods. The last two tap tiles or call ChangeColor on a running table
 * and follow the notice, the tints and lastPieceSelectedByPlayer. The theme has to be set before
 * Deal where a test wants the tiles dealt in it, because dealt tiles keep the look they were given
 * until they are dressed again.
 */
using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Table;
using Dominoes.Game.Texts;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

public sealed class PieceTests
{
    /// <summary>
    /// Sprite names carry the theme, so the stored value can be read off the tile. Numbers that
    /// name no known theme, such as 0 and 3, must fall back to white, on the open tiles and on the
    /// backs of the other seats alike.
    /// </summary>
    [Theory]
    [InlineData(PieceTheme.White, "white")]
    [InlineData(PieceTheme.Black, "black")]
    [InlineData((PieceTheme)3, "white")]
    [InlineData((PieceTheme)0, "white")]
    public void TilesWearTheStoredThemeAndAnythingButBlackIsWhite(PieceTheme theme, string shown)
    {
        var f = TableFixture.Create();
        f.Theme.pieces = theme;
        f.Deal([(2, 5)], [(1, 3)]);

        var mine = f.Tile(PlayerType.Bottom, 2, 5);
        Assert.Equal("tile_" + shown + "_v", mine.body!.Sprite!.Name);
        Assert.Equal("half_" + shown + "_2", mine.n1!.Sprite!.Name);
        Assert.Equal("half_" + shown + "_5", mine.n2!.Sprite!.Name);
        Assert.Equal("back_" + shown + "_left", f.Tile(PlayerType.Left, 1, 3).body!.Sprite!.Name);
    }

    /// <summary>
    /// dx and dy give the direction from the tile's middle to its first half: up when standing,
    /// left when lying, and the opposite after half a turn.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0, 1)]
    [InlineData(false, 0f, -1, 0)]
    [InlineData(false, 180f, 1, 0)]
    [InlineData(true, 180f, 0, -1)]
    public void TheFirstHalfShowsTheSmallerNumberOnTopOrOnTheLeftUntilTurned(bool vertical, float rotation, int dx, int dy)
    {
        var f = TableFixture.Create().Deal([(1, 4)]);
        f.Freeze();
        var tile = f.Tile(PlayerType.Bottom, 1, 4);
        if (vertical)
            tile.ChangeToVertical();
        else
            tile.ChangeToHorizontal();
        tile.Element.Rotation = rotation;

        // Subtracting the body's centre in world coordinates cancels the tile's place in the hand,
        // leaving only the offsets of the halves.
        var centre = tile.Element.LocalToWorld(tile.Element.Rect.Center);
        var first = tile.n1!.Element.LocalToWorld(Vector2.Zero) - centre;
        var second = tile.n2!.Element.LocalToWorld(Vector2.Zero) - centre;

        Assert.Equal("half_white_1", tile.n1.Sprite!.Name);
        Assert.Equal(dx * Piece.HalfOffset, first.X, 0.01f);
        Assert.Equal(dy * Piece.HalfOffset, first.Y, 0.01f);
        Assert.Equal(-first, second);
        // The halves are turned relative to the tile: this stays 0 or 90 even when the tile itself
        // is turned by 180. The size likewise depends only on standing or lying.
        Assert.Equal(vertical ? 0f : 90f, tile.n1.Element.Rotation);
        Assert.Equal(vertical ? new Vector2(85, 166) : new Vector2(166, 85), tile.Element.Size);
    }

    /// <summary>A table tile's set-up in one step leaves it as the seat's set-up and then the orientation do, from a hand tile of any seat.</summary>
    [Theory]
    [InlineData(PieceTheme.White, PlayerType.Bottom, true)]
    [InlineData(PieceTheme.White, PlayerType.Left, false)]
    [InlineData(PieceTheme.Black, PlayerType.Top, true)]
    [InlineData(PieceTheme.Black, PlayerType.Bottom, false)]
    public void ATableTilesSetUpEndsAsTheSeatsSetUpAndTheOrientation(PieceTheme theme, PlayerType seat, bool vertical)
    {
        var f = TableFixture.Create();
        f.Theme.pieces = theme;
        f.DealAnything();
        f.Freeze();
        var hand = f.Hand(seat).pieces[0];
        // Both clones come from the same hand tile, so any difference at the end stems from the
        // set-up calls. A clone taken from another seat starts with that seat's look, which the
        // set-up has to replace completely.
        var twoSteps = hand.Element.Clone(f.Game.pieceOnBoard).GetComponent<Piece>()!;
        var oneStep = hand.Element.Clone(f.Game.pieceOnBoard).GetComponent<Piece>()!;

        // The bottom seat is used whichever hand the tile came from, since a table tile shows its
        // numbers as the human's own tiles do.
        twoSteps.SetupPiece(hand.MyPiece, PlayerType.Bottom);
        if (vertical)
            twoSteps.ChangeToVertical();
        else
            twoSteps.ChangeToHorizontal();
        oneStep.SetupOnTable(hand.MyPiece, vertical);

        Assert.Equal(Look(twoSteps), Look(oneStep));
        Assert.Equal(vertical, oneStep.isVertical);

        // Gathers what the set-up decides into one tuple, which compares member by member, so a
        // single difference fails the test. The body's own position and rotation are left out;
        // those of the halves are included.
        static object Look(Piece p) => (
            p.MyPiece.sideA, p.MyPiece.sideB, p.isVertical, p.body!.Sprite, p.Element.Size, p.Element.Pivot, p.Element.AnchorMin, p.Element.AnchorMax,
            Half(p.n1!), Half(p.n2!));

        static object Half(Image h) => (h.Sprite, h.Element.ActiveSelf, h.Element.LocalPosition, h.Element.Rotation, h.Element.AnchorMin, h.Element.AnchorMax);
    }

    [Fact]
    public void DressingALyingBlackTableTileInWhiteKeepsItsPlaceAndTurn()
    {
        var f = TableFixture.Create();
        f.Theme.pieces = PieceTheme.Black;
        f.Deal([(6, 6)], [(4, 6)]);
        f.OpenTable();
        // Unturned, a lying 4-6 has its 4 on the left. To join the right of the double six it
        // needs the 6 there, so it is placed with a rotation of 180, which the re-dressing must
        // keep.
        var tile = f.PlaceRight(f.Tile(PlayerType.Left, 4, 6));
        Assert.Equal("tile_black_h", tile.body!.Sprite!.Name);
        var position = tile.Element.LocalPosition;

        tile.ChangeToWhite(PlayerType.Bottom);

        // The bottom seat's tiles in the hand stand, yet the lying sprite must be chosen here: the
        // new dress follows the tile's present orientation, not the seat.
        Assert.Equal("tile_white_h", tile.body.Sprite!.Name);
        Assert.Equal("half_white_4", tile.n1!.Sprite!.Name);
        Assert.Equal(position, tile.Element.LocalPosition);
        Assert.Equal(180f, tile.Element.Rotation);
        Assert.Equal(new Vector2(166, 85), tile.Element.Size);
    }

    [Fact]
    public void DressingForAnUnknownSeatChangesNothing()
    {
        var f = TableFixture.Create().Deal([(0, 3)]);
        var tile = f.Tile(PlayerType.Bottom, 0, 3);
        // The theme changes only after the deal, so the tile is still white when it is asked to
        // turn black. With a seat number that matches no player, both the body and the halves must
        // stay as they were.
        f.Theme.pieces = PieceTheme.Black;

        tile.ChangeToBlack((PlayerType)9);

        Assert.Equal("tile_white_v", tile.body!.Sprite!.Name);
        Assert.Equal("half_white_0", tile.n1!.Sprite!.Name);
    }

    [Fact]
    public void ATileThatFitsNeitherEndSaysSoAndOneThatFitsClearsTheWord()
    {
        var f = TableFixture.Create();
        f.Deal([(6, 6), (0, 1), (2, 3)]);
        // Taps come only after the theme's delay has run, when the human can move.
        f.Host.RunFor(ThemeSettings.CurrentDelay);
        var notice = f.Game.uiManager!.notice!;

        f.Host.Tap(f.Tile(PlayerType.Bottom, 0, 1).Element);
        Assert.Equal(ExtraTexts.Get(ExtraText.TileFitsNeitherEnd), notice.Shown);
        // A tile that fits nowhere must not leave any target behind, only the notice.
        Assert.Empty(f.Host.Engine.FindWithTag(GameManager.BlankTag));

        f.Host.Tap(f.Tile(PlayerType.Bottom, 6, 6).Element);
        // The double six can be played here, so its targets appear, and the notice from the tap
        // before must go at once instead of running out its time.
        Assert.NotEmpty(f.Host.Engine.FindWithTag(GameManager.BlankTag));
        Assert.Null(notice.Shown);

        f.Host.Tap(f.Tile(PlayerType.Bottom, 2, 3).Element);
        // With no fitting tile tapped after this one, the notice has to disappear by time alone;
        // the extra 0.1 seconds carries the clock past its end.
        f.Host.RunFor(Notice.ShowSeconds + 0.1f);
        Assert.Null(notice.Shown);
    }

    [Fact]
    public void SelectingATileTintsItYellowAndTheRestWhiteOnlyOnTheHumansTurn()
    {
        var f = TableFixture.Create();
        f.Deal([(6, 6), (0, 1), (2, 3)]);
        f.Host.RunFor(ThemeSettings.CurrentDelay);
        var hand = f.Hand(PlayerType.Bottom);
        var first = f.Tile(PlayerType.Bottom, 0, 1);
        var second = f.Tile(PlayerType.Bottom, 2, 3);

        f.Host.Tap(first.Element);
        // Selection does not depend on fitting: 0-1 has no place on the table here, yet it is
        // tinted and remembered.
        Assert.Equal(GameManager.SelectedTint, first.body!.Color);
        Assert.Same(first, f.Game.lastPieceSelectedByPlayer);

        f.Game.ChangeColor(second, hand);
        Assert.Equal(Color.White, first.body.Color);
        Assert.Equal(GameManager.SelectedTint, second.body!.Color);

        // While the game is paused the call must be ignored, so the second tile stays the selected
        // one.
        Settings.isGamePaused = true;
        f.Game.ChangeColor(first, hand);
        Assert.Same(second, f.Game.lastPieceSelectedByPlayer);
        // The pause flag is static and outlives this table. It is cleared so that the next step
        // depends on the turn alone and later tests do not start paused.
        Settings.isGamePaused = false;

        // With another seat to move, the same call must again change neither the remembered tile
        // nor its tint.
        f.Game.turn = PlayerType.Left;
        f.Game.ChangeColor(first, hand);
        Assert.Same(second, f.Game.lastPieceSelectedByPlayer);
        Assert.Equal(GameManager.SelectedTint, second.body.Color);
    }
}
