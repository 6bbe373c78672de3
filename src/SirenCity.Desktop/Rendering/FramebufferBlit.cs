using Raylib_cs;

namespace SirenCity.Desktop.Rendering;

/// <summary>Copies a framebuffer's colour into another's, scaled (nearest pixel) where the two rectangles differ in size.</summary>
public static class FramebufferBlit
{
    /// <summary>The window's own framebuffer.</summary>
    public const uint Window = 0;

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Copies [<paramref name="fromX"/>, <paramref name="fromX"/> + <paramref name="fromWidth"/>) × [<paramref name="fromY"/>, …) of
    /// <paramref name="from"/> into the same kind of rectangle of <paramref name="to"/>; rows count from the bottom, as OpenGL's do.
    /// </summary>
    public static void Copy(uint from, int fromX, int fromY, int fromWidth, int fromHeight, uint to, int toX, int toY, int toWidth, int toHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // The library's blit takes the rectangles' far corners where its parameter names say widths and heights.
        BlitFramebuffer(fromX, fromY, fromX + fromWidth, fromY + fromHeight, toX, toY, toX + toWidth, toY + toHeight, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>The window library's framebuffer blit, which Raylib-cs 7.0.2 declares without its arguments.</summary>
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
