using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>The mail composer and the store page.</summary>
public sealed class ShareManager : SceneSingleton<ShareManager>
{
    /// <summary>Opens the mail composer.</summary>
    public void SendEmail(string address, string subject, string body) =>
        AndroidUtils.Instance.CallStatic("sendEmail", address, subject, body);

    /// <summary>Opens the store page of <paramref name="packageName"/>.</summary>
    public bool OpenMarket(string packageName) => AndroidUtils.Instance.CallStaticReturnInt("openApplicationMarket", packageName) > 0;
}
