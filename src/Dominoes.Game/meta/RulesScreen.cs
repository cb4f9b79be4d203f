using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The game's rules in the game itself, in the player's language, page by page with small
/// drawn tiles, and the web page's link at the foot for those who want more. Works offline.
/// </summary>
public sealed class RulesScreen : Behaviour
{
    public Element? screen;
    public Label? heading;
    public Label? pageTitle;
    public Label? body;
    public Label? counter;
    public Element? tiles;
    public Button? previousButton;
    public Button? nextButton;
    public Button? webButton;
    public Label? webCaption;
    public Button? closeButton;

    /// <summary>Draws a page's tiles into the row; the builder knows how a tile looks.</summary>
    public Action<Element, (int A, int B)[]>? drawTiles;

    /// <summary>Opens the web page of the rules; the menu says so when it cannot.</summary>
    public Action? openWebPage;

    public int Page { get; private set; }

    public bool IsOpen => screen is { ActiveSelf: true };

    protected override void Awake()
    {
        previousButton?.OnClick.AddListener(() => Turn(-1));
        nextButton?.OnClick.AddListener(() => Turn(1));
        closeButton?.OnClick.AddListener(Close);
        webButton?.OnClick.AddListener(() => openWebPage?.Invoke());
    }

    public void Open()
    {
        Page = 0;
        Fill();
        screen?.SetActive(true);
    }

    public void Close() => screen?.SetActive(false);

    /// <summary>The page before or after this one; nothing beyond the first or the last.</summary>
    public void Turn(int by)
    {
        var to = Math.Clamp(Page + by, 0, RulesTexts.Pages.Length - 1);
        if (to == Page)
            return;
        Page = to;
        Fill();
    }

    private void Fill()
    {
        var page = RulesTexts.Pages[Page];
        Languages.SetText(heading, RulesTexts.Heading.Current);
        Languages.SetText(pageTitle, page.Title.Current);
        Languages.SetText(body, page.Body.Current);
        Languages.SetText(webCaption, RulesTexts.OnTheWeb.Current);
        var culture = Languages.Culture(ThemeSettings.CurrentLanguageOrDefault);
        Languages.SetText(counter, (Page + 1).ToString(culture) + " / " + RulesTexts.Pages.Length.ToString(culture));
        UIManagerMenu.SetInteractable(previousButton, Page > 0);
        UIManagerMenu.SetInteractable(nextButton, Page < RulesTexts.Pages.Length - 1);
        if (tiles != null)
        {
            foreach (var child in tiles.Children.ToList())
                child.Destroy();
            drawTiles?.Invoke(tiles, page.Tiles);
        }
    }
}
