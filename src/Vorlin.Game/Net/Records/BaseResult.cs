namespace Vorlin.Game.Net.Records;

/// <summary>The part every answer shares: <c>errno</c> 0 is success, else <c>errmsg</c> says why.</summary>
public class BaseResult
{
    /// <summary>0 on success.</summary>
    public int errno;

    /// <summary>What went wrong (empty on success).</summary>
    public string errmsg = string.Empty;
}
