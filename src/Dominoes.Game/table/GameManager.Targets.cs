using System.Numerics;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The human's move: targets where the model says the selected tile fits, laid by the chain's
/// own arm choice and position rules, and the tile played at the target he taps.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The label every target carries; the template itself goes without it.</summary>
    public const string BlankTag = "Blank";

    /// <summary>The inactive target every target is copied from, at the centre of the tiles container.</summary>
    public BlankPiece blankPiece = null!;

    public BlankPiece? blankOnLeft;
    public BlankPiece? blankOnRight;
    public BlankPiece? blankOnMiddle;

    /// <summary>Offers a target at each end the selected tile fits, or the middle one for the opening.</summary>
    public void CheckPlayerPieceFitIn()
    {
        if (lastPieceSelectedByPlayer == null)
            return;
        var m = lastPieceSelectedByPlayer.MyPiece;
        if (chain.Fits(m, ChainEnd.Middle))
        {
            Runtime.Log.Info("Fit on Middle");
            InstantiateBlankOnMiddle();
        }
        // Both ends are offered when the tile fits both, even when they show the same number.
        if (chain.Fits(m, ChainEnd.Left) && lastPieceL != null)
        {
            Runtime.Log.Info("Fit on left");
            InstantiateBlankOnLeftSide(lastPieceL);
        }
        if (chain.Fits(m, ChainEnd.Right) && lastPieceR != null)
        {
            Runtime.Log.Info("Fit on right");
            InstantiateBlankOnRightSide(lastPieceR);
        }
    }

    /// <summary>Whether selecting this tile now would show any target.</summary>
    public bool GetsTarget(PieceModel m) => chain.FitsAnywhere(m);

    /// <summary>The opening's target, on the place of the double six in the centre.</summary>
    public void InstantiateBlankOnMiddle()
    {
        var blank = CopyBlank();
        blank.ChangeToVertical();
        blank.currentOrientation = BlankPiece.Orientation.MIDDLE;
        blankOnMiddle = blank;
        MarkIfBest(blank, ChainEnd.Middle);
        BindTap(blank, () => PlacePieceOfPlayer(lastPieceSelectedByPlayer, blankOnMiddle));
    }

    // ---- The two sides: the arm the model gives the selected tile ----

    public void InstantiateBlankOnLeftSide(Piece lastPiece) => InstantiateBlankInArm(ChainEnd.Left);

    public void InstantiateBlankOnRightSide(Piece lastPiece) => InstantiateBlankInArm(ChainEnd.Right);

    /// <summary>A target where the selected tile would lie at that end, shaped as it would be; never turned.</summary>
    private void InstantiateBlankInArm(ChainEnd end)
    {
        if (lastPieceSelectedByPlayer == null || chain.TargetFor(lastPieceSelectedByPlayer.MyPiece, end) is not { } place)
            return;
        // The re-fit at the end of the selection is the one that includes the new target.
        pieceScaler.UpdateScale();
        if (place.Vertical)
            blankPiece.ChangeToVertical();
        else
            blankPiece.ChangeToHorizontal();
        var blank = CopyBlank();
        blank.Element.LocalPosition = new Vector3(place.X, place.Y, 0);
        MarkIfBest(blank, end);
        if (end == ChainEnd.Left)
        {
            blank.currentOrientation = BlankPiece.Orientation.LEFT;
            blankOnLeft = blank;
            BindTap(blank, () => PlacePieceOfPlayer(lastPieceSelectedByPlayer, blankOnLeft));
        }
        else
        {
            blank.currentOrientation = BlankPiece.Orientation.RIGHT;
            blankOnRight = blank;
            BindTap(blank, () => PlacePieceOfPlayer(lastPieceSelectedByPlayer, blankOnRight));
        }
    }

    /// <summary>The hint marks the target where the strong player would lay the selected tile; the others keep the plain outline.</summary>
    private void MarkIfBest(BlankPiece blank, ChainEnd end) =>
        blank.Element.Tint = IsBestTarget(end) ? BestTargetTint : Color.White;

    private BlankPiece CopyBlank()
    {
        // Shown before it joins the table, as a dealt tile is: a target has no scripts to wake.
        var copy = blankPiece.Element.Clone(null);
        copy.Tag = BlankTag;
        copy.SetActive(true);
        copy.SetParent(pieceOnBoard);
        return copy.GetComponent<BlankPiece>()!;
    }

    private static void BindTap(BlankPiece blank, Action tap)
    {
        var button = blank.Element.GetComponent<Button>() ?? blank.Element.AddComponent<Button>();
        button.OnClick.AddListener(tap);
    }

    /// <summary>Removes every target and lets the table grow back into the room they took.</summary>
    public void CleanBlankPieces()
    {
        // Targets are only ever children of the tiles container.
        var children = pieceOnBoard.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Tag == BlankTag)
                children[i].Destroy();
        }
        blankOnLeft = null;
        blankOnRight = null;
        blankOnMiddle = null;
        pieceScaler.UpdateScale();
    }

    /// <summary>Plays the selected tile at the tapped target, if the model accepts it, then shows the round-end check.</summary>
    public void PlacePieceOfPlayer(Piece? pieceSelected, BlankPiece? blankClicked)
    {
        if (!AcceptPlayerMove() || pieceSelected == null || blankClicked == null)
            return;
        var player = HandOf(turn);
        var index = player?.pieces.IndexOf(pieceSelected) ?? -1;
        if (player == null || index < 0)
            return;
        var end = blankClicked.currentOrientation switch
        {
            BlankPiece.Orientation.LEFT => ChainEnd.Left,
            BlankPiece.Orientation.RIGHT => ChainEnd.Right,
            _ => ChainEnd.Middle,
        };
        var step = round.PlacePieceOfPlayer(index, end);
        if (step.Outcome == StepOutcome.Refused)
            return;
        if (pieceSelected.body != null)
            pieceSelected.body.Color = Color.White;
        if (step.Move is { Placed: { } placed } move)
        {
            LayOnTable(player, player.pieces[move.HandIndex], placed);
            RecordMove(move);
        }
        // Removing the targets re-fits the table as it now stands; a fit with the spent targets
        // still on it would be replaced before anything could show it.
        CleanBlankPieces();
        ShowOutcome(step);
    }
}
