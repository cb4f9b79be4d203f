using System.Collections;
using System.Globalization;
using Dominoes.Game.Prefs;
using Dominoes.Game.Scenes;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Desktop.Ads;

/// <summary>
/// A full-screen house ad while it is up: it can be closed by its button or Esc once its wait
/// is over, and a rewarded one pays when its countdown ends (closing earlier pays nothing).
/// </summary>
internal sealed class HouseAdCard : Behaviour
{
    private HouseAdCardView? view;
    private Action? onClosed;
    private Action? onReward;
    private bool canClose;
    private bool closed;

    public bool IsClosed => closed;

    public bool RewardEarned { get; private set; }

    /// <summary>An interstitial: closable after <paramref name="closeAfter"/> seconds.</summary>
    public void ShowInterstitial(HouseAdCardView card, float closeAfter, Action closedCallback)
    {
        Bind(card, closedCallback);
        StartRoutine(CloseCountdown(closeAfter));
    }

    /// <summary>A rewarded ad: closable at once, paying after <paramref name="rewardAfter"/> seconds.</summary>
    public void ShowRewarded(HouseAdCardView card, float rewardAfter, Action rewardCallback, Action closedCallback)
    {
        Bind(card, closedCallback);
        onReward = rewardCallback;
        AllowClose();
        card.Note.Text = HouseAdTexts.ClosingLoses.Current;
        StartRoutine(RewardCountdown(rewardAfter));
    }

    public void Close()
    {
        if (closed || !canClose)
            return;
        closed = true;
        view?.Root.Destroy();
        onClosed?.Invoke();
    }

    /// <summary>Takes the card down without a close report: its ad was thrown away.</summary>
    public void Dismiss()
    {
        closed = true;
        view?.Root.Destroy();
    }

    private void Bind(HouseAdCardView card, Action closedCallback)
    {
        view = card;
        onClosed = closedCallback;
        card.CloseButton.OnClick.AddListener(Close);
        // Esc asks to close, as the button does; before the wait is over it is simply spent.
        card.Root.AddComponent<BackAction>().OnBack = Close;
    }

    private void AllowClose()
    {
        canClose = true;
        HouseAdCards.SetCloseReady(view!);
    }

    private IEnumerator CloseCountdown(float seconds)
    {
        foreach (var step in Steps(seconds))
        {
            HouseAdCards.SetCloseWaiting(view!, step.Shown);
            yield return Wait.Seconds(step.Wait);
        }
        AllowClose();
    }

    private IEnumerator RewardCountdown(float seconds)
    {
        var culture = Languages.Culture(ThemeSettings.CurrentLanguageOrDefault);
        foreach (var step in Steps(seconds))
        {
            view!.Countdown.Text = string.Format(culture, HouseAdTexts.RewardIn.Current, step.Shown);
            yield return Wait.Seconds(step.Wait);
        }
        RewardEarned = true;
        view!.Countdown.Text = HouseAdTexts.RewardEarned.Current;
        view.Note.Text = string.Empty;
        onReward?.Invoke();
    }

    /// <summary>Whole seconds to show, counting down, and how long each is shown; the first takes any fraction.</summary>
    private static IEnumerable<(int Shown, float Wait)> Steps(float seconds)
    {
        var left = MathF.Max(0, seconds);
        while (left > 0)
        {
            var shown = (int)MathF.Ceiling(left);
            var wait = left - (shown - 1);
            yield return (shown, wait);
            left -= wait;
        }
    }
}
