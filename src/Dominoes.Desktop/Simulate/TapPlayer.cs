using System.Collections;
using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Desktop.Simulate;

/// <summary>
/// Plays the human's seat the way his taps would: it selects the first tile of his hand in
/// order that gets a target, and taps that target, the left one when there are two. Every move
/// goes through the same gate and the same layout as a player's.
/// </summary>
public sealed class TapPlayer : Behaviour
{
    public GameManager? game;

    /// <summary>Puts a tap player on the table; it plays each time the human's turn waits for him.</summary>
    public static TapPlayer SitAt(GameManager game)
    {
        var player = game.Element.AddComponent<TapPlayer>();
        player.game = game;
        return player;
    }

    protected override void Start() => StartRoutine(PlayAtEndOfFrames());

    /// <summary>
    /// Looks in after the turn routines of each frame, so the human moves in the very frame his
    /// turn check has run: a round costs no frame more than the computers' turns take.
    /// </summary>
    private IEnumerator PlayAtEndOfFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (game != null)
                PlayTurn(game);
        }
    }

    /// <summary>Makes the human's move if it is due; false when there was none to make.</summary>
    public static bool PlayTurn(GameManager game)
    {
        if (!game.AcceptPlayerMove() || !game.playerDictionary.TryGetValue(PlayerType.Bottom, out var hand))
            return false;
        // Tiles that would show no target are passed over without the taps, which change nothing.
        var tile = hand.pieces.Find(p => game.GetsTarget(p.MyPiece));
        if (tile == null)
            return false;
        game.ChangeColor(tile, hand);
        var target = game.blankOnMiddle ?? game.blankOnLeft ?? game.blankOnRight;
        target?.Element.GetComponent<Button>()?.Click();
        return target != null;
    }
}
