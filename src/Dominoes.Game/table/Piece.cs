using System.Numerics;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// A tile on screen, in a hand or on the table. Its own image is the body; two child images
/// show the numbers. An unturned standing tile shows sideA on its upper half, an unturned
/// lying tile on its left half; the chain layout turns tiles by 180° to swap them.
/// </summary>
public sealed class Piece : Component
{
    /// <summary>How far each half's centre sits from the tile's centre, along its length.</summary>
    public const float HalfOffset = Settings.WIDTH / 4f;

    public const float StandingHalfRotation = 0f;
    public const float LyingHalfRotation = 90f;

    private PieceModel myPiece;

    public Image? n1;
    public Image? n2;
    public Sprite? sideAWhite;
    public Sprite? sideABlack;
    public Sprite? sideBWhite;
    public Sprite? sideBBlack;
    public Sprite? horizontalWhitePiece;
    public Sprite? horizontalBlackPiece;
    public Sprite? verticalWhitePiece;
    public Sprite? verticalBlackPiece;
    public Sprite? cpuLeftWhitePiece;
    public Sprite? cpuLeftBlackPiece;
    public Sprite? cpuTopWhitePiece;
    public Sprite? cpuTopBlackPiece;
    public Sprite? cpuRightWhitePiece;
    public Sprite? cpuRightBlackPiece;
    public bool isVertical;

    /// <summary>The body picture: the tile's own image.</summary>
    public Image? body;

    public Piece() => myPiece = new(0, 0);

    public PieceModel MyPiece => myPiece;

    public Image? Body => body;

    // A tile is cloned at every placement: its three pictures are remapped without reflection.
    protected override bool RemapOwnReferences(Component copy, CloneRemap remap)
    {
        var p = (Piece)copy;
        p.n1 = remap.Map(n1);
        p.n2 = remap.Map(n2);
        p.body = remap.Map(body);
        return true;
    }

    private static bool IsBlack => ThemeSettings.CurrentPieces == PieceTheme.Black;

    public void SetupPiece(PieceModel piece, PlayerType playerType)
    {
        myPiece = new PieceModel(piece.sideA, piece.sideB);
        if (playerType == PlayerType.Bottom)
            ChangeToVertical();
        if (IsBlack)
            ChangeToBlack(playerType);
        else
            ChangeToWhite(playerType);
        // Only the human sees his numbers; the computers' tiles lie face down.
        var faceUp = playerType == PlayerType.Bottom;
        n1?.Element.SetActive(faceUp);
        n2?.Element.SetActive(faceUp);
    }

    /// <summary>
    /// A table tile's set-up: <see cref="SetupPiece"/> for the Bottom seat, then standing or
    /// lying. The standing set-up that the orientation at once replaces is left out; the tile
    /// ends exactly as the two steps leave it.
    /// </summary>
    public void SetupOnTable(PieceModel piece, bool vertical)
    {
        myPiece = new PieceModel(piece.sideA, piece.sideB);
        ChangeOrientation(vertical);
    }

    public void ChangeToVertical() => ChangeOrientation(vertical: true);

    public void ChangeToHorizontal() => ChangeOrientation(vertical: false);

    private void ChangeOrientation(bool vertical)
    {
        var centre = new Vector2(0.5f, 0.5f);
        Element.Pivot = centre;
        Element.SetAnchors(centre, centre);
        n1?.Element.SetActive(true);
        n2?.Element.SetActive(true);
        isVertical = vertical;
        if (body != null)
        {
            body.Sprite = vertical
                ? (IsBlack ? verticalBlackPiece : verticalWhitePiece)
                : (IsBlack ? horizontalBlackPiece : horizontalWhitePiece);
        }
        ShowNumbers();
        // sideA on top when standing, on the left when lying.
        var first = vertical ? new Vector2(0, HalfOffset) : new Vector2(-HalfOffset, 0);
        PlaceHalf(n1, first, vertical);
        PlaceHalf(n2, -first, vertical);
        body?.SetNativeSize();
    }

    private static void PlaceHalf(Image? half, Vector2 position, bool vertical)
    {
        if (half == null)
            return;
        var e = half.Element;
        e.AnchorAt(0.5f, 0.5f);
        e.LocalPosition = new Vector3(position, e.LocalPosition.Z);
        e.Rotation = vertical ? StandingHalfRotation : LyingHalfRotation;
    }

    public void SetupImages(Sprite? sideAWhite, Sprite? sideABlack, Sprite? sideBWhite, Sprite? sideBBlack)
    {
        this.sideAWhite = sideAWhite;
        this.sideABlack = sideABlack;
        this.sideBWhite = sideBWhite;
        this.sideBBlack = sideBBlack;
        ShowNumbers();
    }

    public void ChangeToBlack(PlayerType type) => Dress(type, black: true);

    public void ChangeToWhite(PlayerType type) => Dress(type, black: false);

    private void Dress(PlayerType type, bool black)
    {
        Sprite? picture;
        switch (type)
        {
            case PlayerType.Bottom:
                picture = isVertical
                    ? (black ? verticalBlackPiece : verticalWhitePiece)
                    : (black ? horizontalBlackPiece : horizontalWhitePiece);
                break;
            case PlayerType.Top:
                picture = black ? cpuTopBlackPiece : cpuTopWhitePiece;
                break;
            case PlayerType.Left:
                picture = black ? cpuLeftBlackPiece : cpuLeftWhitePiece;
                break;
            case PlayerType.Right:
                picture = black ? cpuRightBlackPiece : cpuRightWhitePiece;
                break;
            default:
                return;
        }
        if (body != null)
            body.Sprite = picture;
        ShowNumbers(black);
    }

    private void ShowNumbers() => ShowNumbers(IsBlack);

    private void ShowNumbers(bool black)
    {
        if (n1 != null)
            n1.Sprite = black ? sideABlack : sideAWhite;
        if (n2 != null)
            n2.Sprite = black ? sideBBlack : sideBWhite;
    }
}
