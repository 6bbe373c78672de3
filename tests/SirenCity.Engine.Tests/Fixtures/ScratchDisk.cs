using System.Diagnostics;

namespace SirenCity.Engine.Tests.Fixtures;

/// <summary>
/// A small file system of its own (a tmpfs of a few kilobytes) for the faults only a real disk shows: a
/// full disk, a read-only file system. Mounting needs root; elsewhere the tests that need it skip, saying why.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    static readonly Lazy<string?> skipReason = new(Probe);

    ScratchDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no scratch disk can be mounted here, or null when one can.</summary>
    public static string? SkipReason => skipReason.Value;

    public static ScratchDisk Mount(int kilobytes)
    {
        var path = Directory.CreateTempSubdirectory("scratch-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "none", path) is { } error)
            throw new InvalidOperationException($"cannot mount a scratch disk: {error}");
        return new ScratchDisk(path);
    }

    /// <summary>Fills what is left of the disk with one file and returns its path.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // full
        }
        return filler;
    }

    /// <summary>Mounts the file <paramref name="path"/> over itself: it can be read and written but not renamed or removed (EBUSY) until <see cref="Unpin"/>.</summary>
    public static void Pin(string path) =>
        _ = Run("mount", "--bind", path, path) is { } error ? throw new InvalidOperationException(error) : 0;

    public static void Unpin(string path) => Run("umount", path);

    public void RemountReadOnly(bool readOnly = true) =>
        _ = Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path) is { } error ? throw new InvalidOperationException(error) : 0;

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a scratch disk is a Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a scratch disk needs root";
        try
        {
            using var disk = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    static string? Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} {string.Join(' ', args)}: {error.Trim()}";
    }
}

/// <summary>A test that needs a <see cref="ScratchDisk"/>; it skips, saying why, where none can be mounted.</summary>
public sealed class ScratchDiskFactAttribute : FactAttribute
{
    public ScratchDiskFactAttribute()
    {
        if (ScratchDisk.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A test of file permissions, which root does not feel; it skips under root, saying so.</summary>
public sealed class PermissionsFactAttribute : FactAttribute
{
    public PermissionsFactAttribute()
    {
        if (Environment.UserName == "root" || !OperatingSystem.IsLinux()) Skip = "file permissions do not stop root (and these are Linux modes)";
    }
}
