using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;

namespace Vorlin.Engine.Storage;

/// <summary>Reading the file and holding the data folder.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>Largest preference file read (a real one holds a profile of a few kilobytes); a larger one is set aside.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(_path))
            {
                return;
            }

            text = CappedText.Read(_path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not readable by this user: move it aside so no save replaces it; when even that
            // fails, never write over it.
            var reason = e is UnauthorizedAccessException ? "permission denied" : Clean(e.Message);
            var aside = SetAside(_path, ".unreadable-");
            if (aside is null)
            {
                _keepOut = true;
                SaveProblem = "the preference file cannot be read (" + reason + ") and is left as it is";
            }

            Log.Warning("preferences: " + _path + " could not be read (" + reason + "); " + (aside is null ? "left it in place" : "kept it as " + aside) + " and started empty");
            return;
        }

        try
        {
            ReadObject(text);
        }
        catch (JsonException e)
        {
            _values.Clear();
            _duplicates.Clear();
            var aside = SetAside(_path, ".unreadable-");
            Log.Warning("preferences: " + _path + " could not be read (" + Clean(e.Message) + "); kept it as " + (aside ?? "(could not move it)") + " and started empty");
        }
    }

    // Property by property, so a key written twice keeps its earlier values for the owner to set aside.
    private void ReadObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        if (!reader.Read() || reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonReaderException("the file does not hold one JSON object");
        }

        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var key = (string)reader.Value!;
            reader.Read();
            var value = JToken.ReadFrom(reader);
            if (_values.TryGetValue(key, out var earlier))
            {
                if (!_duplicates.TryGetValue(key, out var list))
                {
                    _duplicates[key] = list = new List<string>();
                }

                list.Add(earlier.ToString(Formatting.None));
            }

            _values[key] = value;
        }

        if (reader.TokenType != JsonToken.EndObject || reader.Read())
        {
            throw new JsonReaderException("unexpected text after the object, line " + reader.LineNumber + ", position " + reader.LinePosition);
        }

        foreach (var (key, list) in _duplicates)
        {
            Log.Warning("preferences: \"" + Clean(key) + "\" appears " + (list.Count + 1) + " times in the file; the last one is used");
        }
    }

    /// <summary>Moves <paramref name="path"/> to a new name that no earlier set-aside file has; null when it could not be moved.</summary>
    internal static string? SetAside(string path, string infix)
    {
        var stamp = Stamp();
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var aside = path + infix + stamp + (attempt == 0 ? string.Empty : "-" + attempt);
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Set aside earlier in the same millisecond: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private FileStream? AcquireLock(string lockPath, string folder)
    {
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            throw new DataDirectoryInUseException(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder this user can read but not write: play, and let the game tell the player
            // that nothing is being saved. No second copy can write here either.
            SaveProblem = e is UnauthorizedAccessException ? "the data folder cannot be written" : Clean(e.Message);
            Log.Warning("preferences: cannot lock the data folder " + folder + " (" + SaveProblem + "); progress will not be saved");
            return null;
        }
    }

    // Only a lock another process holds means "in use": EWOULDBLOCK on Linux (11) and macOS (35),
    // a sharing or lock violation on Windows. Every other failure is the folder's own fault.
    private static bool IsHeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;
}
