using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// The heights of the human's tiles on his turn. The tile under the pointer, or the one the keys
/// have focused, rises a little, so a desktop player sees which tile a click or Enter will pick;
/// with the hint on, the tiles that can be played sit raised a little and the others are dimmed,
/// and the one the strong player would play sits higher still, tinted green.
/// It moves tiles only up and down; the hand's row arrangement keeps the rest, and a tile that
/// is rearranged is set again on the next frame.
/// </summary>
public sealed class HandHoverLift : Behaviour
{
    /// <summary>How far the tile under the pointer rises, in canvas units.</summary>
    public const float LiftHeight = 14;

    /// <summary>How far the hint raises a playable tile, in canvas units: less than the pointer's lift.</summary>
    public const float HintHeight = 8;

    /// <summary>How far the hint raises the tile the strong player would play: above the other playable ones.</summary>
    public const float BestHeight = 20;

    /// <summary>The tint of the tile the strong player would play.</summary>
    public static readonly Color BestTint = new(0.78f, 1f, 0.78f, 1f);

    /// <summary>The tint of a tile the hint says cannot be played.</summary>
    public static readonly Color HintDim = new(0.55f, 0.55f, 0.55f, 1f);

    public Hand? hand;
    public GameManager? game;

    private Piece? lifted;

    // What the last pass set, when it set no hint: with nothing drawn changed since (the stamp)
    // and the same tile lifted, every tile still stands and shows as that pass left it.
    private long settledStamp = -1;
    private Piece? settledLifted;
    private List<Piece>? settledList;
    private int settledCount;

    /// <summary>The tile now raised by the pointer or the keys, if any.</summary>
    public Piece? Lifted => lifted;

    protected override void Update()
    {
        if (hand == null)
            return;
        var playersTurn = IsPlayersTurn();
        lifted = playersTurn ? TileUnderPointer(hand) ?? FocusedTile(hand) : null;
        var hint = playersTurn && ComfortSettings.Hint && game != null;
        if (!hint && settledStamp == Changes.Stamp && settledLifted == lifted
            && settledList == hand.pieces && settledCount == hand.pieces.Count)
            return;
        foreach (var piece in hand.pieces)
        {
            var e = piece.Element;
            var playable = hint && game!.GetsTarget(piece.MyPiece);
            var best = playable && game!.IsBestTile(piece.MyPiece);
            var y = (piece == lifted ? LiftHeight : 0f) + (best ? BestHeight : playable ? HintHeight : 0f);
            var p = e.LocalPosition;
            if (p.Y != y)
                e.LocalPosition = new Vector3(p.X, y, p.Z);
            var tint = best ? BestTint : hint && !playable ? HintDim : Color.White;
            if (e.Tint != tint)
                e.Tint = tint;
        }
        settledStamp = hint ? -1 : Changes.Stamp;
        settledLifted = lifted;
        settledList = hand.pieces;
        settledCount = hand.pieces.Count;
    }

    /// <summary>Whether the hint marks this tile as the strong player's choice now.</summary>
    public bool IsMarkedBest(Piece piece) => IsHinted(piece) && game!.IsBestTile(piece.MyPiece);

    /// <summary>Whether the hint shows this tile as playable now (raised, not dimmed).</summary>
    public bool IsHinted(Piece piece) => IsPlayersTurn() && ComfortSettings.Hint && game != null && game.GetsTarget(piece.MyPiece);

    private bool IsPlayersTurn() =>
        game != null && game.turn == PlayerType.Bottom && !Settings.isGamePaused && !game.IsRoundOver;

    private static Piece? FocusedTile(Hand hand)
    {
        var focus = Runtime.Current.Focus;
        if (!focus.RingVisible)
            return null;
        var piece = focus.Focused?.GetComponent<Piece>();
        return piece != null && hand.HasPiece(piece) ? piece : null;
    }

    private Piece? TileUnderPointer(Hand hand)
    {
        // With reduced motion nothing rises under the pointer; the focus ring still marks a key's choice.
        if (ComfortSettings.ReducedMotion)
            return null;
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
