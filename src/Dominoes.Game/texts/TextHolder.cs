using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Texts;

/// <summary>What both scenes' text holders share: one operation per language, and the start-up pick.</summary>
public abstract class TextHolder : Behaviour
{
    public void onPortuguese() => Apply(LanguageTheme.Portuguese);

    public void onEnglish() => Apply(LanguageTheme.English);

    public void onSpanish() => Apply(LanguageTheme.Spanish);

    public void onGermany() => Apply(LanguageTheme.Germany);

    public void onFrance() => Apply(LanguageTheme.France);

    public void onItaly() => Apply(LanguageTheme.Italy);

    /// <summary>The current language's texts; any language outside the six (none is known yet, say) reads English.</summary>
    protected void ApplyCurrentLanguage() => Apply(Languages.OrEnglish(ThemeSettings.CurrentLanguageOrDefault));

    /// <summary>Sets every slot of the holder's tables to the language's column.</summary>
    protected abstract void Apply(LanguageTheme language);
}
