using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlin.Engine.Core;

namespace Vorlin.Game.Data;

/// <summary>
/// The game-server app secret is a local setting, never part of the shipped assets: the environment
/// variable <see cref="EnvironmentVariable"/>, or else the key "appSecret" of an optional
/// "settings.json" in the data folder. Without either it is empty. The moderator key of the
/// developer tools is read the same way (<see cref="ModeratorKeyVariable"/>, "moderatorKey").
/// Neither value is ever logged.
/// </summary>
public static class AppSecretSetting
{
    /// <summary>The environment variable that holds the secret.</summary>
    public const string EnvironmentVariable = "VORLIN_APP_SECRET";

    /// <summary>The environment variable that holds the moderator key.</summary>
    public const string ModeratorKeyVariable = "VORLIN_MODERATOR_KEY";

    /// <summary>The settings file in the data folder.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>The secret for the data folder <paramref name="dataDirectory"/>; empty when none is set.</summary>
    public static string Read(string dataDirectory, Func<string, string?>? environment = null) =>
        ReadValue(dataDirectory, EnvironmentVariable, "appSecret", environment);

    /// <summary>The moderator key for the data folder <paramref name="dataDirectory"/>; empty when none is set.</summary>
    public static string ReadModeratorKey(string dataDirectory, Func<string, string?>? environment = null) =>
        ReadValue(dataDirectory, ModeratorKeyVariable, "moderatorKey", environment);

    private static string ReadValue(string dataDirectory, string variable, string key, Func<string, string?>? environment)
    {
        var env = (environment ?? Environment.GetEnvironmentVariable)(variable);
        if (!string.IsNullOrEmpty(env))
        {
            return env;
        }

        var file = Path.Combine(dataDirectory, SettingsFileName);
        if (!File.Exists(file))
        {
            return string.Empty;
        }

        try
        {
            var obj = JObject.Parse(File.ReadAllText(file));
            return obj[key] is JValue { Type: JTokenType.String } v ? (string?)v ?? string.Empty : string.Empty;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The file may hold the secret: name the problem, never the content.
            Log.Warning("settings: " + SettingsFileName + " could not be read (" + e.GetType().Name + "); " + key + " is empty");
            return string.Empty;
        }
    }
}
