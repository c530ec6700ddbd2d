namespace Vorlin.Game.Promo;

/// <summary>The collection-wide play record, stored as JSON under "app_player_key".</summary>
public sealed class AppPlayerInfo
{
    /// <summary>Entries per app.</summary>
    public Dictionary<AppName, int> playCount = new();

    /// <summary>The app entered last.</summary>
    public AppName latestPlayApp = AppName.None;
}
