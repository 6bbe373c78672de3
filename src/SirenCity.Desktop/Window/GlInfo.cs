using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Window;

/// <summary>The OpenGL renderer and version the window's context runs on, asked of the system's OpenGL library once the window is open.</summary>
public static unsafe class GlInfo
{
    const uint GlRenderer = 0x1F01, GlVersion = 0x1F02;

    /// <summary>"OpenGL: llvmpipe (LLVM 19.1.1, 256 bits), 4.5 (Core Profile) Mesa 24.2.8", or why it is not known. Call with the window's context current.</summary>
    public static string Describe()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var export))
            return $"OpenGL: not known ({name} gives no glGetString)";
        var getString = (delegate* unmanaged<uint, byte*>)export;
        return $"OpenGL: {Text(getString(GlRenderer))}, {Text(getString(GlVersion))}";
    }

    static string Text(byte* text) => text == null ? "not known" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "not known";
}
