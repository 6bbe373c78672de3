using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Window;

/// <summary>
/// Asks an X display, before the window does, for what the window's renderer needs: GLX 1.3, a double-buffered
/// RGBA configuration for a window, and an OpenGL 3.3 core context made from it, as the window library asks for
/// them. Raylib's window start-up does not stop where the window library fails to make its window or context:
/// it goes on into its renderer with no OpenGL loaded and crashes the process. The libraries stay loaded, as the
/// window uses them too.
/// </summary>
public static unsafe class GlxContextCheck
{
    const int GlxRgbaBit = 0x1, GlxWindowBit = 0x1;
    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012, GlxDoubleBuffer = 5;
    const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092, ContextProfileMask = 0x9126, ContextCoreProfileBit = 0x1;

    static bool xError;

    /// <summary>Why the display cannot give the window an OpenGL 3.3 context, or null when it can.</summary>
    public static string? WhyNoContext(HeldDisplay display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "there is no OpenGL library (libGL.so.1: install libgl1, libglx-mesa0 and libgl1-mesa-dri)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return "there is no Xlib (libX11.so.6)";
        var d = display.Connection;
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)Export(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)Export(gl, "glXQueryVersion");
        var extensions = (delegate* unmanaged<IntPtr, int, IntPtr>)Export(gl, "glXQueryExtensionsString");
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)Export(gl, "glXChooseFBConfig");
        var procAddress = (delegate* unmanaged<byte*, IntPtr>)Export(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)Export(gl, "glXDestroyContext");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)Export(xlib, "XDefaultScreen");
        var sync = (delegate* unmanaged<IntPtr, int, int>)Export(xlib, "XSync");
        var free = (delegate* unmanaged<IntPtr, int>)Export(xlib, "XFree");
        var setErrorHandler = (delegate* unmanaged<IntPtr, IntPtr>)Export(xlib, "XSetErrorHandler");
        if (queryExtension == null || queryVersion == null || extensions == null || chooseConfig == null || procAddress == null
            || destroyContext == null || defaultScreen == null || sync == null || free == null || setErrorHandler == null)
            return "its OpenGL library (libGL.so.1) lacks GLX";

        int errorBase = 0, eventBase = 0, major = 0, minor = 0;
        if (queryExtension(d, &errorBase, &eventBase) == 0) return "it has no GLX extension (OpenGL for X)";
        if (queryVersion(d, &major, &minor) == 0 || major < 1 || major == 1 && minor < 3) return $"it offers GLX {major}.{minor} and the window needs 1.3";
        var screen = defaultScreen(d);
        var extensionList = Marshal.PtrToStringUTF8(extensions(d, screen)) ?? "";
        if (!extensionList.Split(' ').Contains("GLX_ARB_create_context_profile")) return "its GLX cannot make core-profile contexts (no GLX_ARB_create_context_profile)";
        var configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxXRenderable, 1, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = chooseConfig(d, screen, configAttributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) free((IntPtr)configs);
            return "it offers no double-buffered RGBA configuration for an OpenGL window";
        }
        delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr> createContext;
        fixed (byte* name = "glXCreateContextAttribsARB"u8) createContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)procAddress(name);
        var contextAttributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, ContextCoreProfileBit, 0 };
        xError = false;
        var previous = setErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
        var context = createContext == null ? IntPtr.Zero : createContext(d, configs[0], IntPtr.Zero, 1, contextAttributes);
        sync(d, 0);
        if (context != IntPtr.Zero) destroyContext(d, context);
        sync(d, 0);
        setErrorHandler(previous);
        free((IntPtr)configs);
        return context == IntPtr.Zero || xError ? "it gives no OpenGL 3.3 core context" : null;
    }

    static IntPtr Export(IntPtr library, string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : IntPtr.Zero;

    /// <summary>Xlib's default handler ends the process on an X error; while the context is tried an error only means no.</summary>
    [UnmanagedCallersOnly]
    static int OnXError(IntPtr display, IntPtr error)
    {
        xError = true;
        return 0;
    }
}
