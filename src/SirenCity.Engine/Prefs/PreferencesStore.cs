using System.Diagnostics;

namespace SirenCity.Engine.Prefs;

/// <summary>
/// The persistent key/value store: integers, floats and strings under case-sensitive text keys.
/// Reading an absent key (or a key holding another kind) returns the default and creates nothing; a read
/// is one dictionary look-up. Writes stay in memory until <see cref="Save"/>, which the runtime also calls
/// by itself shortly after a change (<see cref="SaveIfDue"/>) and when the game quits.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>How long a change may stay in memory only, at most.</summary>
    public static readonly TimeSpan AutoSaveDelay = TimeSpan.FromMilliseconds(500);

    readonly Dictionary<string, PrefValue> values;
    readonly PrefsFile? file;
    long dirtySince = -1;

    /// <summary>A store in memory only (tests, or a run that keeps nothing).</summary>
    public PreferencesStore() => values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);

    /// <summary>A store backed by a preferences file, loaded now.</summary>
    public PreferencesStore(PrefsFile file, Action<string>? log = null)
    {
        this.file = file;
        var loaded = file.Load();
        values = loaded.Values;
        if (loaded.Problem is not null)
        {
            log?.Invoke($"preferences: {file.Path} was damaged ({loaded.Problem}); kept {values.Count} readable entries, the damaged file is kept as {loaded.KeptAs}");
            Save();
        }
    }

    public int Count => values.Count;
    public bool IsDirty => dirtySince >= 0;
    public string? FilePath => file?.Path;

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

    /// <summary>Writes every change to the file now (an atomic replace).</summary>
    public void Save()
    {
        dirtySince = -1;
        file?.Save(values);
    }

    /// <summary>Saves when a change has waited for <see cref="AutoSaveDelay"/>; called once a frame.</summary>
    public void SaveIfDue()
    {
        if (dirtySince >= 0 && Stopwatch.GetElapsedTime(dirtySince) >= AutoSaveDelay) Save();
    }

    /// <summary>The stored entries, for diagnostics and tests.</summary>
    public IReadOnlyDictionary<string, PrefValue> Entries => values;

    void Write(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        if (dirtySince < 0) dirtySince = Stopwatch.GetTimestamp();
    }
}
