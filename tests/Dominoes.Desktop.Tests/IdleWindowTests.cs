using System.Globalization;
using System.Text.RegularExpressions;
using Dominoes.Desktop.Hosting;
using Xunit;

namespace Dominoes.Desktop.Tests;

/// <summary>A window with nothing moving draws almost nothing, and says when its first frame came.</summary>
public sealed partial class IdleWindowTests
{
    /// <summary>Six seconds at the table, of which all but the opening are the human thinking.</summary>
    private const int Seconds = 6;

    /// <summary>
    /// Frames a quiet table may draw in that time: the first screens, the opening move and the
    /// turn highlight. Drawing every frame would be sixty a second.
    /// </summary>
    private const int MostFrames = 40;

    [SkippableFact]
    public void AQuietTableDrawsOnlyWhatChanged()
    {
        WindowEnvironment.Require();
        using var dir = new TempFolder();
        var shot = Path.Combine(dir.Path, "table.png");
        var (code, stdout, stderr) = GameProcess.Run(
            ["--scene", "Game", "--seed", "7", "--window", "960x600", "--data-dir", dir.Path,
             "--screenshot", shot, "--after", Seconds.ToString(CultureInfo.InvariantCulture)]);
        Assert.True(code == ExitCodes.Success, "the game failed\n" + stdout + stderr);

        var log = File.ReadAllText(Path.Combine(dir.Path, DataFolder.LogFile));
        Assert.Matches(FirstFrame(), log);
        var drawn = DrawnFrames().Match(log);
        Assert.True(drawn.Success, "no count of frames in the log\n" + log);
        var frames = int.Parse(drawn.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(frames, 1, MostFrames);
        Assert.True(File.Exists(shot), "the screenshot of the quiet table was not taken");
    }

    [GeneratedRegex(@"\[Info\] First frame after \d+ ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"(\d+) frames drawn in \d+ frames of the game")]
    private static partial Regex DrawnFrames();
}
