namespace Vorlin.Game.Net.Records;

/// <summary>The star count the server holds for the player.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051, CA2227 // JSON keys are the field names
public sealed class ServerStarCount
{
    /// <summary>Stars.</summary>
    public int starCount;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051, CA2227
