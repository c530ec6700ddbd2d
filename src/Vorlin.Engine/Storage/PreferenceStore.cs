using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Storage;

/// <summary>
/// The key-value preference store: one JSON object in a file of the user's data folder. Every
/// change replaces the file atomically (a temporary file in the same folder, flushed to disk, then
/// a rename, then the folder flushed), so a crash or a power loss leaves either the old or the new
/// file, never half of one. A file that cannot be read is set aside under a new name and the store
/// starts empty. A stored value of the wrong type or range reads as absent, with one warning.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, JToken> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _duplicates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly string _path;
    private FileStream? _lock;
    private bool _keepOut;

    /// <summary>
    /// Opens the store at <paramref name="path"/>; with <paramref name="exclusive"/> a second process
    /// is refused (<see cref="DataDirectoryInUseException"/>). A folder that cannot hold the store
    /// throws <see cref="DataDirectoryException"/>; one that can be read but not written opens the
    /// store with <see cref="SaveProblem"/> set, so the game can tell the player.
    /// </summary>
    public PreferenceStore(string path, bool exclusive = false)
    {
        _path = path;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        DataDirectoryException.CreateFolder(folder);
        if (exclusive)
        {
            _lock = AcquireLock(path + ".lock", folder);
        }

        Load();
    }

    /// <summary>Raised when a save fails after the last one succeeded (the reason is in <see cref="SaveProblem"/>).</summary>
    public event Action<string>? SaveFailed;

    /// <summary>The file the store lives in.</summary>
    public string FilePath => _path;

    /// <summary>Writes performed so far (for diagnostics).</summary>
    public long WriteCount { get; private set; }

    /// <summary>Why changes are not reaching the disk (the last save failed, or the folder is read-only); null while saves work.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>True when <paramref name="key"/> has a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") =>
        Get(key, v => v.Type == JTokenType.String, "a text") is { } v ? (string)v! : fallback;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) =>
        Get(key, v => v.Type == JTokenType.Integer && v.ToObject<System.Numerics.BigInteger>() is var n && n >= int.MinValue && n <= int.MaxValue, "a 32-bit integer") is { } v ? (int)v : fallback;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0f) =>
        Get(key, v => v.Type is JTokenType.Float or JTokenType.Integer && float.IsFinite(v.ToObject<float>()), "a finite number") is { } v ? v.ToObject<float>() : fallback;

    /// <summary>
    /// The stored JSON of <paramref name="key"/> whatever its type, or null when absent: lets an
    /// owner keep aside a value it cannot read instead of losing it.
    /// </summary>
    public string? GetRawJson(string key) => _values.TryGetValue(key, out var v) ? v.ToString(Formatting.None) : null;

    /// <summary>
    /// Earlier values of <paramref name="key"/> when the file held it more than once (the last one is
    /// the value), as JSON, in file order; empty otherwise. They are gone from the file after the next save.
    /// </summary>
    public IReadOnlyList<string> DuplicatesOf(string key) =>
        _duplicates.TryGetValue(key, out var list) ? list : Array.Empty<string>();

    /// <summary>Stores a string and saves.</summary>
    public void SetString(string key, string value) => Set(key, new JValue(value));

    /// <summary>Stores an integer and saves.</summary>
    public void SetInt(string key, int value) => Set(key, new JValue(value));

    /// <summary>Stores a float and saves.</summary>
    public void SetFloat(string key, float value) => Set(key, new JValue(value));

    /// <summary>Removes a key and saves.</summary>
    public void DeleteKey(string key)
    {
        _warned.Remove(key);
        if (_values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Removes every key and saves.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _warned.Clear();
        Save();
    }

    /// <summary>Every key, in no particular order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Writes the store to its file (atomic, durable replace, readable by the user only).</summary>
    public void Save()
    {
        var obj = new JObject();
        foreach (var (k, v) in _values)
        {
            obj[k] = v;
        }

        if (_keepOut)
        {
            return;
        }

        var text = obj.ToString(Formatting.None);
        var tmp = _path + ".tmp";
        try
        {
            DurableFile.Replace(_path, tmp, text);
            WriteCount++;
            if (SaveProblem is not null)
            {
                SaveProblem = null;
                Log.Info("preferences: saving works again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            ReportSaveFailure(e is UnauthorizedAccessException ? "the data folder cannot be written" : Clean(e.Message));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private JToken? Get(string key, Func<JToken, bool> fits, string expected)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return null;
        }

        if (fits(v))
        {
            return v;
        }

        // One warning per key, not one per read: the value stays stored until something replaces it.
        if (_warned.Add(key))
        {
            Log.Warning("preferences: the value of \"" + Clean(key) + "\" is not " + expected + " (" + Clean(v.ToString(Formatting.None)) + "); read it as absent");
        }

        return null;
    }

    private void Set(string key, JToken value)
    {
        _values[key] = value;
        _warned.Remove(key);
        Save();
    }

    private void ReportSaveFailure(string reason)
    {
        // Logged once per failing spell, not once per save.
        var first = SaveProblem is null;
        SaveProblem = reason;
        if (first)
        {
            Log.Error("preferences: could not write " + _path + ": " + reason + "; changes are kept in memory only");
            SaveFailed?.Invoke(reason);
        }
    }

    /// <summary>Shortens outside text for a log line: at most about 80 characters and no control characters.</summary>
    internal static string Clean(string text) => LogText.Quote(text);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was replaced; a stale temporary file is overwritten by the next save.
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
}
