namespace Vorlin.Game.Promo;

/// <summary>The collection-wide play record, stored as JSON under "app_player_key".</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051 // JSON keys are the field names
public sealed class AppPlayerInfo
{
    /// <summary>Entries per app.</summary>
    public Dictionary<AppName, int> playCount = new();

    /// <summary>The app entered last.</summary>
    public AppName latestPlayApp = AppName.None;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051
