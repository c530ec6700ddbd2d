using Vorlin.Engine.Core;

namespace Vorlin.Game.Platform;

/// <summary>
/// The receiver of the SDK's messages, on the scene object "NativeCallBack". Messages queue up on
/// whatever thread the SDK uses and are handled here, on the main thread, once per frame.
/// </summary>
public sealed class NativeCallBack : Component
{
    /// <summary>Name of the receiving scene object.</summary>
    public const string ObjectName = "NativeCallBack";

    /// <summary>Handles the messages that were waiting when this frame began.</summary>
    public void Drain()
    {
        var queue = AndroidUtils.Instance.Messages;
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var message); n--)
        {
            if (message.ObjectName != ObjectName)
            {
                Log.Warning("native message for unknown object " + message.ObjectName + ": " + message.Method);
                continue;
            }

            try
            {
                Handle(message.Method, message.Argument);
            }
            catch (Exception e)
            {
                Log.Error("native message " + message.Method + " failed: " + e.Message);
            }
        }
    }

    /// <inheritdoc />
    protected override void Update() => Drain();

    // Arguments are never logged here: the sign-in answer carries a token.
    private static void Handle(string method, string argument)
    {
        switch (method)
        {
            case "onShowInterstitialAdStart":
                AdsManager.Instance.OnAdStart();
                break;
            case "onInterstitialAdFinished":
                AdsManager.Instance.OnAdFinished(argument);
                break;
            case "onShowVideoAdBegin":
                AdsManager.Instance.OnShowVideoAdBegin();
                break;
            case "onVideoAdFinished":
                AdsManager.Instance.OnVideoAdFinished(argument);
                break;
            case "onShowVideoAdEnd":
                AdsManager.Instance.OnShowVideoAdEnd();
                break;
            case "onRemoteConfigReceived":
                RemoteConfigManager.Instance.OnRemoteConfigReceived();
                break;
            case "onFacebookLoginResponse":
                FacebookManager.Instance.OnFBLoginResponse(argument);
                break;
            case "onFacebookShareResponse":
                break;
            default:
                Log.Info("native message " + method + " has no receiver in this build");
                break;
        }
    }
}
