namespace Dominoes.Game.Meta;

/// <summary>The championship match being played, or to be played next.</summary>
public enum ChampionshipStage
{
    NoChampionship = 0,
    QuarterFinals = 1,
    SemiFinals = 2,
    Finals = 3,
}
