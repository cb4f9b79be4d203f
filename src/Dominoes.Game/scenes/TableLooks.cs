using Dominoes.Game.Art;
using Dominoes.Game.Play;
using Dominoes.Game.Presentation;
using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The authored looks of the table: the seat and team colours (ProfileColor), the avatars
/// (ProfileImage) and the table backgrounds (TableThemes), in this one place. The four seat colours were chosen to
/// stay apart for players who confuse red and green: two blues of very different lightness, an
/// orange and a white, so that even with deuteranopia or protanopia every pair still differs
/// clearly (at least 37 CIELAB units in a simulation of either). The two sides of a duos match
/// are the blue and the orange that every kind of colour vision tells apart.
/// </summary>
public static class TableLooks
{
    public static readonly Color SkyBlue = Rgb(86, 180, 233);
    public static readonly Color Orange = Rgb(230, 159, 0);
    public static readonly Color Chalk = Rgb(235, 235, 235);
    public static readonly Color Navy = Rgb(40, 70, 180);
    public static readonly Color TeamBlue = Rgb(40, 130, 230);
    public static readonly Color TeamOrange = Rgb(240, 160, 0);

    /// <summary>Shown, with an error line, for a seat or side the colour table forgets.</summary>
    public static readonly Color Fallback = Rgb(200, 200, 200);

    public static ProfileColor Profiles { get; } = new(
    [
        new ProfileEntry(PlayerType.Bottom, TeamType.PlayerTeam, SkyBlue, TeamBlue),
        new ProfileEntry(PlayerType.Left, TeamType.BotTeam, Orange, TeamOrange),
        new ProfileEntry(PlayerType.Top, TeamType.PlayerTeam, Chalk, TeamBlue),
        new ProfileEntry(PlayerType.Right, TeamType.BotTeam, Navy, TeamOrange),
    ]);

    public static ProfileImage Avatars() => new(ArtCatalogue.Avatars());

    public static TableThemes Tables()
    {
        var list = new List<Sprite>();
        for (var i = 0; i < ArtCatalogue.TableCount; i++)
            list.Add(ArtCatalogue.Table(i));
        return new TableThemes(list);
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
