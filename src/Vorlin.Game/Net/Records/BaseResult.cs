namespace Vorlin.Game.Net.Records;

/// <summary>The part every answer shares: <c>errno</c> 0 is success, else <c>errmsg</c> says why.</summary>
#pragma warning disable IDE1006, SA1300, SA1401, CA1051, CA2227 // JSON keys are the field names
public class BaseResult
{
    /// <summary>0 on success.</summary>
    public int errno;

    /// <summary>What went wrong (empty on success).</summary>
    public string errmsg = string.Empty;
}
#pragma warning restore IDE1006, SA1300, SA1401, CA1051, CA2227
