namespace Dominoes.Game.Prefs;

/// <summary>Tile colour theme; stored as this integer.</summary>
public enum PieceTheme
{
    White = 1,
    Black = 2,
}

/// <summary>Pause length of the turn cycle; the value is the delay in seconds.</summary>
public enum AnimationSpeed
{
    Fast = 1,
    Normal = 2,
    Slow = 3,
}

/// <summary>The six languages of the game's texts.</summary>
public enum LanguageTheme
{
    Portuguese = 1,
    English = 2,
    Spanish = 3,
    Germany = 4,
    France = 5,
    Italy = 6,
}
