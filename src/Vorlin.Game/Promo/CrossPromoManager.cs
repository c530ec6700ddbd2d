using System.Globalization;
using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;
using Vorlin.Game.Net;

namespace Vorlin.Game.Promo;

/// <summary>
/// Banners of the maker's other apps: once per run the cached configuration is loaded and a fresh
/// one is asked from the maker's web host; the banners it lists are downloaded one after the other
/// into the data directory (file name: the MD5 of the banner address) and recorded in the cache, so
/// they show at once on the next run, even offline. The web host is a setting; while it is not
/// set only the cache is used. Everything the host sends is untrusted: the answer and the banners
/// are size-limited (<see cref="Limits"/>) and the banners are decoded only by
/// <see cref="BannerDecoder"/>.
/// </summary>
public sealed partial class CrossPromoManager : SceneSingleton<CrossPromoManager>
{
    /// <summary>Preference key of the cache.</summary>
    public const string CacheKey = "CrossNewKey";

    private CrossLocalCfg _localCfg = new();
    private bool _prepared;
    private Random? _random;

    /// <summary>The limits on the configuration answer and the banners.</summary>
    public CrossPromoLimits Limits { get; set; } = CrossPromoLimits.Default;

    /// <summary>Generator of the banner and link picks; the engine context's seeded one unless set.</summary>
    public Random Random
    {
        get => _random ?? EngineContext.Current.Random;
        set => _random = value;
    }

    /// <summary>The file of the banner at <paramref name="imageUrl"/>.</summary>
    public static string BannerPath(string imageUrl) => Path.Combine(EngineContext.Current.Options.DataDirectory, Utils.MD5Hash(imageUrl));

    /// <summary>Once per run: the cache, then the configuration request.</summary>
    public void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        LoadLocalBytes();
        DownloadConfigs();
    }

    /// <summary>Replaces the configuration by the cached one when the store holds one.</summary>
    public void LoadLocalBytes()
    {
        var text = EngineContext.Current.Prefs.GetString(CacheKey);
        if (text.Length == 0)
        {
            return;
        }

        try
        {
            var cfg = JsonConvert.DeserializeObject<CrossLocalCfg>(text);
            if (cfg is not null)
            {
                cfg.items ??= new List<CrossLocalItem>();
                _localCfg = cfg;
            }
        }
        catch (JsonException e)
        {
            Log.Warning("Cross Prom cache unreadable: " + e.Message);
        }
    }

    /// <summary>Asks the maker's web host for the configuration; without a host set, logs that and stops.</summary>
    public void DownloadConfigs()
    {
        var url = AppConstant.CrossUrl;
        if (url.Length == 0)
        {
            Log.Info("Cross Prom: the maker's web host is a setting (webHost, or VORLIN_WEB_HOST) and is not set; using the cache only");
            return;
        }

        HttpManager.Instance.DoGet(url, OnConfigAnswer, Limits.MaxConfigBytes);
    }

    /// <summary>The current configuration.</summary>
    public CrossLocalCfg GetCrossCfg() => _localCfg;

    /// <summary>A random cached banner that is on disk and was not refused in this run, or null.</summary>
    public CrossLocalItem? GetLoadedCrossItem()
    {
        var loaded = _localCfg.items.Where(i => i.loaded && !IsRefused(i.imageUrl)).ToList();
        return loaded.Count == 0 ? null : loaded[Random.Next(loaded.Count)];
    }

    /// <summary>A random share link, or "".</summary>
    public string GetRandomShareUrl() =>
        _localCfg.urls is { Count: > 0 } urls ? urls[Random.Next(urls.Count)] : string.Empty;

    /// <summary>Writes the configuration to the store.</summary>
    public void FlushToStorage()
    {
        Log.Info("Cross Prom Cached Count:" + _localCfg.items.Count.ToString(CultureInfo.InvariantCulture));
        EngineContext.Current.Prefs.SetString(CacheKey, JsonConvert.SerializeObject(_localCfg, Formatting.None));
    }

    /// <summary>Records a banner: same link and address = nothing; same link, new address = moved to the end; new link = appended.</summary>
    public void AddItem(CrossLocalItem item)
    {
        var items = _localCfg.items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].url != item.url)
            {
                continue;
            }

            if (items[i].imageUrl == item.imageUrl)
            {
                return;
            }

            items.RemoveAt(i);
            break;
        }

        items.Add(item);
        FlushToStorage();
    }

    private void OnConfigAnswer(bool ok, string text)
    {
        Log.Info("Cross Server Response:" + LogText.Quote(text));
        var cfg = ok ? CrossServerCfg.Parse(text) : null;
        if (cfg is null)
        {
            return;
        }

        if (cfg.open)
        {
            _localCfg.open = true;
            _localCfg.level = cfg.level;
            if (cfg.apps is { Count: > 0 } apps)
            {
                LoopDownloadImage(apps, 0);
            }
        }
        else
        {
            _localCfg.open = false;
            FlushToStorage();
        }

        _localCfg.urls = cfg.urls;
    }

    private void LoopDownloadImage(List<CrossItem> apps, int index)
    {
        if (index >= apps.Count)
        {
            return;
        }

        var app = apps[index];
        Log.Info("Cross Prom Downloading:" + app.name + ",index:" + index.ToString(CultureInfo.InvariantCulture) + ",url:" + app.imageUrl);
        var path = BannerPath(app.imageUrl);
        if (File.Exists(path))
        {
            AddItem(Loaded(app));
            Log.Info("Cross Prom Cached:" + app.name + ",url:" + app.imageUrl);
            LoopDownloadImage(apps, index + 1);
            return;
        }

        HttpManager.Instance.DoGetBytes(app.imageUrl, (success, bytes) =>
        {
            if (!success)
            {
                Log.Warning("Cross Prom: banner not downloaded: " + app.name + ",url:" + app.imageUrl);
            }
            else if (Save(path, bytes))
            {
                AddItem(Loaded(app));
                Log.Info("Cross Prom Downloaded:" + app.name + ",url:" + app.imageUrl);
            }

            LoopDownloadImage(apps, index + 1);
        }, Limits.MaxFileBytes);
    }

    private static CrossLocalItem Loaded(CrossItem app) =>
        new() { loaded = true, url = app.google, imageUrl = app.imageUrl, name = app.name };

    private static bool Save(string path, byte[] bytes)
    {
        try
        {
            // Written aside first: a half-written banner must never pass for a cached one.
            var tmp = path + ".part";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cross Prom: banner not saved: " + e.Message);
            return false;
        }
    }
}
