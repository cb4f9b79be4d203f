using System.Collections;
using Dominoes.Game.Prefs;
using Dominoes.Game.Presentation;
using Dominoes.Game.Table;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// One seat: its tiles in the order they were dealt, its avatar frame and its pass balloon.
/// Sits on the seat's container, whose children are the seat's tile objects.
/// </summary>
public sealed class Hand : Behaviour
{
    public List<Piece> pieces = [];
    public Profile? profile;
    public TeamType teamID;
    public PlayerType playerID;
    public Element? ballonSpeech;
    public bool isPlayer;
    public string playerName = string.Empty;

    private RoutineHandle? passRoutine;

    public Element? BallonSpeech => ballonSpeech;

    public Profile? Profile => profile;

    public string PlayerName => playerName;

    public PlayerType PlayerID => playerID;

    public TeamType TeamID => teamID;

    public List<Piece> Pieces => pieces;

    public bool IsPlayer => isPlayer;

    public Element PlayerContainer => Element;

    protected override void OnCloned()
    {
        base.OnCloned();
        pieces = [];
        passRoutine = null;
    }

    public void AddPiece(Piece piece)
    {
        TakePiece(piece);
        ArrangePieces();
    }

    /// <summary>Adds the tile to the hand, leaving the row as it stands until <see cref="ArrangePieces"/>.</summary>
    public void TakePiece(Piece piece) => pieces.Add(piece);

    public bool HasPiece(Piece piece) => IndexOf(piece) >= 0;

    // By reference, as the hand holds tile objects, not values: the list's own search asks each
    // tile's Equals through the default comparer.
    private int IndexOf(Piece piece)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (ReferenceEquals(pieces[i], piece))
                return i;
        }
        return -1;
    }

    public bool HasPlayablePiece(int value)
    {
        foreach (var p in pieces)
        {
            if (p.MyPiece.IsPlayableWith(value))
                return true;
        }
        return false;
    }

    /// <summary>Takes the tile out of the hand and discards its tile object; the table already holds a copy.</summary>
    public void RemovePiece(Piece piece)
    {
        var at = IndexOf(piece);
        if (at < 0)
        {
            Runtime.Log.Error("This player does not have this piece");
            return;
        }
        var children = Element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed)
                continue;
            var held = child.GetComponent<Piece>();
            if (held == null || !held.MyPiece.SameAs(piece.MyPiece))
                continue;
            pieces.RemoveAt(at);
            child.Destroy();
            ArrangePieces();
            return;
        }
    }

    public List<Piece> GetAllPieces() => pieces;

    /// <summary>
    /// Lines the seat's tiles up again. The container's layout runs only when the hand changes,
    /// not every frame, so tiles at rest cost nothing to draw or hit-test.
    /// </summary>
    public void ArrangePieces() => Element.GetComponent<LayoutGroup>()?.Apply();

    /// <summary>The pips the seat still holds; a double counts both halves.</summary>
    public int GetTotalValue()
    {
        var total = 0;
        foreach (var p in pieces)
            total += p.MyPiece.SmallValue + p.MyPiece.BigValue;
        return total;
    }

    public void PlayerPass()
    {
        ballonSpeech?.SetActive(true);
        // A balloon still waiting from an earlier pass must not hide this one early.
        passRoutine?.Stop();
        passRoutine = StartRoutine(DisablePass());
    }

    public IEnumerator DisablePass()
    {
        yield return Wait.Seconds(ThemeSettings.CurrentDelay);
        ballonSpeech?.SetActive(false);
    }
}
