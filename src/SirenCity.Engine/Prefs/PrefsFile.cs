using SirenCity.Engine.Files;
using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// The preferences file (its text: <see cref="PrefsWriter"/>, <see cref="PrefsReader"/>). Saving is an atomic
/// replace (a temporary file made afresh, flushed to disk, renamed over the old one), so a kill at any moment
/// leaves the old or the new file, and a failed save leaves the old one as it was. A save never makes a file
/// larger than <see cref="MaxBytes"/>, the most that loading reads. Loading keeps whatever can be read of a
/// damaged file and moves the damaged file aside; it never blocks on a pipe or reads a device without end.
/// A damaged file that cannot be moved aside is never overwritten: the saves go to <see cref="SideName"/>,
/// which the next load takes when it is sound.
/// </summary>
public sealed class PrefsFile
{
    public const string FileName = "prefs.json";
    public const string DamagedPrefix = FileName + ".damaged";
    public const string TemporaryName = FileName + ".tmp";
    public const string SideName = FileName + ".new";

    /// <summary>The largest preferences file read or written; a healthy one is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    readonly PrefsWriter writer = new();

    public PrefsFile(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        TemporaryPath = System.IO.Path.Combine(directory, TemporaryName);
        SidePath = System.IO.Path.Combine(directory, SideName);
        SavesTo = Path;
    }

    public string Directory { get; }
    public string Path { get; }
    public string TemporaryPath { get; }
    public string SidePath { get; }

    /// <summary>Where saves go: <see cref="Path"/>, or <see cref="SidePath"/> while a damaged file stands there that could not be moved aside.</summary>
    public string SavesTo { get; private set; }

    /// <summary>
    /// What loading found: the readable values, the log line saying what was wrong and what was done (null when
    /// nothing was), whether the values should be saved at once (salvaged from a damaged file), and what the
    /// player should be told on screen (null when nothing).
    /// </summary>
    public sealed record LoadResult(Dictionary<string, PrefValue> Values, string? Report, bool WriteBack, string? Notice);

    public LoadResult Load()
    {
        SavesTo = Path;
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        if (FileKinds.At(Path) == FileKind.Folder)
            return new LoadResult(values, $"preferences: {Path} cannot be used ({FileName} is a folder, not a file) and stays where it is (a folder is never moved or replaced); the game plays without saving", false, null);
        var side = LoadSide(out var sideReport);
        if (side is not null) return TakeSide(side, sideReport);

        var exists = FileKinds.At(Path) != FileKind.None;
        var problem = exists ? Read(Path, values) : null;
        if (problem is null) return new LoadResult(values, sideReport, false, null);
        if (TryKeepDamaged(Path, out var keptAs, out var notMoved))
            return new LoadResult(values, Join(sideReport, $"preferences: {Path} was damaged ({problem}); kept {values.Count} readable entries, the damaged file is kept as {keptAs}"), true, null);
        return Stuck(values, problem, notMoved, sideReport);
    }

    /// <summary>The values of a sound <see cref="SideName"/>, or null (none there, or damaged: then moved aside and said so).</summary>
    Dictionary<string, PrefValue>? LoadSide(out string? report)
    {
        report = null;
        if (FileKinds.At(SidePath) == FileKind.None) return null;
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var problem = Read(SidePath, values);
        if (problem is null) return values;
        report = TryKeepDamaged(SidePath, out var keptAs, out var notMoved)
            ? $"preferences: {SidePath} was damaged ({problem}) and is kept as {keptAs}; the game reads {FileName}"
            : $"preferences: {SidePath} was damaged ({problem}) and cannot be moved aside ({notMoved}); the game reads {FileName}";
        return null;
    }

    /// <summary>
    /// A sound <see cref="SideName"/> holds the latest saves: it takes <see cref="FileName"/>'s place, a damaged
    /// file there being moved aside first; while that cannot be, the saves stay on the side file.
    /// </summary>
    LoadResult TakeSide(Dictionary<string, PrefValue> values, string? sideReport)
    {
        var main = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var problem = FileKinds.At(Path) == FileKind.None ? null : Read(Path, main);
        string? keptAs = null;
        if (problem is not null && !TryKeepDamaged(Path, out keptAs, out var notMoved)) return Stuck(values, problem, notMoved, sideReport);
        try
        {
            File.Move(SidePath, Path, overwrite: true);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            SavesTo = SidePath;
            return new LoadResult(values, $"preferences: read {SidePath}, which cannot take {FileName}'s place ({IoFailure.Describe(e)}); the game goes on saving to it", false, null);
        }
        var moved = problem is null ? "" : $"{FileName} was damaged ({problem}) and is kept as {keptAs}; ";
        return new LoadResult(values, $"preferences: {moved}{SideName}, saved while {FileName} could not be moved aside, takes its place", false, null);
    }

