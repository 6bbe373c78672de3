using Raylib_cs;
using SirenCity.Engine.Files;
using SirenCity.Engine.Logging;

namespace SirenCity.Desktop.Window;

/// <summary>
/// Saves what the window shows as a PNG (read back from the frame just drawn, so call it before the buffers
/// swap). The image is encoded in memory and put in the file's place as every file the game writes is (see
/// <see cref="OwnFile.Replace"/>): a link there is replaced, not written through; a pipe or a folder is refused.
/// </summary>
public static unsafe class Screenshot
{
    /// <summary>Writes the PNG; null on success, else why it failed.</summary>
    public static string? Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            return IoFailure.Describe(e);
        }
        // Raylib batches 2D drawing until the frame ends: flush it so that the read-back sees everything.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) return "the image could not be encoded";
            OwnFile.Replace(path, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            return IoFailure.Describe(e, path);
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }
}
