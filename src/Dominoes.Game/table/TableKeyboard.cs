using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Game.Table;

/// <summary>
/// Plays the human's turn from the keyboard, through the same taps the mouse makes. Left and
/// Right (or 1 to 7) go through his tiles; Enter or Space selects the focused tile; then Left,
/// Right and Tab go through its targets and Enter plays at the focused one. Esc drops a
/// selection, and with nothing selected opens the settings. It sits on the table's canvas, so
/// every focus at the table reaches it first, and a panel's modal layer keeps keys from it.
/// </summary>
public sealed class TableKeyboard : Behaviour, IKeyHandler
{
    public GameManager? game;

    /// <summary>Opens the settings panel when Esc finds nothing to drop.</summary>
    public Action? openSettings;

    public bool OnKey(Key key, bool shift)
    {
        if (game == null || game.IsRoundOver || !game.playerDictionary.TryGetValue(PlayerType.Bottom, out var hand))
            return false;
        var targets = Targets();
        switch (key)
        {
            case Key.Left or Key.Right:
                if (targets.Count > 0)
                    Runtime.Current.Focus.MoveWithin(targets, key == Key.Right);
                else
                    Runtime.Current.Focus.MoveWithin(Tiles(hand), key == Key.Right);
                return true;
            case Key.Tab when targets.Count > 0:
                Runtime.Current.Focus.MoveWithin(targets, !shift);
                return true;
            case >= Key.Digit1 and <= Key.Digit9:
                return FocusTile(hand, key - Key.Digit1);
            case Key.Enter or Key.Space:
                return Press(hand);
            case Key.Escape:
                return Back(hand);
            default:
                return false;
        }
    }

    private bool Press(Hand hand)
    {
        var focused = Runtime.Current.Focus.Focused;
        var tile = focused?.GetComponent<Piece>();
        if (tile != null && hand.HasPiece(tile))
        {
            var index = hand.pieces.IndexOf(tile);
            Click(focused!);
            // A tile that fits goes straight on to its first target, so Enter twice plays it.
            var targets = Targets();
            if (game!.lastPieceSelectedByPlayer == tile && targets.Count > 0)
                Runtime.Current.Focus.Set(targets[0]);
            else
                FocusTile(hand, index);
            return true;
        }
        var blank = focused?.GetComponent<BlankPiece>();
        if (blank == null)
            return false;
        var played = game!.lastPieceSelectedByPlayer;
        var at = played == null ? 0 : hand.pieces.IndexOf(played);
        Click(focused!);
        // The tile has gone from the hand: the focus moves on to the one that took its place.
        if (hand.pieces.Count > 0)
            FocusTile(hand, Math.Clamp(at, 0, hand.pieces.Count - 1));
        else
            Runtime.Current.Focus.Clear();
        return true;
    }

    private bool Back(Hand hand)
    {
        var selected = game!.lastPieceSelectedByPlayer;
        if (selected != null && hand.HasPiece(selected))
        {
            game.ClearSelection();
            Runtime.Current.Focus.Set(selected.Element);
            return true;
        }
        if (openSettings == null)
            return false;
        openSettings();
        return true;
    }

    private static void Click(Element e) => e.GetComponent<Button>()?.Click();

    private static bool FocusTile(Hand hand, int index)
    {
        if (index < 0 || index >= hand.pieces.Count)
            return false;
        Runtime.Current.Focus.Set(hand.pieces[index].Element);
        return true;
    }

    private static List<Element> Tiles(Hand hand)
    {
        var tiles = new List<Element>(hand.pieces.Count);
        foreach (var piece in hand.pieces)
            tiles.Add(piece.Element);
        return tiles;
    }

    /// <summary>The live targets, left end first.</summary>
    private List<Element> Targets()
    {
        var targets = new List<Element>(2);
        foreach (var blank in (ReadOnlySpan<BlankPiece?>)[game!.blankOnMiddle, game.blankOnLeft, game.blankOnRight])
        {
            if (blank != null && !blank.Element.IsDestroyed && blank.Element.ActiveInHierarchy)
                targets.Add(blank.Element);
        }
        return targets;
    }
}
