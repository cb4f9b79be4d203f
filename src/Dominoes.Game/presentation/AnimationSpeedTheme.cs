/*
 * Choosing this item puts its speed into the live ThemeSettings, in memory only until SaveThemes
 * runs, then passes it on for highlighting.
 */
using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>A speed of the turn cycle to choose.</summary>
public sealed class AnimationSpeedTheme : ThemePickerItem<AnimationSpeed>
{
    public AnimationSpeed speed = AnimationSpeed.Normal;

    public AnimationSpeed Speed => speed;

    public Button? SelectButton { get => selectButton; set => selectButton = value; }

    protected override AnimationSpeed Value => speed;

    protected override void Select() => SelectAnimationSpeed();

    public void SelectAnimationSpeed()
    {
        // With no live ThemeSettings the choice is dropped, yet the highlight call still runs.
        ThemeSettings.instance?.SetupThemeAnimationSpeed(speed);
        HighlightAmongSiblings(speed);
    }
}
