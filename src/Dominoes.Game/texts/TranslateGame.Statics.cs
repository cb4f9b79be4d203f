namespace Dominoes.Game.Texts;

public sealed partial class TranslateGame
{
    internal static void ResetStatics()
    {
        _roundText = "ROUND";
        _totalText = "TOTAL";
        _nextText = "CONTINUE";
        championshipText = "CHAMPIONSHIP";
        quarterFinalsText = "Quarterfinals";
        semiFinalsText = "Semi Final";
        youWon = "You won ";
        _coins = "COINS";
        qualifiedForTheSemifinals = "You have qualified for the semifinals!";
        qualifiedForTheFinals = "You have qualified for the finals!";
        youDidntQualify = "You didn't qualify!";
        _winsTheGameWith = " won the game with ";
        _points = " points!";
        _and = " and ";
    }
}
