using System.Globalization;
using Vorlin.Game.Data;

namespace Vorlin.Game.Net.Records;

/// <summary>One leaderboard row: a player, or a country with its best players.</summary>
public sealed class ServerLeaderboardConfig
{
    /// <summary>Base address of the social network's picture service.</summary>
    public const string PictureServiceBase = "https://pictures.social.example/";

    /// <summary>Player id.</summary>
    public int id;

    /// <summary>The player's social-network id.</summary>
    public string fi = string.Empty;

    /// <summary>Display name.</summary>
    public string fn = string.Empty;

    /// <summary>Stars.</summary>
    public int s;

    /// <summary>Rank, 1 for the best.</summary>
    public int r;

    /// <summary>The requesting player's own stars.</summary>
    public int ms;

    /// <summary>Country code.</summary>
    public string c = string.Empty;

    /// <summary>Skin id.</summary>
    public int si;

    /// <summary>Best players of a country row.</summary>
    public List<ServerLeaderboardConfig>? players;

    /// <summary>Player id.</summary>
    public int GetPlayerId() => id;

    /// <summary>Stars.</summary>
    public int GetStarCount() => s;

    /// <summary>Rank.</summary>
    public int GetRank() => r;

    /// <summary>The requesting player's stars.</summary>
    public int GetMyStarCount() => ms;

    /// <summary>Country code.</summary>
    public string GetCountry() => c;

    /// <summary>Skin id.</summary>
    public int GetSkinId() => si;

    /// <summary>The name, or "Player_" and the id when there is none.</summary>
    public string GetDisplayName() =>
        string.IsNullOrEmpty(fn) ? "Player_" + id.ToString(CultureInfo.InvariantCulture) : fn;

    /// <summary>
    /// The player's picture address, or null without a social id. It carries the saved social
    /// token, so it is handed to the image loader only, never logged.
    /// </summary>
    public string? GetPlayerPhotoUrl() =>
        string.IsNullOrEmpty(fi)
            ? null
            : PictureServiceBase + Uri.EscapeDataString(fi) + "/picture?type=square&access_token=" + Uri.EscapeDataString(PlayerMan.Instance.player.token ?? string.Empty);
}
