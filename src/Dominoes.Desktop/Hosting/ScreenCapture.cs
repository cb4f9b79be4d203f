/*
 * Makes the target folder, reads the frame's pixels back and exports them to the path; a folder
 * error caught here or a failed export gives false and a reason.
 */
using Raylib_cs;

namespace Dominoes.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame, before the buffers swap.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, out string? problem)
    {
        problem = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
        // raylib batches its drawing, so shapes still queued must be flushed or they would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
            problem = "the picture could not be written";
        return saved;
    }
}
