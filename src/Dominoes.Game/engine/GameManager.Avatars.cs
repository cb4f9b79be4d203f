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

    private const int ComputerAvatars = 3;

    /// <summary>The avatar pictures, in the order their indices count.</summary>
    public IReadOnlyList<Sprite> profileImages = [];

    public void UpdatePlayersImages()
    {
        var playerIndex = ThemeSettings.instance?.profileImageIndex ?? 0;
        SetAvatar(PlayerType.Bottom, playerIndex);
        var prefs = Runtime.Preferences;
        // Added as longs: stored scores near the limit must not wrap round to "no match".
        var matchInProgress = (long)scorePlayer + scoreCpuL + scoreCpuU + scoreCpuR + scorePlayerDuo + scoreCpuDuo > 0;
        if (matchInProgress)
        {
            SetAvatar(PlayerType.Left, prefs.GetInt(CpuLeftImageKey));
            SetAvatar(PlayerType.Right, prefs.GetInt(CpuRightImageKey));
            SetAvatar(PlayerType.Top, prefs.GetInt(CpuTopImageKey));
            return;
        }
        var drawn = GetRandomNumbers(profileImages.Count, playerIndex);
        SetAvatar(PlayerType.Left, drawn[0]);
        SetAvatar(PlayerType.Right, drawn[1]);
        SetAvatar(PlayerType.Top, drawn[2]);
        prefs.SetInt(CpuLeftImageKey, drawn[0]);
        prefs.SetInt(CpuRightImageKey, drawn[1]);
        prefs.SetInt(CpuTopImageKey, drawn[2]);
    }

    /// <summary>Three different avatar indices, none of them the human's, in the order drawn.</summary>
    public List<int> GetRandomNumbers(int sizeOfImageVector, int playerProfileIndex)
    {
        var numbers = new List<int>(ComputerAvatars);
        var free = 0;
        for (var i = 0; i < sizeOfImageVector; i++)
        {
            if (i != playerProfileIndex)
                free++;
        }
        if (free < ComputerAvatars)
        {
            // Too few pictures to draw three different ones: share them rather than draw for ever.
            Runtime.Log.Error("Only " + sizeOfImageVector + " avatars to choose three computer avatars from.");
            for (var i = 0; numbers.Count < ComputerAvatars; i++)
                numbers.Add(sizeOfImageVector == 0 ? 0 : i % sizeOfImageVector);
            return numbers;
        }
        while (numbers.Count < ComputerAvatars)
        {
            var n = Runtime.Random.Range(0, sizeOfImageVector);
            if (n != playerProfileIndex && !numbers.Contains(n))
                numbers.Add(n);
        }
        return numbers;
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
