using System.Diagnostics;
using SirenCity.Engine.Logging;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// The persistent key/value store: integers, floats and strings under case-sensitive text keys.
/// Reading an absent key (or a key holding another kind) returns the default and creates nothing; a read
/// is one dictionary look-up. Writes stay in memory until <see cref="Save"/>, which the runtime also calls
/// by itself shortly after a change (<see cref="SaveIfDue"/>) and when the game quits. A save that fails
/// (a full disk, no permission, a folder in the file's place, more than a preferences file can hold) leaves the
/// last good file as it was, says so once in the log, and is tried again a little later; the game plays on with
/// the values in memory.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>How long a change may stay in memory only, at most.</summary>
    public static readonly TimeSpan AutoSaveDelay = TimeSpan.FromMilliseconds(500);

    /// <summary>How long after a failed save the next try comes, at the soonest.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(5);

    readonly Dictionary<string, PrefValue> values;
    readonly PrefsFile? file;
    readonly Action<string>? log;
    long dirtySince = -1;
    long retryAfter = -1;
    string? failure;

    /// <summary>A store in memory only (tests, or a run that keeps nothing).</summary>
    public PreferencesStore() => values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);

    /// <summary>A store backed by a preferences file, loaded now.</summary>
    public PreferencesStore(PrefsFile file, Action<string>? log = null)
    {
        this.file = file;
        this.log = log;
        var loaded = file.Load();
        values = loaded.Values;
        Notice = loaded.Notice;
        if (loaded.Report is { } report) log?.Invoke(report);
        if (loaded.WriteBack) Save();
    }

    public int Count => values.Count;
    public bool IsDirty => dirtySince >= 0;

    /// <summary>Why the last save failed, or null when it succeeded (or none was needed).</summary>
    public string? SaveFailure => failure;
    public string? FilePath => file?.Path;

    /// <summary>What the player should be told on screen about the preferences file (a damaged file left in place), or null.</summary>
    public string? Notice { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Write(key, PrefValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"'{key}' can only hold a finite number.");
        Write(key, PrefValue.Of(value));
    }

    public void SetString(string key, string value) => Write(key, PrefValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>Writes every change to the file now (an atomic replace); false when that failed (see <see cref="SaveFailure"/>).</summary>
    public bool Save()
    {
        if (file is null)
        {
            dirtySince = -1;
            return true;
        }
        try
        {
            file.Save(values);
        }
        catch (Exception e) when (IoFailure.Is(e))
        {
            var reason = IoFailure.Describe(e, file.SavesTo);
            if (reason != failure) log?.Invoke($"preferences: cannot save {file.SavesTo}: {reason}; the last saved file is kept as it was, the game plays on and tries again");
            failure = reason;
            if (dirtySince < 0) dirtySince = Stopwatch.GetTimestamp();
            retryAfter = Stopwatch.GetTimestamp();
            return false;
        }
        if (failure is not null) log?.Invoke($"preferences: saved {file.SavesTo} again");
        failure = null;
        dirtySince = -1;
        retryAfter = -1;
        return true;
    }

    /// <summary>Saves when a change has waited for <see cref="AutoSaveDelay"/> (after a failure, for <see cref="RetryDelay"/>); called once a frame.</summary>
    public void SaveIfDue()
    {
        if (dirtySince < 0 || Stopwatch.GetElapsedTime(dirtySince) < AutoSaveDelay) return;
        if (retryAfter >= 0 && Stopwatch.GetElapsedTime(retryAfter) < RetryDelay) return;
        Save();
    }

    /// <summary>The stored entries, for diagnostics and tests.</summary>
    public IReadOnlyDictionary<string, PrefValue> Entries => values;

    /// <summary>Whether the store keeps its values in memory only, never in a file.</summary>
    public bool InMemory => file is null;

    /// <summary>Replaces every value with <paramref name="entries"/>: a store in memory only, which a recorded attempt plays on.</summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        if (file is not null) throw new InvalidOperationException("Only a store in memory is replaced whole; a store with a file keeps the player's values.");
        values.Clear();
        foreach (var (key, value) in entries) values[key] = value;
        dirtySince = -1;
    }

    void Write(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        if (dirtySince < 0) dirtySince = Stopwatch.GetTimestamp();
    }
}
