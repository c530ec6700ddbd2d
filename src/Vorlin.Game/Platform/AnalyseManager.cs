using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>Analytics events and properties, sent through the SDK.</summary>
public sealed class AnalyseManager : SceneSingleton<AnalyseManager>
{
    private static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();

    /// <summary>
    /// Sends event <paramref name="name"/> with its parameters written as a JSON object of strings
    /// ("{}" for none). <paramref name="ignorePrefix"/> has no effect: the name is sent unchanged.
    /// </summary>
    public void TrackEvent(string name, IReadOnlyDictionary<string, string>? parameters, bool ignorePrefix = false)
    {
        _ = ignorePrefix;
        var text = ParametersText(parameters ?? NoParameters);
        Log.Info("trackEvent:" + name + ",param:" + text);
        AndroidUtils.Instance.CallStatic("trackEvent", name, text);
    }

    /// <summary>Sends event <paramref name="name"/> without parameters.</summary>
    public void TrackEvent(string name, bool ignorePrefix = false) => TrackEvent(name, null, ignorePrefix);

    /// <summary>Records the login of this run.</summary>
    public void TrackLoginEvent() => AndroidUtils.Instance.CallStatic("trackLogin");

    /// <summary>Sets an analytics property (the game sets "Scene").</summary>
    public void SetTrackValue(string key, string value) => AndroidUtils.Instance.CallStatic("setTrackValue", key, value);

    /// <summary>The JSON object text of a parameter map, string values only, in the map's order.</summary>
    public static string ParametersText(IReadOnlyDictionary<string, string> parameters) =>
        parameters.Count == 0 ? "{}" : JsonConvert.SerializeObject(parameters, Formatting.None);
}
