using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>
/// Fills the in-game settings panel when it first shows: one swatch per table background, and
/// the current speed, tile theme and table theme lit. Later openings in the same scene keep the
/// highlights as the last choice left them.
/// </summary>
public sealed class SettingsGame : Behaviour
{
    public TableThemes tableThemes = new([]);
    public Element? themeItem;
    public Element? themesContainer;
    public Element? animationSpeedContainer;
    public Element? pieceThemeContainer;

    protected override void Start()
    {
        if (themesContainer != null && themesContainer.Children.Count == 0)
            FillTableThemes();
        else
            InitializeTableTheme();
        InitializeAnimationSpeed();
        InitializePieceTheme();
    }

    private static int CurrentTable => ThemeSettings.instance?.color ?? 0;

    public void FillTableThemes()
    {
        if (themeItem == null || themesContainer == null)
            return;
        var themes = tableThemes.themes;
        for (var i = 0; i < themes.Count; i++)
        {
            var copy = themeItem.Clone(themesContainer);
            copy.SetActive(true);
            var item = copy.GetComponent<TableColorTheme>();
            if (item == null)
                continue;
            item.SetupThemeIndex(i);
            item.SetupInsideColor(themes[i]);
            if (i == CurrentTable)
                item.EnableHighlight();
            else
                item.DisableHighlight();
        }
        themesContainer.GetComponent<LayoutGroup>()?.Apply();
    }

    public void InitializeTableTheme() => ThemePickerItem<int>.HighlightIn(themesContainer, CurrentTable);

    public void InitializeAnimationSpeed()
    {
        var speed = ThemeSettings.instance?.animationDuration ?? AnimationSpeed.Normal;
        Runtime.Log.Warning("Selected Speed:" + speed);
        ThemePickerItem<AnimationSpeed>.HighlightIn(animationSpeedContainer, speed);
    }

    public void InitializePieceTheme() =>
        ThemePickerItem<PieceTheme>.HighlightIn(pieceThemeContainer, ThemeSettings.instance?.pieces ?? PieceTheme.White);
}
