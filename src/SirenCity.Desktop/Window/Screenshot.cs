using Raylib_cs;

namespace SirenCity.Desktop.Window;

/// <summary>Saves what the window shows as a PNG (read back from the frame just drawn, so call it before the buffers swap).</summary>
public static class Screenshot
{
    /// <summary>Writes the PNG; null on success, else why it failed.</summary>
    public static string? Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        // Raylib batches 2D drawing until the frame ends: flush it so that the read-back sees everything.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : "the image could not be written there";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
