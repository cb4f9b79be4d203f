using System.Globalization;
using Dominoes.Game.Meta;
using Dominoes.Game.Play;
using Dominoes.Game.Texts;
using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

public sealed partial class UIManagerGame
{
    private const long Million = 1_000_000;
    private const long Billion = 1_000_000_000;

    /// <summary>
    /// The prize at stake: the room's winner prize in solo and duos and in the final; the
    /// championship and its stage before the final.
    /// </summary>
    public void SetupPrizeText()
    {
        if (GameManager.CurrentMode != GameModes.Tournament)
        {
            WritePrize();
            return;
        }
        switch (Championship.instance?.CurrentStage ?? ChampionshipStage.NoChampionship)
        {
            case ChampionshipStage.QuarterFinals:
                SetText(prizeTitle, TranslateGame.championshipText);
                SetText(prizeValue, TranslateGame.quarterFinalsText);
                break;
            case ChampionshipStage.SemiFinals:
                SetText(prizeTitle, TranslateGame.championshipText);
                SetText(prizeValue, TranslateGame.semiFinalsText);
                break;
            case ChampionshipStage.Finals:
                WritePrize();
                break;
        }
    }

    private void WritePrize()
    {
        var room = CoinManager.instance?.TableConfig;
        if (room == null)
        {
            Runtime.Log.Warning("No room is chosen; the prize area stays empty.");
            return;
        }
        SetText(prizeValue, ShortMoney(room.winnerPrize));
    }

    /// <summary>
    /// An amount for the prize area: millions and thousand millions with an "m" or a "b" and at
    /// most two decimals; anything smaller as plain digits, ungrouped.
    /// </summary>
    public static string ShortMoney(long amount)
    {
        if (amount >= Billion)
            return Short(amount, Billion) + "b";
        if (amount >= Million)
            return Short(amount, Million) + "m";
        // A whole amount shows its digits alone, in every culture: no need of the decimal format.
        if (amount >= 0)
            return amount.ToString(CultureInfo.InvariantCulture);
        return Short(amount, 1);
    }

    // Decimal division keeps 1,234,567 / 1,000,000 exact, so the rounding is that of the digits shown.
    private static string Short(long amount, long unit) =>
        ((decimal)amount / unit).ToString("0.##", CultureInfo.CurrentCulture);
}
