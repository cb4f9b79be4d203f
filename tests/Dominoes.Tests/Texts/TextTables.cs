using System.Globalization;
using System.Runtime.CompilerServices;

namespace Dominoes.Tests.Texts;

/// <summary>
/// The game's four text tables as a plain file kept beside the tests (texts.tsv): one row per
/// text, the holder, its slots, whether it is shown in capitals, and the six cells in quotes.
/// </summary>
internal static class TextTables
{
    public static readonly string[] LanguageCodes = ["pt", "en", "es", "de", "fr", "it"];

    public static readonly CultureInfo[] Cultures =
        [.. new[] { "pt-BR", "en", "es", "de", "fr", "it" }.Select(CultureInfo.GetCultureInfo)];

    public sealed record Row(string Holder, string[] Slots, bool Capitals, string[] Cells, int Line)
    {
        public string Shown(int column) => Capitals ? Cells[column].ToUpper(Cultures[column]) : Cells[column];
    }

    public static IReadOnlyList<Row> Rows { get; } = Read();

    private static IReadOnlyList<Row> Read([CallerFilePath] string here = "")
    {
        var path = Path.Combine(Path.GetDirectoryName(here)!, "texts.tsv");
        var rows = new List<Row>();
        var lines = File.ReadAllLines(path);
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var f = line.Split('\t');
            if (f.Length != 9)
                throw new FormatException("texts.tsv line " + (n + 1) + " has " + f.Length + " fields.");
            var cells = f[3..].Select(c => c.Length >= 2 && c[0] == '"' && c[^1] == '"'
                ? c[1..^1]
                : throw new FormatException("texts.tsv line " + (n + 1) + ": a cell is not quoted.")).ToArray();
            rows.Add(new Row(f[0], f[1].Split(','), f[2] == "caps", cells, n + 1));
        }
        return rows;
    }
}
