/*
 * Compares the two ways FontFile gets a font's bytes, mapping and reading, and checks that both
 * end in the same glyphs. TrueTypeFace.Load is tried with a path and with an already opened
 * FontFile, and it answers null instead of throwing when the contents are no font. The glyph test
 * uses a real face of the machine, while the refusals use temporary files.
 */
using Dominoes.Desktop.Rendering;
using Xunit;

namespace Dominoes.Tests.Desktop;

/// <summary>Font files mapped rather than read, and the files that are no font or cannot be had.</summary>
public sealed class FontFileTests
{
    /// <summary>
    /// Takes the first regular candidate; on a machine with no candidate the index throws and the
    /// test fails.
    /// </summary>
    private static string MachineFace() => FontFinder.Candidates(bold: false)[0];

    [Fact]
    public void AMappedFaceHoldsTheFileAndDrawsAsACopiedOneDoes()
    {
        var path = MachineFace();
        // The inner block disposes this mapping before the faces below open the file again.
        using (var mapped = FontFile.Map(path)!)
        {
            Assert.True(mapped.IsMapped);
            Assert.Equal(File.ReadAllBytes(path), Bytes(mapped));
        }

        // The FontFile is kept in no variable here, so disposing the face is the only release this
        // test makes.
        using var fromMap = TrueTypeFace.Load(FontFile.Map(path)!, path)!;
        using var fromCopy = TrueTypeFace.Load(FontFile.Read(path)!, path)!;
        foreach (var c in "Hgé€")
        {
            var a = fromMap.Rasterise(c, 37);
            var b = fromCopy.Rasterise(c, 37);
            Assert.True(a.Width > 0, "no glyph for " + c);
            Assert.Equal((b.Width, b.Height, b.Left, b.Top), (a.Width, a.Height, a.Left, a.Top));
            Assert.Equal(b.Coverage, a.Coverage);
            Assert.Equal(fromCopy.Advance(c), fromMap.Advance(c));
        }
    }

    /// <summary>
    /// Null contents mean that the file is not written at all, unlike the empty array, which leaves
    /// a file of zero bytes.
    /// </summary>
    public static TheoryData<string, byte[]?> NoFaces => new()
    {
        { "empty", [] },
        { "three bytes", [0, 1, 0] },
        { "text", "this is not a font, only words in a file that ends in .ttf"u8.ToArray() },
        { "missing", null },
    };

    [Theory]
    [MemberData(nameof(NoFaces))]
    public void AFileThatIsNoFaceGivesNone(string what, byte[]? contents)
    {
        var dir = Directory.CreateTempSubdirectory("font-file-");
        try
        {
            var path = Path.Combine(dir.FullName, what + ".ttf");
            if (contents != null)
                File.WriteAllBytes(path, contents);
            Assert.Null(TrueTypeFace.Load(path));
            // Whatever could be read is let go, mapped or copied.
            if (contents is { Length: > 0 })
            {
                Assert.Null(TrueTypeFace.Load(FontFile.Map(path)!, path));
                Assert.Null(TrueTypeFace.Load(FontFile.Read(path)!, path));
            }
            else
            {
                // Empty and missing files already give null when opened, so there is no FontFile
                // to hand to the face.
                Assert.Null(FontFile.Map(path));
                Assert.Null(FontFile.Read(path));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AFolderIsNoFace()
    {
        var dir = Directory.CreateTempSubdirectory("font-file-");
        try
        {
            Assert.Null(FontFile.Open(dir.FullName));
            Assert.Null(TrueTypeFace.Load(dir.FullName));
        }
        finally
        {
            // The delete is not recursive, so it would throw if opening the folder had left
            // anything in it.
            dir.Delete();
        }
    }

    /// <summary>
    /// Copies the bytes out, since the span is only good while the file is open.
    /// </summary>
    private static byte[] Bytes(FontFile file) => file.Span.ToArray();
}
