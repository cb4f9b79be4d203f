using Dominoes.Game.Prefs;
using Dominoes.Platform;

namespace Dominoes.Game.Play;

/// <summary>
/// The seats' avatars: the human's own, and three different ones for the computers, drawn when
/// a match begins and kept for its later rounds.
/// </summary>
public sealed partial class GameManager
{
    public const string CpuLeftImageKey = "cpuLeftImageIndex";
    public const string CpuRightImageKey = "cpuRightImageIndex";
    public const string CpuTopImageKey = "cpuTopImageIndex";

    /// <summary>The avatar pictures, in the order their indices count.</summary>
    public IReadOnlyList<Sprite> profileImages = [];

    public void UpdatePlayersImages()
    {
        var playerIndex = ThemeSettings.instance?.profileImageIndex ?? 0;
        SetAvatar(PlayerType.Bottom, playerIndex);
        var drawn = ComputerAvatars(match, profileImages.Count, playerIndex);
        SetAvatar(PlayerType.Left, drawn[0]);
        SetAvatar(PlayerType.Right, drawn[1]);
        SetAvatar(PlayerType.Top, drawn[2]);
    }

    /// <summary>
    /// The computers' avatars (Left, Right, Top): the stored ones while a match is in progress,
    /// else three new ones drawn and stored, and the match is then under way.
    /// </summary>
    public static int[] ComputerAvatars(Match match, int avatarCount, int playerIndex)
    {
        var prefs = Runtime.Preferences;
        if (match.IsInProgress)
            return [prefs.GetInt(CpuLeftImageKey), prefs.GetInt(CpuRightImageKey), prefs.GetInt(CpuTopImageKey)];
        var drawn = GetRandomNumbers(avatarCount, playerIndex);
        prefs.SetInt(CpuLeftImageKey, drawn[0]);
        prefs.SetInt(CpuRightImageKey, drawn[1]);
        prefs.SetInt(CpuTopImageKey, drawn[2]);
        match.IsInProgress = true;
        return [drawn[0], drawn[1], drawn[2]];
    }

    /// <summary>Three different avatar indices, none of them the human's, in the order drawn.</summary>
    public static List<int> GetRandomNumbers(int sizeOfImageVector, int playerProfileIndex)
    {
        var drawn = Draws.Avatars(Draw, sizeOfImageVector, playerProfileIndex, out var tooFew);
        // Too few pictures to draw three different ones: they are shared rather than drawn for ever.
        if (tooFew)
            Runtime.Log.Error("Only " + sizeOfImageVector + " avatars to choose three computer avatars from.");
        return [.. drawn];
    }

    private void SetAvatar(PlayerType seat, int index)
    {
        if (!playerDictionary.TryGetValue(seat, out var hand) || hand.profile == null)
            return;
        if (index < 0 || index >= profileImages.Count)
        {
            Runtime.Log.Error("Avatar " + index + " does not exist; the " + seat + " seat shows the first one.");
            index = 0;
        }
        hand.profile.SetImage(profileImages.Count > 0 ? profileImages[index] : null);
    }
}
