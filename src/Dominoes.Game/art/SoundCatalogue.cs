namespace Dominoes.Game.Art;

/// <summary>The game's sounds by name; the desktop synthesises them at start.</summary>
public static class SoundCatalogue
{
    /// <summary>A tile laid on the table.</summary>
    public const string Domino = "domino";

    /// <summary>A button pressed.</summary>
    public const string Click = "click";

    public static readonly string[] All = [Domino, Click];
}
