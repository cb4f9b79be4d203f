using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// The rows of the settings screen for the move hint, the computer players and the comfort
/// choices: each a caption and a button that reads its state (On or Off, Classic or Strong) and
/// flips the choice, stored at once.
/// </summary>
public sealed class ComfortControls : Behaviour
{
    /// <summary>The choices in the order of their rows.</summary>
    public static readonly ExtraText[] Choices = [ExtraText.Hint, ExtraText.ComputerPlayers, ExtraText.ReducedMotion, ExtraText.LargerText, ExtraText.Sound, ExtraText.Language];

    public readonly Dictionary<ExtraText, (Label Caption, Button Toggle, Label State)> rows = [];

    protected override void Awake()
    {
        foreach (var (choice, row) in rows)
            row.Toggle.OnClick.AddListener(() => Flip(choice));
    }

    // Each time the screen shows, so it never shows a frame without its captions.
    protected override void OnEnable() => Refresh();

    public static bool IsOn(ExtraText choice) => choice switch
    {
        ExtraText.Hint => ComfortSettings.Hint,
        ExtraText.ReducedMotion => ComfortSettings.ReducedMotion,
        ExtraText.LargerText => ComfortSettings.LargeText,
        ExtraText.Sound => SoundManager.IsStoredOn(),
        ExtraText.ComputerPlayers => ComputerPlayers.Chosen == ComputerLevel.Strong,
        _ => false,
    };

    public void Flip(ExtraText choice)
    {
        var on = !IsOn(choice);
        switch (choice)
        {
            case ExtraText.Hint:
                ComfortSettings.Hint = on;
                break;
            case ExtraText.ReducedMotion:
                ComfortSettings.ReducedMotion = on;
                break;
            case ExtraText.LargerText:
                ComfortSettings.LargeText = on;
                break;
            case ExtraText.Sound:
                SoundManager.Store(on);
                break;
            case ExtraText.ComputerPlayers:
                ComputerPlayers.Chosen = on ? ComputerLevel.Strong : ComputerLevel.Classic;
                break;
            case ExtraText.Language:
                ChooseNextLanguage();
                return;
        }
        Refresh();
    }

    /// <summary>What a row's button reads: On or Off, and for the computers their level.</summary>
    public static ExtraText StateOf(ExtraText choice) => choice == ExtraText.ComputerPlayers
        ? (IsOn(choice) ? ExtraText.Strong : ExtraText.Classic)
        : (IsOn(choice) ? ExtraText.On : ExtraText.Off);

    /// <summary>The next language in turn, at once on every screen: the menu is built again in it.</summary>
    private static void ChooseNextLanguage()
    {
        if (ThemeSettings.instance is not { } theme)
            return;
        theme.ChooseLanguage(LanguageChoice.Next(LanguageChoice.Stored()));
        Runtime.Scenes.Load(GameApp.MenuScene);
    }

    /// <summary>Captions in the language being played and each button's state.</summary>
    public void Refresh()
    {
        foreach (var (choice, row) in rows)
        {
            row.Caption.Text = ExtraTexts.Get(choice);
            row.State.Text = choice == ExtraText.Language
                ? LanguageChoice.Name(LanguageChoice.Stored(), ThemeSettings.LanguageFor(Runtime.Language.TwoLetterCode))
                : ExtraTexts.Get(StateOf(choice));
        }
    }
}
