/*
 * Checks that switching the piece theme in the middle of a round changes pictures and nothing
 * else. A switch takes two calls in order: SetupThemePiece records the choice in the theme holder,
 * then UpdateThemePieces on the screen repaints the table's tiles and after them the hands. The
 * tests clear the log just before the switch, so its lines can be counted as one per repainted
 * tile.
 */
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Platform;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Presentation;

public sealed class ThemeSwitchTests
{
    /// <summary>
    /// Indexed by the numeric value of PlayerType, so the order here must match that enum; another
    /// order would look for the wrong back picture.
    /// </summary>
    private static readonly string[] SeatNames = ["bottom", "top", "left", "right"];

    /// <summary>A table with the double six, a lying turned tile and a standing one, and a selected tile in the human's hand.</summary>
    private static (TableFixture f, Piece selected) TableInPlay(PieceTheme start)
    {
        var f = TableFixture.Create();
        // Set before the deal so that the tiles are first drawn in the starting theme.
        f.Theme.pieces = start;
        f.Deal([(6, 6), (1, 2), (0, 3)], [(4, 6)], [(2, 6)]);
        f.OpenTable();
        // The 4-6 joins the double six on the right and the 2-6 on the left, both by their six,
        // which leaves three tiles on the table.
        f.PlaceRight(f.Tile(PlayerType.Left, 4, 6));
        f.PlaceLeft(f.Tile(PlayerType.Top, 2, 6));
        f.Game.turn = PlayerType.Bottom;
        var selected = f.Tile(PlayerType.Bottom, 1, 2);
        // Tints the tile as selected, so the test can see that a repaint keeps the tint.
        f.Game.ChangeColor(selected, f.Hand(PlayerType.Bottom));
        return (f, selected);
    }

    /// <summary>
    /// Finds the tiles by tag instead of from the game's own lists, so it sees what is really in
    /// the scene.
    /// </summary>
    private static List<Piece> TableTiles() =>
        [.. Runtime.FindWithTag(GameManager.PieceOnTableTag).Select(e => e.GetComponent<Piece>()!)];

    /// <summary>
    /// The third row casts 3, a value the theme does not define, and expects white. It starts from
    /// black so that the fallback shows as a real change.
    /// </summary>
    [Theory]
    [InlineData(PieceTheme.White, PieceTheme.Black, "black")]
    [InlineData(PieceTheme.Black, PieceTheme.White, "white")]
    [InlineData(PieceTheme.Black, (PieceTheme)3, "white")]
    public void EveryTileOnTheTableAndInTheHandsChangesPicturesOnly(PieceTheme start, PieceTheme chosen, string shown)
    {
        var (f, selected) = TableInPlay(start);
        var table = TableTiles();
        // Copied into an array at once: a lazy query would read the tiles after the switch and
        // compare them with themselves.
        var places = table.Select(p => (p.Element.LocalPosition, p.Element.Rotation, p.isVertical, p.Element.Size)).ToArray();
        // Makes sure the layout has a lying tile turned by 180 degrees, the case where a repaint
        // could most easily disturb the rotation or swap the halves.
        Assert.Contains(table, p => !p.isVertical && p.Element.Rotation == 180f);
        f.Log.Entries.Clear();

        f.Theme.SetupThemePiece(chosen);
        f.Game.uiManager!.UpdateThemePieces();

        Assert.Equal(places, table.Select(p => (p.Element.LocalPosition, p.Element.Rotation, p.isVertical, p.Element.Size)));
        foreach (var p in table)
        {
            Assert.Equal("tile_" + shown + (p.isVertical ? "_v" : "_h"), p.body!.Sprite!.Name);
            Assert.Equal("half_" + shown + "_" + p.MyPiece.sideA, p.n1!.Sprite!.Name);
            Assert.Equal("half_" + shown + "_" + p.MyPiece.sideB, p.n2!.Sprite!.Name);
        }
        var handTiles = 0;
        foreach (var hand in f.Game.players)
        {
            foreach (var p in hand.Pieces)
            {
                handTiles++;
                var human = hand.PlayerID == PlayerType.Bottom;
                // Only the human's tiles show their faces. The others show a back named after the
                // seat, with the first half hidden, yet their second half's picture is still kept
                // up to date.
                Assert.Equal(human ? "tile_" + shown + "_v" : "back_" + shown + "_" + SeatNames[(int)hand.PlayerID], p.body!.Sprite!.Name);
                Assert.Equal(human, p.n1!.Element.ActiveSelf);
                Assert.Equal("half_" + shown + "_" + p.MyPiece.sideB, p.n2!.Sprite!.Name);
                Assert.Equal(p == selected ? GameManager.SelectedTint : Color.White, p.body.Color);
            }
        }
        var lines = f.Log.Messages(LogLevel.Information).ToList();
        Assert.Equal("tam:" + table.Count, lines[0]);
        // One line for each tile on the table and in the hands: a smaller count means a tile was
        // missed, a larger one that some were painted twice.
        Assert.Equal(table.Count + handTiles, lines.Count(l => l == "changing theme to " + shown));
        Assert.Equal(3, table.Count);
    }

    /// <summary>
    /// An empty table must not end the switch early, before the hands are reached.
    /// </summary>
    [Fact]
    public void WithNothingOnTheTableTheSwitchGoesStraightToTheHands()
    {
        var f = TableFixture.Create();
        f.Deal([(1, 2)], [(3, 4)]);
        f.Freeze();
        f.Log.Entries.Clear();

        f.Theme.SetupThemePiece(PieceTheme.Black);
        f.Game.uiManager!.UpdateThemePieces();

        var lines = f.Log.Messages(LogLevel.Information).ToList();
        Assert.Equal("tam:0", lines[0]);
        // Nothing has been played, so all four hands are full, and the count is four times the
        // hand size.
        Assert.Equal(4 * Settings.numberOfPieces, lines.Count(l => l == "changing theme to black"));
        Assert.Equal("tile_black_v", f.Tile(PlayerType.Bottom, 1, 2).body!.Sprite!.Name);
        Assert.Equal("back_black_left", f.Tile(PlayerType.Left, 3, 4).body!.Sprite!.Name);
    }
}
