using Dominoes.Platform;

namespace Dominoes.Game.Art;

/// <summary>
/// Every picture of the game by name, with its native size in canvas units. The desktop paints
/// them once at start; tests only need the names and sizes.
/// </summary>
public static class ArtCatalogue
{
    public const float TileLength = 166;
    public const float TileBreadth = 85;

    /// <summary>One number half: a square a little smaller than half a tile.</summary>
    public const float HalfSize = 76;

    public static readonly string[] Themes = ["white", "black"];

    public static readonly string[] ComputerSeats = ["left", "top", "right"];

    public const int TableCount = 4;

    public const int AvatarCount = 8;

    /// <summary>The menu's icons, each a white shape the game tints.</summary>
    public static readonly string[] MenuIcons =
        ["icon_arrow_left", "icon_arrow_right", "icon_close", "icon_solo", "icon_duos", "icon_trophy", "icon_leaderboard", "icon_rules", "icon_more_games", "icon_video", "icon_statistics"];

    // Before every picture below: they are looked up once, for the whole program, as every table
    // and menu shows them anew.
    private static readonly Dictionary<string, Sprite> ByName = Build();

    private static readonly Sprite[] TableSprites = Numbered("table_", TableCount);

    private static readonly Sprite[] AvatarSprites = Numbered("avatar_", AvatarCount);

    public static Sprite TileLying(string theme) => Get("tile_" + theme + "_h");

    public static Sprite TileStanding(string theme) => Get("tile_" + theme + "_v");

    public static Sprite Half(string theme, int pips) => Get("half_" + theme + "_" + pips);

    public static Sprite Back(string theme, string seat) => Get("back_" + theme + "_" + seat);

    public static Sprite TargetLying { get; } = Get("target_h");

    public static Sprite TargetStanding { get; } = Get("target_v");

    public static Sprite Table(int index) => (uint)index < (uint)TableSprites.Length ? TableSprites[index] : Get("table_" + index);

    public static Sprite Avatar(int index) => (uint)index < (uint)AvatarSprites.Length ? AvatarSprites[index] : Get("avatar_" + index);

    /// <summary>Every avatar, in the order a stored avatar index counts them.</summary>
    public static Sprite[] Avatars() => (Sprite[])AvatarSprites.Clone();

    public static Sprite Balloon { get; } = Get("balloon");

    /// <summary>White rounded frame behind an avatar; tinted with the seat colour.</summary>
    public static Sprite Frame { get; } = Get("frame");

    /// <summary>White rounded panel, drawn in nine slices so its corners keep their shape.</summary>
    public static Sprite Panel { get; } = Get("panel");

    /// <summary>White rounded button face, nine-sliced.</summary>
    public static Sprite ButtonFace { get; } = Get("button");

    public static Sprite IconSettings { get; } = Get("icon_settings");

    public static Sprite IconSoundOn { get; } = Get("icon_sound_on");

    public static Sprite IconSoundOff { get; } = Get("icon_sound_off");

    public static Sprite IconCoin { get; } = Get("icon_coin");

    public static Sprite Shadow { get; } = Get("shadow");

    public static Sprite IconArrowLeft { get; } = Get("icon_arrow_left");

    public static Sprite IconArrowRight { get; } = Get("icon_arrow_right");

    public static Sprite IconClose { get; } = Get("icon_close");

    public static Sprite IconSolo { get; } = Get("icon_solo");

    public static Sprite IconDuos { get; } = Get("icon_duos");

    public static Sprite IconTrophy { get; } = Get("icon_trophy");

    public static Sprite IconLeaderboard { get; } = Get("icon_leaderboard");

    public static Sprite IconRules { get; } = Get("icon_rules");

    public static Sprite IconMoreGames { get; } = Get("icon_more_games");

    public static Sprite IconVideo { get; } = Get("icon_video");

    public static Sprite IconStatistics { get; } = Get("icon_statistics");


    public static IReadOnlyCollection<Sprite> All => ByName.Values;

    public static Sprite Get(string name) =>
        ByName.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException("No picture is called " + name + ".");

    public static bool TryGet(string name, out Sprite? sprite) => ByName.TryGetValue(name, out sprite);

    private static Sprite[] Numbered(string prefix, int count)
    {
        var sprites = new Sprite[count];
        for (var i = 0; i < count; i++)
            sprites[i] = Get(prefix + i);
        return sprites;
    }

    private static Dictionary<string, Sprite> Build()
    {
        var list = new List<Sprite>();
        foreach (var theme in Themes)
        {
            list.Add(new Sprite("tile_" + theme + "_h", TileLength, TileBreadth));
            list.Add(new Sprite("tile_" + theme + "_v", TileBreadth, TileLength));
            for (var n = 0; n <= 6; n++)
                list.Add(new Sprite("half_" + theme + "_" + n, HalfSize, HalfSize));
            foreach (var seat in ComputerSeats)
                list.Add(new Sprite("back_" + theme + "_" + seat, TileBreadth, TileLength));
        }
        list.Add(new Sprite("target_h", TileLength, TileBreadth));
        list.Add(new Sprite("target_v", TileBreadth, TileLength));
        for (var i = 0; i < TableCount; i++)
            list.Add(new Sprite("table_" + i, 1080, 1920));
        for (var i = 0; i < AvatarCount; i++)
            list.Add(new Sprite("avatar_" + i, 200, 200));
        list.Add(new Sprite("balloon", 300, 140));
        list.Add(new Sprite("frame", 220, 220) { Slice = 40 });
        list.Add(new Sprite("panel", 200, 200) { Slice = 48 });
        list.Add(new Sprite("button", 120, 120) { Slice = 40 });
        list.Add(new Sprite("icon_settings", 96, 96));
        list.Add(new Sprite("icon_sound_on", 96, 96));
        list.Add(new Sprite("icon_sound_off", 96, 96));
        list.Add(new Sprite("icon_coin", 96, 96));
        list.Add(new Sprite("shadow", 200, 200) { Slice = 60 });
        foreach (var icon in MenuIcons)
            list.Add(new Sprite(icon, 96, 96));
        var byName = new Dictionary<string, Sprite>(list.Count, StringComparer.Ordinal);
        foreach (var sprite in list)
            byName.Add(sprite.Name, sprite);
        return byName;
    }
}
