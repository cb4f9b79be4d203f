using Dominoes.Platform;

namespace Dominoes.Game.Texts;

/// <summary>
/// Puts the table scene's texts of the current language on its labels when the scene starts,
/// and keeps the table's shared texts that other screens compose into their own lines.
/// </summary>
public sealed partial class TranslateGame : Behaviour
{
    // Labels of the table scene, set by the scene builder. Any left null is simply skipped.
    public Label? scorePlayerTextSolo;
    public Label? scoreCpuTextSolo;
    public Label? scorePlayerTextDuos;
    public Label? scoreCpuTextDuos;
    public Label? prizeTopBarText;
    public Label? endOfRoundText;
    public Label? playerNamesSoloResult;
    public Label? playerNamesDuoResult;
    public Label? endGameContinueText;
    public Label? saveAndQuitText;
    public Label? _iPassPlayer;
    public Label? _iPassLeft;
    public Label? _iPassRight;
    public Label? _iPassTop;
    public Label? settingsTitle;
    public Label? speedOfAnimations;
    public Label? slowAnimation;
    public Label? normalAnimation;
    public Label? fastAnimation;
    public Label? themeOfPieces;
    public Label? themeOfTable;
    public Label? leaveGame;

    // Labels that take shared texts at start-up.
    public Label? roundScoreSoloResult;
    public Label? roundScoreDuoResult;
    public Label? totalScoreSoloResult;
    public Label? totalScoreDuoResult;
    public Label? continueText;

    // Shared texts of the table scene, class-wide; English until a table scene applies its language.
    public static string _roundText = "ROUND";
    public static string _totalText = "TOTAL";
    public static string _nextText = "CONTINUE";
    public static string championshipText = "CHAMPIONSHIP";
    public static string quarterFinalsText = "Quarterfinals";
    public static string semiFinalsText = "Semi Final";
    public static string youWon = "You won ";
    public static string _coins = "COINS";
    public static string qualifiedForTheSemifinals = "You have qualified for the semifinals!";
    public static string qualifiedForTheFinals = "You have qualified for the finals!";
    public static string youDidntQualify = "You didn't qualify!";
    public static string _winsTheGameWith = " won the game with ";
    public static string _points = " points!";
    public static string _and = " and ";
}
