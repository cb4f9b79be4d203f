/*
 * Choosing this item sets the tile colour in the live ThemeSettings, unsaved until SaveThemes
 * runs, then passes it on for highlighting.
 */
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>A tile colour theme to choose.</summary>
public sealed class PieceColorTheme : ThemePickerItem<PieceTheme>
{
    public PieceTheme pieceColor = PieceTheme.White;

    public PieceTheme PieceColor => pieceColor;

    protected override PieceTheme Value => pieceColor;

    protected override void Select() => SelectPieceColor();

    public void SelectPieceColor()
    {
        ThemeSettings.instance?.SetupThemePiece(pieceColor);
        Runtime.Log.Warning("Total of highlights: " + (Element.Parent?.Children.Count ?? 0));
        // The cast needs each item handed to this callback to be a PieceColorTheme; another kind
        // would throw.
        HighlightAmongSiblings(pieceColor, item => Runtime.Log.Warning("current piece: " + ((PieceColorTheme)item).pieceColor));
    }
}
