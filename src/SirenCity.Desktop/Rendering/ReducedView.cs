using Raylib_cs;

namespace SirenCity.Desktop.Rendering;

/// <summary>
/// The 3D view drawn into a render target of <see cref="Scale"/> times the view's size and copied up into it: the
/// software renderer's time goes mostly into shading pixels, and this shades under half of them. The
/// target is kept from frame to frame and made anew when the view changes size.
/// </summary>
public sealed class ReducedView : IDisposable
{
    public const float Scale = 2f / 3f;

    RenderTexture2D target;

    /// <summary>Starts drawing into the target for a view of <paramref name="width"/> × <paramref name="height"/>, cleared to <paramref name="clear"/>.</summary>
    public void Begin(int width, int height, Color clear)
    {
        var (w, h) = (Math.Max(1, (int)(width * Scale)), Math.Max(1, (int)(height * Scale)));
        if (target.Texture.Width != w || target.Texture.Height != h)
        {
            Release();
            target = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(clear);
    }

    /// <summary>Ends the drawing and copies the picture into the window's rectangle at <paramref name="x"/>, <paramref name="y"/> (from the top).</summary>
    public void End(int x, int y, int width, int height)
    {
        Raylib.EndTextureMode();
        var fromBottom = Raylib.GetScreenHeight() - y - height;
        FramebufferBlit.Copy(target.Id, 0, 0, target.Texture.Width, target.Texture.Height, FramebufferBlit.Window, x, fromBottom, width, height);
    }

    void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose() => Release();
}
