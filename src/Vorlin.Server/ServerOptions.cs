using System.Globalization;
using System.Net;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vorlin.Server;

/// <summary>
/// How the server runs. Command line: <c>--port N</c> (default 8090, 0 picks a free one),
/// <c>--listen ADDRESS</c> (default 127.0.0.1), <c>--data-dir PATH</c> (the SQLite file lives
/// there), <c>--postgres CONNECTION</c> (use PostgreSQL instead), <c>--session-hours N</c>.
/// The secrets are never taken from the command line, where other users can read them: the app
/// secret comes from VORLIN_APP_SECRET or "appSecret" in the data folder's server-settings.json,
/// the moderator key from VORLIN_MODERATOR_KEY or "moderatorKey" there, and the PostgreSQL
/// connection string may also come from VORLIN_SERVER_POSTGRES.
/// </summary>
internal sealed class ServerOptions
{
    /// <summary>Port of a server started with no options.</summary>
    public const int DefaultPort = 8090;

    /// <summary>The settings file in the data folder.</summary>
    public const string SettingsFile = "server-settings.json";

    /// <summary>Port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>Address to listen on.</summary>
    public IPAddress Listen { get; init; } = IPAddress.Loopback;

    /// <summary>Folder of the SQLite file and the settings file.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>PostgreSQL connection string; empty for SQLite.</summary>
    public string Postgres { get; init; } = string.Empty;

    /// <summary>The secret the login checksum mixes in. Never logged.</summary>
    public string AppSecret { get; init; } = string.Empty;

    /// <summary>The key the moderation requests must carry; empty turns moderation off. Never logged.</summary>
    public string ModeratorKey { get; init; } = string.Empty;

    /// <summary>How long a session lasts.</summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>Largest request body taken.</summary>
    public int MaxBodyBytes { get; init; } = 256 * 1024;

    /// <summary>The game's assets, in which uploaded levels' cuts are replayed.</summary>
    public string AssetsDirectory { get; init; } = DefaultAssets();

    /// <summary>The SQLite file.</summary>
    public string SqliteFile => Path.Combine(DataDirectory, "vorlin-server.db");

    /// <summary>Reads the command line and the settings; throws <see cref="ArgumentException"/> on a bad option.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is not ("--port" or "--listen" or "--data-dir" or "--postgres" or "--session-hours"))
            {
                throw new ArgumentException("unknown option " + name + " (known: --port, --listen, --data-dir, --postgres, --session-hours)");
            }

            if (i + 1 >= args.Count)
            {
                throw new ArgumentException(name + " needs a value");
            }

            values[name] = args[++i];
        }

        var dataDir = values.TryGetValue("--data-dir", out var d) ? Path.GetFullPath(d) : DefaultDataDirectory();
        var file = ReadSettings(dataDir);
        string Secret(string variable, string key) =>
            environment(variable) is { Length: > 0 } v ? v : file.GetValueOrDefault(key, string.Empty);

        return new ServerOptions
        {
            Port = values.TryGetValue("--port", out var p) ? Number(p, "--port", 0, 65535) : DefaultPort,
            Listen = values.TryGetValue("--listen", out var l) ? IPAddress.TryParse(l, out var ip) ? ip : throw new ArgumentException("--listen needs an IP address") : IPAddress.Loopback,
            DataDirectory = dataDir,
            Postgres = values.TryGetValue("--postgres", out var pg) ? pg : environment("VORLIN_SERVER_POSTGRES") ?? string.Empty,
            SessionLifetime = values.TryGetValue("--session-hours", out var h) ? TimeSpan.FromHours(Number(h, "--session-hours", 1, 24 * 365)) : TimeSpan.FromDays(7),
            AppSecret = Secret("VORLIN_APP_SECRET", "appSecret"),
            ModeratorKey = Secret("VORLIN_MODERATOR_KEY", "moderatorKey"),
        };
    }

    // Beside the program (copied at build), else in the repository it runs from.
    private static string DefaultAssets()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "assets");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); !Directory.Exists(local) && dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorlin.slnx")))
            {
                local = Path.Combine(dir.FullName, "assets");
            }
        }

        return local;
    }

    private static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "VorlinServer");

    private static int Number(string text, string name, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException(name + " needs a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));

    private static Dictionary<string, string> ReadSettings(string dataDir)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(dataDir, SettingsFile);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            foreach (var prop in JObject.Parse(File.ReadAllText(path)).Properties())
            {
                if (prop.Value.Type == JTokenType.String)
                {
                    values[prop.Name] = (string)prop.Value!;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The file holds secrets: name the problem, never the content.
            throw new ArgumentException(SettingsFile + " could not be read (" + e.GetType().Name + ")", e);
        }

        return values;
    }
}
