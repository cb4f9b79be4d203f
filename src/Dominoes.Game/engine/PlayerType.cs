namespace Dominoes.Game.Play;

/// <summary>The seat at the table; Bottom is the human.</summary>
public enum PlayerType
{
    Bottom = 0,
    Top = 1,
    Left = 2,
    Right = 3,
}

/// <summary>The side a seat plays for in duos: the human and his partner against the other two.</summary>
public enum TeamType
{
    PlayerTeam = 0,
    BotTeam = 1,
    None = 2,
}
