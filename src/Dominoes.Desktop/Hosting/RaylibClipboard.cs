using System.Runtime.InteropServices;
using Dominoes.Platform;
using Raylib_cs;

namespace Dominoes.Desktop.Hosting;

/// <summary>The window's clipboard; asked only with the window open, on the main thread.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public unsafe string GetText()
    {
        // Nothing on the clipboard, or no text there, comes back as a null pointer.
        var text = Raylib.GetClipboardText();
        return text == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
    }
}
