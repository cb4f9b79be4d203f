using System.Globalization;

namespace Dominoes.Desktop.Hosting;

/// <summary>The names of F12 pictures: screenshot000.png, screenshot001.png, … each with its .json beside it.</summary>
public static class ScreenshotFiles
{
    public const int MaxNumber = 999;

    /// <summary>The first picture path in <paramref name="folder"/> whose picture and text are both free; null when all are taken.</summary>
    public static string? NextFree(string folder)
    {
        for (var n = 0; n <= MaxNumber; n++)
        {
            var png = Path.Combine(folder, "screenshot" + n.ToString("000", CultureInfo.InvariantCulture) + ".png");
            if (!File.Exists(png) && !File.Exists(Path.ChangeExtension(png, ".json")))
                return png;
        }
        return null;
    }
}
