/*
 * Turns the authored colour entries into two lookups, by seat and by side, and paints avatar
 * frames and turn markers from them. InitializeColors has to run before SetupColors, because a
 * lookup that finds nothing logs an error and yields the fallback colour.
 */
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Scenes;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

public sealed partial class UIManagerGame
{
    /// <summary>Seat colours: the last entry naming a seat wins. Side colours: the first entry naming a side wins.</summary>
    public void InitializeColors()
    {
        colorSolos.Clear();
        // TryAdd below keeps what is already there, so without this a second call would ignore
        // changed side colours.
        colorDuos.Clear();
        foreach (var entry in profileColors.profiles)
        {
            colorSolos[entry.soloTeam] = entry.backgroundSolo;
            colorDuos.TryAdd(entry.duoTeam, entry.backgroundDuo);
        }
    }

    /// <summary>Partners share their side's colour in duos; otherwise every seat has its own.</summary>
    public void SetupColors()
    {
        if (gameManager == null)
            return;
        var duos = GameManager.CurrentMode == GameModes.Duos;
        foreach (var hand in gameManager.players)
        {
            var colour = duos ? DuoColour(hand.teamID) : SoloColour(hand.playerID);
            // This replaces the frame's alpha too, so dimming set earlier by the profile's
            // highlight is lost here.
            hand.profile?.SetBackground(colour);
            // Both marker sets are tinted in either mode, so a missing side colour is logged even
            // outside duos.
            TintMarker(turnMarkersSolo, hand.playerID, SoloColour(hand.playerID));
            TintMarker(turnMarkersDuo, hand.playerID, DuoColour(hand.teamID));
        }
    }

    private Color SoloColour(PlayerType seat)
    {
        if (colorSolos.TryGetValue(seat, out var colour))
            return colour;
        Runtime.Log.Error("No colour is authored for the " + seat + " seat; it shows a grey frame.");
        return TableLooks.Fallback;
    }

    private Color DuoColour(TeamType team)
    {
        if (colorDuos.TryGetValue(team, out var colour))
            return colour;
        Runtime.Log.Error("No colour is authored for the " + team + " side; it shows a grey frame.");
        return TableLooks.Fallback;
    }

    private static void TintMarker(Dictionary<PlayerType, Element> markers, PlayerType seat, Color colour)
    {
        // A seat without a marker, or a marker without an image, is skipped silently.
        if (markers.TryGetValue(seat, out var marker) && marker.GetComponent<Image>() is { } image)
            image.Color = colour.WithAlpha(1);
    }
}
