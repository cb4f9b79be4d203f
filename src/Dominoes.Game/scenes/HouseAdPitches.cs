using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Scenes;

/// <summary>What a house ad says: a title, a line, its colour and the tiles it shows.</summary>
public sealed record HouseAdPitch(LocalText Title, LocalText Line, Color Accent, (int A, int B)[] Tiles);

/// <summary>The game's own modes, as the house ads advertise them, in turn.</summary>
public static class HouseAdPitches
{
    public static readonly IReadOnlyList<HouseAdPitch> All =
    [
        new(HouseAdTexts.SoloTitle, HouseAdTexts.SoloLine, new Color(0.13f, 0.45f, 0.26f), [(6, 6), (6, 4), (4, 1)]),
        new(HouseAdTexts.DuosTitle, HouseAdTexts.DuosLine, new Color(0.12f, 0.33f, 0.58f), [(5, 5), (5, 2), (2, 3), (3, 3)]),
        new(HouseAdTexts.TournamentTitle, HouseAdTexts.TournamentLine, new Color(0.62f, 0.38f, 0.06f), [(1, 1), (2, 2), (3, 3)]),
    ];

    /// <summary>The pitch for the n-th ad shown, going round the list.</summary>
    public static HouseAdPitch Nth(int n) => All[(int)((uint)n % (uint)All.Count)];
}
