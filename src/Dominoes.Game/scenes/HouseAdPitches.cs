using Dominoes.Game.Meta;
using Dominoes.Game.Prefs;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>What a house ad says: a title, a line (filled with its figures), its colour and the tiles it shows.</summary>
public sealed record HouseAdPitch(LocalText Title, LocalText Line, Color Accent, (int A, int B)[] Tiles)
{
    /// <summary>The figures the line names, as they are shown.</summary>
    public string[] Figures { get; init; } = [];

    /// <summary>The line in the language the game is shown in now.</summary>
    public string LineText => string.Format(Languages.Culture(ThemeSettings.CurrentLanguageOrDefault), Line.Current, Figures);
}

/// <summary>The game's own modes and rooms, as the house ads advertise them, in turn.</summary>
public static class HouseAdPitches
{
    public static readonly IReadOnlyList<HouseAdPitch> All =
    [
        new(HouseAdTexts.SoloTitle, HouseAdTexts.SoloLine, new Color(0.13f, 0.45f, 0.26f), [(6, 6), (6, 4), (4, 1)]),
        new(HouseAdTexts.DuosTitle, HouseAdTexts.DuosLine, new Color(0.12f, 0.33f, 0.58f), [(5, 5), (5, 2), (2, 3), (3, 3)]),
        new(HouseAdTexts.TournamentTitle, HouseAdTexts.TournamentLine, new Color(0.62f, 0.38f, 0.06f), [(1, 1), (2, 2), (3, 3)]),
        RoomsPitch(),
    ];

    /// <summary>The pitch for the n-th ad shown, going round the list.</summary>
    public static HouseAdPitch Nth(int n) => All[(int)((uint)n % (uint)All.Count)];

    /// <summary>The rooms from the cheapest fee to the largest prize of either list.</summary>
    private static HouseAdPitch RoomsPitch()
    {
        var rooms = Rooms.Normal.configs.Concat(Rooms.Tournament.configs).ToList();
        var cheapest = rooms.Min(r => (long)r.entry);
        var richest = rooms.Max(r => (long)r.winnerPrize);
        return new HouseAdPitch(HouseAdTexts.RoomsTitle, HouseAdTexts.RoomsLine, new Color(0.45f, 0.2f, 0.5f), [(0, 0), (6, 0), (6, 6)])
        {
            Figures = [UIManagerMenu.ShortMoney(cheapest), UIManagerMenu.ShortMoney(richest)],
        };
    }
}
