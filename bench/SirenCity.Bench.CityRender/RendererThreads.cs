using System.Runtime.InteropServices;

namespace SirenCity.Bench.CityRender;

/// <summary>
/// Sets how many threads the software renderer rasterises with (its LP_NUM_THREADS), before the window opens: in
/// the process's own environment, which the renderer reads as it starts (.NET keeps a copy of its own, which
/// child processes get), and in that copy.
/// </summary>
public static class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    public static void Set(int threads)
    {
        var value = threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable(Variable, value);
        if (OperatingSystem.IsLinux() && setenv(Variable, value, 1) != 0) throw new InvalidOperationException($"could not set {Variable}");
    }

    /// <summary>What the run draws with, for the tables' first line.</summary>
    public static string Now => Environment.GetEnvironmentVariable(Variable) ?? "default";

    [DllImport("libc")]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
