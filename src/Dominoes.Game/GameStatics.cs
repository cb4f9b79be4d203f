using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Prefs;
using Dominoes.Game.Services;
using Dominoes.Game.Table;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game;

/// <summary>
/// Every piece of class-wide state the game keeps, put back to its start values in one place.
/// The host calls this when it starts, so each host is a fresh run of the program.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        Settings.ResetStatics();
        ComfortSettings.ResetStatics();
        ComputerPlayers.ResetStatics();
        NameManager.ResetStatics();
        TranslateGame.ResetStatics();
        TranslateMenu.ResetStatics();
        UIZoomImage.ResetZoom();
        AdsManager.ResetStatics();
    }
}
