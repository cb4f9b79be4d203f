namespace Dominoes.Game.Meta;

/// <summary>How a match is played: every seat for itself, two teams, or the championship.</summary>
public enum GameModes
{
    Solo = 0,
    Duos = 1,
    Tournament = 2,
}
