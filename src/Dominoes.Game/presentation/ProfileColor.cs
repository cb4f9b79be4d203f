using Dominoes.Game.Play;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>One colour entry: the seat it colours when every seat plays for itself, and the side it colours in duos.</summary>
public sealed class ProfileEntry(PlayerType soloTeam, TeamType duoTeam, Color backgroundSolo, Color backgroundDuo)
{
    public readonly PlayerType soloTeam = soloTeam;
    public readonly TeamType duoTeam = duoTeam;
    public readonly Color backgroundSolo = backgroundSolo;
    public readonly Color backgroundDuo = backgroundDuo;

    public PlayerType SoloTeam => soloTeam;

    public TeamType DuoTeam => duoTeam;

    public Color BackgroundSolo => backgroundSolo;

    public Color BackgroundDuo => backgroundDuo;
}

/// <summary>The seat and team colours of the avatar frames, as authored.</summary>
public sealed class ProfileColor(IReadOnlyList<ProfileEntry> profiles)
{
    public readonly IReadOnlyList<ProfileEntry> profiles = profiles;
}

/// <summary>The avatar pictures; an avatar index is a position in this list.</summary>
public sealed class ProfileImage(IReadOnlyList<Sprite> images)
{
    public readonly IReadOnlyList<Sprite> images = images;
}

/// <summary>The table backgrounds; a table theme is a position in this list.</summary>
public sealed class TableThemes(IReadOnlyList<Sprite> themes)
{
    public readonly IReadOnlyList<Sprite> themes = themes;
}
