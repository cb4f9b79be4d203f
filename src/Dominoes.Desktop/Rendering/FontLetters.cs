using Dominoes.Platform;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// The characters the game's faces draw, regular and bold alike (a name shows in both), as the
/// text drawing finds them. The faces load while the window opens; a name is typed only later.
/// </summary>
internal sealed class FontLetters(Task<FontSet> fonts) : ILetterSet
{
    public bool CanDraw(int codepoint) =>
        fonts.Result.HasGlyph(codepoint, bold: false) && fonts.Result.HasGlyph(codepoint, bold: true);
}
