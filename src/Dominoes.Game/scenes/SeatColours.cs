using Dominoes.Game.Art;
using Dominoes.Game.Play;
using Dominoes.Game.Presentation;
using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>
/// The authored colours and pictures of the table's seats. The seat colours are taken from a
/// palette made to stay apart for players who confuse red and green (sky blue, vermilion,
/// yellow, reddish purple: they differ in lightness as well as hue), and the two sides of a duos
/// match are the blue and the orange that every kind of colour vision tells apart.
/// </summary>
public static class SeatColours
{
    public static readonly Color SkyBlue = Rgb(86, 180, 233);
    public static readonly Color Vermilion = Rgb(213, 94, 0);
    public static readonly Color Yellow = Rgb(240, 228, 66);
    public static readonly Color ReddishPurple = Rgb(204, 121, 167);
    public static readonly Color TeamBlue = Rgb(40, 130, 230);
    public static readonly Color TeamOrange = Rgb(240, 160, 0);

    /// <summary>Shown, with an error line, for a seat or side the colour table forgets.</summary>
    public static readonly Color Fallback = Rgb(200, 200, 200);

    public static ProfileColor Profiles { get; } = new(
    [
        new ProfileEntry(PlayerType.Bottom, TeamType.PlayerTeam, SkyBlue, TeamBlue),
        new ProfileEntry(PlayerType.Left, TeamType.BotTeam, Vermilion, TeamOrange),
        new ProfileEntry(PlayerType.Top, TeamType.PlayerTeam, Yellow, TeamBlue),
        new ProfileEntry(PlayerType.Right, TeamType.BotTeam, ReddishPurple, TeamOrange),
    ]);

    public static ProfileImage Avatars()
    {
        var list = new List<Sprite>();
        for (var i = 0; i < ArtCatalogue.AvatarCount; i++)
            list.Add(ArtCatalogue.Avatar(i));
        return new ProfileImage(list);
    }

    public static TableThemes Tables()
    {
        var list = new List<Sprite>();
        for (var i = 0; i < ArtCatalogue.TableCount; i++)
            list.Add(ArtCatalogue.Table(i));
        return new TableThemes(list);
    }

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
