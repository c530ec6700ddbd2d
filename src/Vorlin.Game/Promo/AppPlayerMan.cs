using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Promo;

/// <summary>Keeps the collection-wide play record (which apps were entered, and how often).</summary>
public sealed class AppPlayerMan : SceneSingleton<AppPlayerMan>
{
    /// <summary>Preference key of the record.</summary>
    public const string StorageKey = "app_player_key";

    private AppPlayerInfo _info = new();
    private bool _loaded;

    /// <summary>The record (after <see cref="InitData"/>).</summary>
    public AppPlayerInfo Info => _info;

    /// <summary>Loads the record once; an empty, missing or unreadable text gives the default record.</summary>
    public void InitData()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var text = EngineContext.Current.Prefs.GetString(StorageKey);
        if (text.Length == 0)
        {
            return;
        }

        try
        {
            _info = JsonConvert.DeserializeObject<AppPlayerInfo>(text) ?? new AppPlayerInfo();
            _info.playCount ??= new Dictionary<AppName, int>();
        }
        catch (JsonException e)
        {
            Log.Warning("app player record unreadable, starting afresh: " + e.Message);
            _info = new AppPlayerInfo();
        }
    }

    /// <summary>Writes the record to the preference store (compact JSON).</summary>
    public void FlushToStorage() =>
        EngineContext.Current.Prefs.SetString(StorageKey, JsonConvert.SerializeObject(_info, Formatting.None));

    /// <summary>Counts one entry of <paramref name="app"/> and writes the record; <see cref="AppName.None"/> is ignored.</summary>
    public void SetPlayed(AppName app)
    {
        if (app == AppName.None)
        {
            return;
        }

        InitData();
        _info.latestPlayApp = app;
        _info.playCount[app] = _info.playCount.GetValueOrDefault(app) + 1;
        FlushToStorage();
    }
}
