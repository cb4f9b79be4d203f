using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Table;
using Dominoes.Tests.Play;
using Xunit;

namespace Dominoes.Tests.Table;

/// <summary>
/// A table where the human is to move: the double six opened, the given tiles laid at each end
/// from the Left seat's hand, and the human holding his tiles with his turn check done.
/// </summary>
internal static class TargetBoard
{
    private static readonly (int, int) Spare = (1, 3);

    public static TableFixture HumanToMove((int, int)[] left, (int, int)[] right, (int, int)[] human, Vector2? canvas = null)
    {
        var f = TableFixture.Create(canvas: canvas ?? new Vector2(1080, 1920)).Deal([(6, 6)]);
        f.OpenTable();
        // A spare tile keeps the Left seat from holding an empty hand, which would end the round.
        f.SetHand(PlayerType.Left, [.. left, .. right, Spare]);
        foreach (var (a, b) in left)
            f.PlaceLeft(f.Tile(PlayerType.Left, a, b));
        foreach (var (a, b) in right)
            f.PlaceRight(f.Tile(PlayerType.Left, a, b));
        f.SetHand(PlayerType.Bottom, human);
        f.Game.turn = PlayerType.Bottom;
        f.Game.InvokePerformAction();
        f.Host.RunFor(ThemeSettings.CurrentDelay);
        Assert.True(f.Game.AcceptPlayerMove());
        return f;
    }

    /// <summary>The targets now on the table.</summary>
    public static List<BlankPiece> Targets(TableFixture f) =>
        f.Game.pieceOnBoard.Children
            .Where(c => c.ActiveSelf && !c.IsDestroyed && c.Tag == GameManager.BlankTag)
            .Select(c => c.GetComponent<BlankPiece>()!)
            .ToList();

    public static Piece Mine(TableFixture f, int a, int b) => f.Tile(PlayerType.Bottom, a, b);
}
