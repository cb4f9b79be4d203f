using System.Numerics;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The human's move: targets where the selected tile fits, laid by the chain's own arm choice
/// and position rules, and the tile played at the target he taps.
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
        if (FitsOnMiddle(m))
        {
            Runtime.Log.Info("Fit on Middle");
            InstantiateBlankOnMiddle();
        }
        // Both ends are offered when the tile fits both, even when they show the same number.
        if (FitsOnLeft(m))
        {
            Runtime.Log.Info("Fit on left");
            InstantiateBlankOnLeftSide(lastPieceL!);
        }
        if (FitsOnRight(m))
        {
            Runtime.Log.Info("Fit on right");
            InstantiateBlankOnRightSide(lastPieceR!);
        }
    }

    /// <summary>Whether selecting this tile now would show any target.</summary>
    public bool GetsTarget(PieceModel m) => FitsOnMiddle(m) || FitsOnLeft(m) || FitsOnRight(m);

    /// <summary>Only the double six opens an empty table.</summary>
    private bool FitsOnMiddle(PieceModel m) =>
        totalPiecesOnTable == 0 && m.SmallValue == OpeningValue && m.BigValue == OpeningValue;

    private bool FitsOnLeft(PieceModel m) =>
        totalPiecesOnTable > 0 && lastPieceL != null && (lastPieceLNumberAvailable == m.SmallValue || lastPieceLNumberAvailable == m.BigValue);

    private bool FitsOnRight(PieceModel m) =>
        totalPiecesOnTable > 0 && lastPieceR != null && (lastPieceRNumberAvailable == m.SmallValue || lastPieceRNumberAvailable == m.BigValue);

    /// <summary>The opening's target, on the place of the double six in the centre.</summary>
    public void InstantiateBlankOnMiddle()
    {
        var blank = CopyBlank();
        blank.ChangeToVertical();
        blank.currentOrientation = BlankPiece.Orientation.MIDDLE;
        blankOnMiddle = blank;
        BindTap(blank, () => PlacePieceOfPlayer(lastPieceSelectedByPlayer, blankOnMiddle));
    }

    // ---- The two sides: the arm the selected tile would take ----

    public void InstantiateBlankOnLeftSide(Piece lastPiece)
    {
        if (LeftArmTakes(SelectedIsDouble))
            InstantiateBlankOnLeft(lastPiece);
        else
            TryInstantiateBlankOnUp(lastPiece);
    }

    public void TryInstantiateBlankOnUp(Piece lastPiece)
    {
        if (UpArmTakes(SelectedIsDouble))
            InstantiateBlankOnUp(lastPiece);
        else
            InstantiateBlankOnReverseLeft(lastPiece);
    }

    public void InstantiateBlankOnRightSide(Piece lastPiece)
    {
        if (RightArmTakes(SelectedIsDouble))
            InstantiateBlankOnRight(lastPiece);
        else
            TryInstantiateBlankOnDown(lastPiece);
    }

    public void TryInstantiateBlankOnDown(Piece lastPiece)
    {
        if (DownArmTakes(SelectedIsDouble))
            InstantiateBlankOnDown(lastPiece);
        else
            InstantiateBlankOnReverseRight(lastPiece);
    }

    private bool SelectedIsDouble => lastPieceSelectedByPlayer?.MyPiece.IsDouble() ?? false;

    // ---- The six arms ----

    public void InstantiateBlankOnLeft(Piece lastPiece) => InstantiateBlankInArm(lastPiece, ChainArm.Left);

    public void InstantiateBlankOnUp(Piece lastPiece) => InstantiateBlankInArm(lastPiece, ChainArm.Up);

    public void InstantiateBlankOnReverseLeft(Piece lastPiece) => InstantiateBlankInArm(lastPiece, ChainArm.ReverseLeft);

    public void InstantiateBlankOnRight(Piece lastPiece) => InstantiateBlankInArm(lastPiece, ChainArm.Right);

    public void InstantiateBlankOnDown(Piece lastPiece) => InstantiateBlankInArm(lastPiece, ChainArm.Down);

    public void InstantiateBlankOnReverseRight(Piece lastPiece) => InstantiateBlankInArm(lastPiece, ChainArm.ReverseRight);

    /// <summary>A target where the selected tile would lie in the arm, shaped as it would be; never turned.</summary>
    private void InstantiateBlankInArm(Piece lastPiece, ChainArm arm)
    {
        // The re-fit at the end of the selection is the one that includes the new target.
        pieceScaler.UpdateScale();
        if (StandsInArm(arm, SelectedIsDouble))
            blankPiece.ChangeToVertical();
        else
            blankPiece.ChangeToHorizontal();
        var blank = CopyBlank();
        var e = blank.Element;
        e.LocalPosition = new Vector3(PositionInArm(arm, lastPiece, e.Size), lastPiece.Element.LocalPosition.Z);
        if (arm is ChainArm.Left or ChainArm.Up or ChainArm.ReverseLeft)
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

    private BlankPiece CopyBlank()
    {
        // Shown before it joins the table, as a dealt tile is: a target has no scripts to wake.
        var copy = TileRack.Copy(blankPiece.Element, null);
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

    /// <summary>Plays the selected tile at the tapped target, then hands over to the round-end check.</summary>
    public void PlacePieceOfPlayer(Piece? pieceSelected, BlankPiece? blankClicked)
    {
        if (!AcceptPlayerMove() || pieceSelected == null || blankClicked == null)
            return;
        var player = HandOf(turn);
        if (player == null || !player.HasPiece(pieceSelected))
            return;
        if (pieceSelected.body != null)
            pieceSelected.body.Color = Color.White;
        switch (blankClicked.currentOrientation)
        {
            case BlankPiece.Orientation.MIDDLE:
                var opening = InstantiatePlayerOpening(player);
                if (opening == null)
                    return;
                RecordMove(player.playerID, MoveAction.Open, opening.MyPiece, ChainEnd.Middle, ChainArm.Center, opening);
                break;
            case BlankPiece.Orientation.RIGHT:
                if (lastPieceR == null)
                    return;
                lastPieceR = InstantiateOnRightSide(lastPieceR, pieceSelected);
                totalPiecesOnTable += 1;
                player.RemovePiece(pieceSelected);
                RecordPlacement(player.playerID, pieceSelected);
                break;
            case BlankPiece.Orientation.LEFT:
                if (lastPieceL == null)
                    return;
                lastPieceL = InstantiateOnLeftSide(lastPieceL, pieceSelected);
                totalPiecesOnTable += 1;
                player.RemovePiece(pieceSelected);
                RecordPlacement(player.playerID, pieceSelected);
                break;
            default:
                return;
        }
        // Removing the targets re-fits the table as it now stands; a fit with the spent targets
        // still on it would be replaced before anything could show it.
        CleanBlankPieces();
        CheckWin();
    }
}
