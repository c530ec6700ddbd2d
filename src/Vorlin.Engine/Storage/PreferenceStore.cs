using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Storage;

/// <summary>
/// The key-value preference store: one JSON object in a file of the user's data folder. Every
/// change replaces the file atomically (a temporary file in the same folder, then a rename), so a
/// crash leaves either the old or the new file, never half of one. A file that cannot be read is
/// set aside under a new name and the store starts empty.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, JToken> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private FileStream? _lock;

    /// <summary>Opens the store at <paramref name="path"/>; with <paramref name="exclusive"/> a second process is refused.</summary>
    public PreferenceStore(string path, bool exclusive = false)
    {
        _path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (exclusive)
        {
            _lock = AcquireLock(path + ".lock");
        }

        Load();
    }

    /// <summary>The file the store lives in.</summary>
    public string FilePath => _path;

    /// <summary>Writes performed so far (for diagnostics).</summary>
    public long WriteCount { get; private set; }

    /// <summary>True when <paramref name="key"/> has a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? (string)v! : fallback;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Type == JTokenType.Integer ? (int)v : fallback;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && (v.Type == JTokenType.Float || v.Type == JTokenType.Integer) ? (float)v : fallback;

    /// <summary>Stores a string and saves.</summary>
    public void SetString(string key, string value) => Set(key, new JValue(value));

    /// <summary>Stores an integer and saves.</summary>
    public void SetInt(string key, int value) => Set(key, new JValue(value));

    /// <summary>Stores a float and saves.</summary>
    public void SetFloat(string key, float value) => Set(key, new JValue(value));

    /// <summary>Removes a key and saves.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Removes every key and saves.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>Every key, in no particular order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Writes the store to its file (atomic replace, readable by the user only).</summary>
    public void Save()
    {
        var obj = new JObject();
        foreach (var (k, v) in _values)
        {
            obj[k] = v;
        }

        var text = obj.ToString(Formatting.None);
        var tmp = _path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(fs.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }

                using var w = new StreamWriter(fs);
                w.Write(text);
            }

            File.Move(tmp, _path, overwrite: true);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("preferences: could not write " + _path + ": " + e.Message);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private void Set(string key, JToken value)
    {
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(_path);
            var obj = JObject.Parse(text);
            foreach (var p in obj.Properties())
            {
                if (p.Value is JValue { Type: JTokenType.String or JTokenType.Integer or JTokenType.Float })
                {
                    _values[p.Name] = p.Value;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = _path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (IOException)
            {
                aside = "(could not move it)";
            }

            _values.Clear();
            Log.Warning("preferences: " + _path + " could not be read (" + e.Message.Split('\n')[0] + "); kept it as " + aside + " and started empty");
        }
    }

    private static FileStream AcquireLock(string lockPath)
    {
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new DataDirectoryInUseException(Path.GetDirectoryName(lockPath) ?? lockPath);
        }
    }
}
