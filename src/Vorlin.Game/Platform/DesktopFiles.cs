using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Platform;

/// <summary>
/// The desktop SDK's files in the data directory: "device-id", "analytics.log" (one JSON object a
/// line), "reminders.json" and the optional "remote-config.json". A file that cannot be written is
/// logged; the game goes on without it.
/// </summary>
internal sealed class DesktopFiles
{
    public const string DeviceIdFile = "device-id";
    public const string AnalyticsFile = "analytics.log";
    public const string RemindersFile = "reminders.json";
    public const string RemoteConfigFile = "remote-config.json";

    /// <summary>Size from which the analytics log starts afresh (the previous one is kept as ".1").</summary>
    public const long AnalyticsLimit = 1 << 20;

    private readonly string _dir;
    private readonly Func<DateTime> _utcNow;

    public DesktopFiles(string dataDirectory, Func<DateTime> utcNow)
    {
        _dir = dataDirectory;
        _utcNow = utcNow;
    }

    /// <summary>The stored device id; a new one from <paramref name="create"/> is stored when there is none.</summary>
    public string DeviceId(Func<string> create)
    {
        var path = Path.Combine(_dir, DeviceIdFile);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length > 0)
                {
                    return stored;
                }
            }
        }
        catch (IOException e)
        {
            Log.Warning("desktop sdk: device id unreadable: " + e.Message);
        }

        var id = create();
        Write(path, id);
        return id;
    }

    /// <summary>Appends one analytics record with the current time.</summary>
    public void AppendAnalytics(JObject record)
    {
        record.AddFirst(new JProperty("time", Stamp(_utcNow())));
        var path = Path.Combine(_dir, AnalyticsFile);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= AnalyticsLimit)
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            File.AppendAllText(path, record.ToString(Formatting.None) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("desktop sdk: could not write " + AnalyticsFile + ": " + e.Message);
        }
    }

    /// <summary>The pending reminders (an unreadable file counts as none).</summary>
    public JArray ReadReminders()
    {
        var path = Path.Combine(_dir, RemindersFile);
        try
        {
            return File.Exists(path) ? JArray.Parse(File.ReadAllText(path)) : new JArray();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            Log.Warning("desktop sdk: " + RemindersFile + " unreadable: " + e.Message);
            return new JArray();
        }
    }

    /// <summary>Replaces the pending reminders.</summary>
    public void WriteReminders(JArray reminders) => Write(Path.Combine(_dir, RemindersFile), reminders.ToString(Formatting.Indented));

    /// <summary>The values of "remote-config.json", or null when it is missing or not a JSON object.</summary>
    public Dictionary<string, string>? ReadRemoteConfig()
    {
        var path = Path.Combine(_dir, RemoteConfigFile);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in JObject.Parse(File.ReadAllText(path)).Properties())
            {
                values[p.Name] = p.Value.Type == JTokenType.String ? (string)p.Value! : p.Value.ToString(Formatting.None);
            }

            return values;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            Log.Warning("desktop sdk: " + RemoteConfigFile + " unreadable, no remote configuration: " + e.Message);
            return null;
        }
    }

    /// <summary>UTC time as ISO 8601 text.</summary>
    public static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static void Write(string path, string text)
    {
        var tmp = path + ".tmp";
        try
        {
            File.WriteAllText(tmp, text);
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(tmp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("desktop sdk: could not write " + Path.GetFileName(path) + ": " + e.Message);
        }
    }
}
