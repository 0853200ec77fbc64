/*
 * Copies the framebuffer into an image and exports it, reporting file and path errors by a log
 * line and false instead of throwing. Call it after drawing and before the frame is swapped.
 */
using Raylib_cs;

namespace Rummy.Desktop.Hosting;

/// <summary>Saves what has been drawn so far in this frame as a PNG.</summary>
internal static class ScreenCapture
{
    public static bool Save(string path, Action<string> log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // Pending draw calls must reach the framebuffer before it is read.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                // ExportImage signals failure by its return value, not an exception, so the catch
                // below would miss it.
                if (!Raylib.ExportImage(image, full))
                {
                    log($"screenshot: could not write '{full}'");
                    return false;
                }
                log($"screenshot: saved '{full}' ({image.Width}x{image.Height})");
                return true;
            }
            finally
            {
                // The pixels are native memory, which the garbage collector does not free.
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"screenshot: could not write '{path}': {e.Message}");
            return false;
        }
    }
}
