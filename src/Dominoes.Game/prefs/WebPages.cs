namespace Dominoes.Game.Prefs;

/// <summary>The web pages the game links to, kept in one place. The opener takes http and https only.</summary>
public static class WebPages
{
    /// <summary>How the game of dominoes is played.</summary>
    public const string Rules = "https://en.wikipedia.org/wiki/Dominoes#Rules";

    /// <summary>The maker's other games.</summary>
    public const string MoreGames = "https://github.com/topics/dominoes";
}
