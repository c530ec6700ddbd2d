using Newtonsoft.Json;
using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>
/// The SDK's social sign-in. <see cref="FBLogin"/> asks for it; the SDK's message
/// "onFacebookLoginResponse" comes back through <see cref="OnFBLoginResponse"/>. On a desktop the
/// SDK answers at once that sign-in is not available, and the login chain goes on by device.
/// </summary>
public sealed class FacebookManager : SceneSingleton<FacebookManager>
{
    /// <summary>Gets the answer; it stays stored for later answers.</summary>
    public Action<FBLoginResponse>? fbLoginCallback { get; set; }

    /// <summary>Starts a sign-in; interstitials stay away for 10 seconds meanwhile.</summary>
    public void FBLogin(Action<FBLoginResponse>? callback)
    {
        AdsManager.Instance.DisableInterstitialWithTime(10);
        fbLoginCallback = callback;
        AndroidUtils.Instance.CallStatic("facebookLogin");
    }

    /// <summary>The SDK's answer (JSON text); an unreadable one counts as a failed sign-in. Never logged.</summary>
    public void OnFBLoginResponse(string json)
    {
        FBLoginResponse response;
        try
        {
            response = JsonConvert.DeserializeObject<FBLoginResponse>(json) ?? new FBLoginResponse { errorMsg = "empty answer" };
        }
        catch (JsonException)
        {
            response = new FBLoginResponse { errorMsg = "unreadable answer" };
        }

        Log.Info("facebook login result:" + response.success);
        fbLoginCallback?.Invoke(response);
    }
}
