/*
 * One swatch of the table background picker: its number and picture are set from outside, and
 * choosing it hands the number to the preferences holder, then moves the highlight.
 */
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>A table background to choose, shown as a swatch of the picture itself.</summary>
public sealed class TableColorTheme : ThemePickerItem<int>
{
    public int index;
    public Image? insideColor;

    public int Index => index;

    protected override int Value => index;

    protected override void Select() => SelectColor();

    public void SetupInsideColor(Sprite? picture)
    {
        if (insideColor != null)
            insideColor.Sprite = picture;
    }

    public void SetupThemeIndex(int themeIndex) => index = themeIndex;

    public void SelectColor()
    {
        // With no holder the choice is not recorded, yet the highlight still moves.
        ThemeSettings.instance?.SetupColorTheme(index);
        HighlightAmongSiblings(index);
    }
}
