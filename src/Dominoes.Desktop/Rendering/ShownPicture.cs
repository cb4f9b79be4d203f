using System.Numerics;
using Dominoes.Desktop.Art;
using Dominoes.Game.Art;
using Dominoes.Platform;

namespace Dominoes.Desktop.Rendering;

/// <summary>
/// A picture painted again, on a worker thread, at the size it is shown. Until the painting for
/// the present size is ready the last one (or the catalogue's) is drawn; when it is ready the
/// window is told to draw again.
/// </summary>
internal sealed class ShownPicture(Sprite sprite, IDebugLog log, Action painted, UploadedPaintings uploaded)
{
    private readonly object gate = new();
    private (int Width, int Height) shownSize;
    private (int Width, int Height, Vector2 Units)? wanted;
    private (int Width, int Height)? inHand;
    private PaintedImage? ready;
    private bool painting;

    /// <summary>Whether a painting is under way on a worker.</summary>
    internal bool IsPainting
    {
        get
        {
            lock (gate)
                return painting;
        }
    }

    /// <summary>The texture uploaded for the size last shown, if any.</summary>
    public Raylib_cs.Texture2D Texture { get; private set; }

    /// <summary>The texture for this size if it is painted; false while it is being painted.</summary>
    public bool TryGet(Vector2 units, int width, int height, out Raylib_cs.Texture2D texture)
    {
        texture = Texture;
        if (Texture.Id != 0 && shownSize == (width, height))
            return true;
        PaintedImage? image;
        lock (gate)
        {
            // The first time, a painting under way is waited for: it was started before the window opened.
            while (Texture.Id == 0 && painting && ready == null)
                Monitor.Wait(gate);
            image = ready;
            if (image is { } r && r.Width == width && r.Height == height)
            {
                ready = null;
            }
            else
            {
                image = null;
                Request(units, width, height);
            }
        }
        if (image == null)
            return Texture.Id != 0;
        if (TextureBank.TryUpload(image.Value, out var fresh))
        {
            if (Texture.Id != 0)
                Raylib_cs.Raylib.UnloadTexture(Texture);
            Texture = fresh;
            shownSize = (width, height);
        }
        uploaded.LetGo(image.Value.Rgba.Length);
        texture = Texture;
        return Texture.Id != 0;
    }

    /// <summary>Starts painting for a size before it is drawn.</summary>
    public void PaintAhead(Vector2 units, int width, int height)
    {
        lock (gate)
            Request(units, width, height);
    }

    private void Request(Vector2 units, int width, int height)
    {
        // A size already shown, painted or being painted is not painted again: every round's new
        // table asks for the cloth it already has, and every frame drawn while a painting is under
        // way asks for that same painting.
        var size = (width, height);
        if (Texture.Id != 0 && shownSize == size)
            ready = null;
        if ((Texture.Id != 0 && shownSize == size) || (ready is { } r && (r.Width, r.Height) == size) || inHand == size)
        {
            wanted = null;
            return;
        }
        wanted = (width, height, units);
        if (painting)
            return;
        painting = true;
        Task.Run(Paint);
    }

    private void Paint()
    {
        while (true)
        {
            (int Width, int Height, Vector2 Units) job;
            lock (gate)
            {
                if (wanted is not { } w)
                {
                    painting = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                job = w;
                wanted = null;
                inHand = (w.Width, w.Height);
            }
            PaintedImage? image = null;
            try
            {
                var fresh = Painter.PaintShown(sprite, job.Units, job.Width, job.Height);
                TextureBank.Premultiply(fresh.Rgba);
                image = fresh;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error("The picture " + sprite.Name + " could not be painted at " + job.Width + "x" + job.Height + ": " + e.Message);
            }
            lock (gate)
            {
                // A newer size asked for meanwhile is painted next; this one is dropped.
                if (image != null && wanted == null)
                    ready = image;
                inHand = null;
                Monitor.PulseAll(gate);
            }
            if (image != null)
                painted();
        }
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
            Raylib_cs.Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
