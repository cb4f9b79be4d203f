using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// On the human's turn, the tile of his hand under the pointer rises a little, so a desktop
/// player sees which tile a click will pick. It moves tiles only up and down; the hand's row
/// arrangement keeps the rest, and a tile that is rearranged is lifted again on the next frame.
/// </summary>
public sealed class HandHoverLift : Behaviour
{
    /// <summary>How far the tile under the pointer rises, in canvas units.</summary>
    public const float LiftHeight = 14;

    public Hand? hand;
    public GameManager? game;

    private Piece? lifted;

    /// <summary>The tile now raised, if any.</summary>
    public Piece? Lifted => lifted;

    protected override void Update()
    {
        if (hand == null)
            return;
        lifted = IsPlayersTurn() ? TileUnderPointer(hand) : null;
        foreach (var piece in hand.pieces)
        {
            var e = piece.Element;
            var y = piece == lifted ? LiftHeight : 0f;
            var p = e.LocalPosition;
            if (p.Y != y)
                e.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }

    private bool IsPlayersTurn() =>
        game != null && game.turn == PlayerType.Bottom && !Settings.isGamePaused && !game.IsRoundOver;

    private Piece? TileUnderPointer(Hand hand)
    {
        var hovered = Runtime.Current.Hovered?.GetComponentInParent<Piece>();
        if (hovered != null && hand.HasPiece(hovered))
            return hovered;
        // Rising uncovers a strip at the tile's foot; the pointer there still rests on the tile,
        // or the tile would drop back under it and rise again, frame after frame.
        if (lifted != null && hand.HasPiece(lifted) && !lifted.Element.IsDestroyed)
        {
            var container = hand.Element;
            var drop = container.LocalToWorld(Vector2.Zero) - container.LocalToWorld(new Vector2(0, LiftHeight));
            if (lifted.Element.ContainsWorldPoint(Runtime.Input.PointerPosition - drop))
                return lifted;
        }
        return null;
    }
}