    LoadResult Stuck(Dictionary<string, PrefValue> values, string problem, string reason, string? sideReport)
    {
        SavesTo = SidePath;
        var line = $"preferences: {Path} is damaged ({problem}) and cannot be moved aside ({reason}); it is left as it is, "
            + $"and the game saves to {SideName} beside it, which the next start reads first";
        var notice = $"Your saved game could not be tidied up: {FileName} is damaged and cannot be moved aside ({reason}). It is left as it is; the game saves to {SideName} instead.";
        return new LoadResult(values, Join(sideReport, line), true, notice);
    }

    static string? Join(string? first, string second) => first is null ? second : $"{first}; {second}";

    /// <summary>Reads the file at <paramref name="path"/> into <paramref name="values"/>; returns what was wrong, or null.</summary>
    static string? Read(string path, Dictionary<string, PrefValue> values)
    {
        // A pipe, a device or an empty file all report no length: none of them is opened, so a pipe cannot block the start.
        var entry = new FileInfo(path);
        long length;
        try
        {
            var target = entry.LinkTarget is null ? entry : entry.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            if (target is null || !target.Exists) return "it is a link to nothing";
            length = target.Length;
        }
        catch (Exception e) when (IoFailure.Is(e)) { return $"it cannot be read: {IoFailure.Describe(e)}"; }
        if (length == 0) return "the file is empty or not a regular file";
        if (length > MaxBytes) return $"it is {length:N0} bytes, more than a preferences file can be ({MaxBytes:N0})";
        byte[] bytes;
        try { bytes = ReadAtMost(path, MaxBytes + 1); }
        catch (Exception e) when (IoFailure.Is(e)) { return $"it cannot be read: {IoFailure.Describe(e)}"; }
        if (bytes.Length > MaxBytes) return $"it grew past {MaxBytes:N0} bytes while it was read";
        return PrefsReader.Read(bytes, values);
    }

    static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(limit, 64 * 1024)];
        var count = 0;
        int read;
        while (count < limit && (read = stream.Read(buffer, count, Math.Min(buffer.Length, limit) - count)) > 0)
        {
            count += read;
            if (count == buffer.Length && count < limit) Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
        }
        return buffer[..count];
    }

    /// <summary>
    /// Writes <paramref name="values"/> to a new temporary file and renames it over <see cref="SavesTo"/>.
    /// Whatever stands at the temporary name (a stale file, a link) is removed, never written through; a failure
    /// removes the temporary file and leaves the preferences file untouched. Values that would make a file larger
    /// than <see cref="MaxBytes"/> are refused the same way.
    /// </summary>
    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        var text = writer.Write(values);
        if (text.Length > MaxBytes)
            throw new IOException($"the preferences would take {text.Length:N0} bytes, more than a preferences file can be ({MaxBytes:N0})");
        System.IO.Directory.CreateDirectory(Directory);
        RemoveTemporary();
        try
        {
            using (var handle = OwnFile.CreateNew(TemporaryPath))
            {
                RandomAccess.Write(handle, text, 0);
                RandomAccess.FlushToDisk(handle);
            }
            // A rename replaces the name it lands on; a link standing there is replaced, not followed.
            File.Move(TemporaryPath, SavesTo, overwrite: true);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            try { RemoveTemporary(); }
            catch (Exception cleanup) when (IoFailure.Is(cleanup)) { }
            throw;
        }
    }

    void RemoveTemporary()
    {
        if (FileKinds.At(TemporaryPath) == FileKind.Folder) throw new IOException($"{TemporaryName} is a folder, not a file");
        File.Delete(TemporaryPath);
    }

    /// <summary>Reads what it can into <paramref name="values"/>; returns what was wrong, or null.</summary>
    internal static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> values) => PrefsReader.Read(bytes, values);

    /// <summary>Moves the damaged file at <paramref name="path"/> aside under its name, ".damaged-" and the time; false with the reason when it cannot be.</summary>
    bool TryKeepDamaged(string path, out string keptAs, out string notMoved)
    {
        keptAs = notMoved = "";
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var name = $"{System.IO.Path.GetFileName(path)}.damaged-{stamp}";
        var target = System.IO.Path.Combine(Directory, name);
        // Anything standing at a name, a folder or a link to nothing too, makes the next name be tried.
        for (var n = 2; FileKinds.At(target) != FileKind.None; n++) target = System.IO.Path.Combine(Directory, $"{name}-{n}");
        try
        {
            // A rename, which fails whole; a move that may not replace makes a second name first and would leave it behind.
            File.Move(path, target, overwrite: true);
            keptAs = System.IO.Path.GetFileName(target);
            return true;
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            notMoved = IoFailure.Describe(e);
            return false;
        }
    }
}
