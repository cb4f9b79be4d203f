/*
 * Follows a trace event by event and holds each room, reward and game over to the state the
 * earlier ones left. Check parses one JSON object a line and passes it to Room, Reward or
 * GameOver, which share the running balance, the current room, the stage and whether a match is
 * on. Room opens a match; GameOver closes it, or keeps it open when a championship moves to its
 * next stage. The state is not reset between calls, so an instance belongs to one trace, read in
 * order.
 */
using System.Text.Json;
using Dominoes.Game.Meta;
using Xunit;

namespace Dominoes.Tests.Simulate;

/// <summary>
/// Checks the road between matches in a trace, in English: every room entered is paid as its
/// card says, every game over pays, words and moves the championship on as the stage table says,
/// and the balance runs on from one event to the next without a coin appearing or vanishing.
/// </summary>
public sealed class MatchTraceChecker(GameModes mode)
{
    private readonly TableConfig rooms = mode == GameModes.Tournament ? Dominoes.Game.Scenes.Rooms.Tournament : Dominoes.Game.Scenes.Rooms.Normal;
    /// <summary>
    /// Null until the first room or reward, whose starting balance is taken as given. After that
    /// each event has to start from the balance the last one left.
    /// </summary>
    private long? coins;
    private TableEntry? room;
    private string? stage;
    private bool inMatch;

    public int RoomsEntered { get; private set; }

    public int GameOvers { get; private set; }

    public int Qualifications { get; private set; }

    public int FinalsPlayed { get; private set; }

    public void Check(IEnumerable<string> lines)
    {
        var n = 0;
        foreach (var line in lines)
        {
            n++;
            // The document is disposed at the end of each pass, so the handlers copy plain values
            // out and keep no element.
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var where = "line " + n + ": " + line;
            // Types without a case, such as moves and round ends, pass by unchecked.
            switch (e.GetProperty("type").GetString())
            {
                case "room":
                    Room(e, where);
                    break;
                case "gameover":
                    GameOver(e, where);
                    break;
                case "reward":
                    Reward(e, where);
                    break;
                case "round":
                    Assert.True(inMatch, where + " starts a round outside a match");
                    break;
            }
        }
    }

    private void Room(JsonElement e, string where)
    {
        Assert.False(inMatch, where + ": a room was entered in the middle of a match");
        Assert.Equal(mode.ToString(), e.GetProperty("mode").GetString());
        var r = rooms[e.GetProperty("room").GetInt32()];
        Assert.Equal(r.entry, e.GetProperty("entry").GetInt32());
        Assert.Equal(r.winnerPrize, e.GetProperty("winnerPrize").GetInt32());
        Assert.Equal(r.finalistPrize, e.GetProperty("finalistPrize").GetInt32());
        var before = e.GetProperty("coinsBefore").GetInt64();
        if (coins is { } c)
            Assert.Equal(c, before);
        var continued = e.GetProperty("continued").GetBoolean();
        var after = e.GetProperty("coins").GetInt64();
        // Only a continued championship may be entered with less than the fee, because it costs
        // nothing. With 100 coins and a fee of 10, a fresh entry leaves 90 and a continued one
        // 100.
        Assert.True(before >= r.entry || continued, where + ": entered without the fee");
        Assert.Equal(continued ? before : before - r.entry, after);
        stage = e.GetProperty("stage").GetString();
        // A fresh championship entry must stand at the quarter-finals, and the other modes must
        // carry no stage. A continued entry brings its own stage, which Expected then uses at the
        // game over.
        Assert.Equal(mode == GameModes.Tournament ? (continued ? stage : nameof(ChampionshipStage.QuarterFinals)) : null, stage);
        coins = after;
        room = r;
        inMatch = true;
        RoomsEntered++;
    }

