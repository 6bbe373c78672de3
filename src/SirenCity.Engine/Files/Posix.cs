using System.Runtime.InteropServices;

namespace SirenCity.Engine.Files;

/// <summary>
/// The few calls of the C library that .NET's file API does not offer: opening without following a link or
/// blocking on a pipe, asking what an open file is, whole-file locks, canonical paths. Linux only: the flag
/// values are Linux's (by processor, where they differ).
/// </summary>
internal static partial class Posix
{
    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NoControllingTerminal = 0x100;
    public const int AppendMode = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    /// <summary>O_NOFOLLOW: 0100000 on ARM and PowerPC, 0400000 elsewhere.</summary>
    public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    public const int NoSuchEntry = 2;
    public const int NoDeviceOrAddress = 6;
    public const int WouldBlock = 11;
    public const int AccessDenied = 13;
    public const int Exists = 17;
    public const int NotADirectory = 20;
    public const int IsADirectory = 21;
    public const int TooManyLinks = 40;
    public const int NotPermitted = 1;

    const int CurrentDirectory = -100;
    const int SymlinkNoFollow = 0x100;
    const int EmptyPath = 0x1000;
    const uint BasicStats = 0x7ff;

    const int LockExclusive = 2;
    const int LockNonBlocking = 4;

    /// <summary>The part of <c>struct statx</c> the game reads; the layout is the same on every processor.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    public struct Status
    {
        [FieldOffset(16)] public uint Links;
        [FieldOffset(20)] public uint Owner;
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;

        public readonly FileKind Kind => (Mode & 0xF000) switch
        {
            0x8000 => FileKind.File,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.None,
        };

        /// <summary>The permission bits.</summary>
        public readonly int Permissions => Mode & 0xFFF;
    }

    /// <summary>Opens <paramref name="path"/>; the descriptor, or -1 with <see cref="Marshal.GetLastPInvokeError"/> saying why.</summary>
    public static int Open(string path, int flags, int mode = 0x1B6) => open(path, flags | CloseOnExec | NoControllingTerminal, mode);

    /// <summary>What stands at <paramref name="path"/> (the link itself, or what it leads to); false when nothing does or it cannot be asked.</summary>
    public static bool StatusOf(string path, out Status status, bool followLink) =>
        statx(CurrentDirectory, path, followLink ? 0 : SymlinkNoFollow, BasicStats, out status) == 0;

    /// <summary>What the open file <paramref name="descriptor"/> is.</summary>
    public static bool StatusOf(int descriptor, out Status status) => statx(descriptor, "", EmptyPath, BasicStats, out status) == 0;

    /// <summary>Takes the whole-file lock of <paramref name="descriptor"/> without waiting; false with the reason when it cannot.</summary>
    public static bool TryLock(int descriptor, out int error)
    {
        var ok = flock(descriptor, LockExclusive | LockNonBlocking) == 0;
        error = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    /// <summary>The user this process runs as.</summary>
    public static uint User => getuid();

    /// <summary>The canonical form of <paramref name="path"/> (links resolved), or null when it cannot be made.</summary>
    public static string? Canonical(string path)
    {
        var resolved = realpath(path, 0);
        if (resolved == 0) return null;
        try { return Marshal.PtrToStringUTF8(resolved); }
        finally { free(resolved); }
    }

    public static string Message(int error) => Marshal.GetPInvokeErrorMessage(error);

    static bool Probe()
    {
        try { return StatusOf("/", out _, followLink: false); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int directory, string path, int flags, uint mask, out Status status);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int descriptor, int operation);

    [LibraryImport("libc")]
    private static partial uint getuid();

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint realpath(string path, nint resolved);

    [LibraryImport("libc")]
    private static partial void free(nint pointer);
}
