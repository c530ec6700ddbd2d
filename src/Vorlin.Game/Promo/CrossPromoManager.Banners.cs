using Vorlin.Engine.Core;

namespace Vorlin.Game.Promo;

/// <summary>
/// Decoding of the cached banners. Each banner is decoded off the engine's thread at most once per
/// run; a banner that is over a limit or does not decode is refused for the rest of the run, with
/// one log line, and the others still show.
/// </summary>
public sealed partial class CrossPromoManager
{
    private readonly Dictionary<string, Task<(BannerFrames? Banner, string Error)>> _decodes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    /// <summary>True when the banner at <paramref name="imageUrl"/> was refused in this run.</summary>
    public bool IsRefused(string imageUrl) =>
        _refused.Contains(imageUrl) || (_decodes.TryGetValue(imageUrl, out var t) && t.IsCompletedSuccessfully && t.Result.Banner is null);

    /// <summary>
    /// The decoding of <paramref name="item"/>'s banner file, started now on a worker thread unless it
    /// already ran in this run. Only the latest decoded banner is kept in memory.
    /// </summary>
    public Task<(BannerFrames? Banner, string Error)> DecodeBanner(CrossLocalItem item)
    {
        if (_decodes.TryGetValue(item.imageUrl, out var known))
        {
            return known;
        }

        foreach (var url in _decodes.Where(d => d.Value.IsCompletedSuccessfully && d.Value.Result.Banner is not null).Select(d => d.Key).ToList())
        {
            _decodes.Remove(url);
        }

        var path = BannerPath(item.imageUrl);
        var limits = Limits;
        var decoding = Task.Run(() => Decode(path, limits));
        _decodes[item.imageUrl] = decoding;
        return decoding;
    }

    private static (BannerFrames?, string) Decode(string path, CrossPromoLimits limits)
    {
        try
        {
            return BannerDecoder.DecodeFile(path, limits);
        }
#pragma warning disable CA1031 // whatever a hostile file does to the decoder, the game goes on without that banner
        catch (Exception e)
#pragma warning restore CA1031
        {
            return (null, "the decoder failed: " + e.Message);
        }
    }

    /// <summary>Refuses <paramref name="item"/>'s banner for the rest of the run; logs it once.</summary>
    public void Refuse(CrossLocalItem item, string error)
    {
        if (_refused.Add(item.imageUrl))
        {
            Log.Warning("Cross Prom UI Error:" + item.name + ": " + error);
        }
    }
}