    /// <summary>A rewarded ad watched in the menu pays 25 coins for its code, and only there.</summary>
    private void Reward(JsonElement e, string where)
    {
        Assert.False(inMatch, where + ": a reward in the middle of a match");
        Assert.Equal(Dominoes.Game.Services.AdsManager.RewardCode, e.GetProperty("code").GetInt32());
        var before = e.GetProperty("coinsBefore").GetInt64();
        if (coins is { } c)
            Assert.Equal(c, before);
        Assert.Equal(before + CoinManager.RewardCoins, e.GetProperty("coins").GetInt64());
        coins = before + CoinManager.RewardCoins;
        Rewards++;
    }

    public int Rewards { get; private set; }

    private void GameOver(JsonElement e, string where)
    {
        Assert.True(inMatch && room != null, where + ": a game over without a room");
        GameOvers++;
        var won = e.GetProperty("didIWin").GetBoolean();
        var winner = e.GetProperty("winner").GetString();
        // The human sits at Bottom and wins as PlayerTeam in duos, so the flag has to agree with
        // the winner's name.
        Assert.Equal(winner is "Bottom" or "PlayerTeam", won);
        var score = e.GetProperty("score").GetInt32();
        // A match ends only at its target, 150 points in duos and 100 otherwise, though the last
        // round may carry the score past it.
        Assert.True(score >= (mode == GameModes.Duos ? 150 : 100), where);
        Assert.EndsWith(" won the game with " + score + " points!", e.GetProperty("text").GetString(), StringComparison.Ordinal);
        Assert.Equal(stage, e.GetProperty("stage").GetString());
        // Must run before the stage is moved on below, since it reads the stage that was just
        // played.
        var (prize, line, next, saveAndQuit) = Expected(won);
        var after = e.GetProperty("coins").GetInt64();
        Assert.Equal(coins + prize, after);
        Assert.Equal(after, e.GetProperty("posted").GetInt64());
        Assert.Equal(line, e.GetProperty("coinsText").GetString());
        Assert.Equal(next, e.GetProperty("nextStage").GetString());
        Assert.Equal(saveAndQuit, e.GetProperty("saveAndQuit").GetBoolean());
        coins = after;
        if (saveAndQuit)
            Qualifications++;
        // A qualification goes straight on to the next stage at the table, with no room entered.
        inMatch = next is nameof(ChampionshipStage.SemiFinals) or nameof(ChampionshipStage.Finals);
        // Winning a quarter-final leaves the match open at SemiFinals, so rounds may follow
        // without a room event. NoChampionship or null closes it, and the next event must be a
        // room or a reward before any round starts.
        stage = inMatch ? next : null;
    }

    /// <summary>
    /// Works out from the current room and stage what a game over must pay and say. It also counts
    /// finals, so it may be called just once for each game over.
    /// </summary>
    private (long Prize, string Line, string? Next, bool SaveAndQuit) Expected(bool won)
    {
        var r = room!;
        // The text is compared letter by letter: here two spaces follow "won", in the final's line
        // one.
        if (mode != GameModes.Tournament)
            return won ? (r.winnerPrize, "You won  " + r.winnerPrize + " COINS", null, false) : (0, string.Empty, null, false);
        const string none = nameof(ChampionshipStage.NoChampionship);
        switch (stage)
        {
            case nameof(ChampionshipStage.QuarterFinals):
                return won ? (0, "You have qualified for the semifinals!", nameof(ChampionshipStage.SemiFinals), true) : (0, "You didn't qualify!", none, false);
            case nameof(ChampionshipStage.SemiFinals):
                return won ? (0, "You have qualified for the finals!", nameof(ChampionshipStage.Finals), true) : (0, "You didn't qualify!", none, false);
            case nameof(ChampionshipStage.Finals):
                FinalsPlayed++;
                // A final pays both ways with the same wording, so only the amount tells the
                // winner's prize from the finalist's.
                return won ? (r.winnerPrize, "You won " + r.winnerPrize + " COINS", none, false) : (r.finalistPrize, "You won " + r.finalistPrize + " COINS", none, false);
            default:
                throw new InvalidOperationException("a championship match at stage " + stage);
        }
    }
}
