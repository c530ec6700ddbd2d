namespace Vorlin.Game.Net.Records;

/// <summary>The star count the server holds for the player.</summary>
public sealed class ServerStarCount
{
    /// <summary>Stars.</summary>
    public int starCount;
}
