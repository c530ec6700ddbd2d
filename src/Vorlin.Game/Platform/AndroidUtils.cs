using Vorlin.Engine.Core;
using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>
/// The static bridge to the vendor SDK: methods called by name, answers as integers or text, and a
/// queue that carries the SDK's messages to the "NativeCallBack" object. Which SDK stands behind
/// it is chosen per engine context (<see cref="UseSdk"/>); without a choice it is the silent one.
/// An SDK call that throws is logged and answers no or nothing: the game never sees the failure.
/// </summary>
public sealed class AndroidUtils : SceneSingleton<AndroidUtils>
{
    /// <summary>The SDK's bridge class on the device.</summary>
    public const string BridgeClass = "com.mellox.nimbosdk.NimboSDKJNIBridge";

    private static readonly ContextLocal<SdkChoice> Choice = new();
    private INativeSdk _sdk = new SilentSdk();

    /// <summary>The SDK in use.</summary>
    public INativeSdk Sdk => _sdk;

    /// <summary>Messages of the SDK waiting for the main thread.</summary>
    public NativeMessageQueue Messages { get; } = new();

    /// <summary>Chooses the SDK that the bridge of <paramref name="context"/> opens (before its first use).</summary>
    public static void UseSdk(EngineContext context, Func<INativeSdk> factory) => Choice.For(context).Factory = factory;

    /// <summary>Calls <paramref name="method"/> without a result.</summary>
    public void CallStatic(string method, params object[] args)
    {
        try
        {
            _sdk.CallStatic(method, args);
        }
        catch (Exception e)
        {
            Failed(method, e);
        }
    }

    /// <summary>Calls <paramref name="method"/>; its integer answer, 0 on failure.</summary>
    public int CallStaticReturnInt(string method, params object[] args)
    {
        try
        {
            return _sdk.CallStaticReturnInt(method, args);
        }
        catch (Exception e)
        {
            Failed(method, e);
            return 0;
        }
    }

    /// <summary>Calls <paramref name="method"/>; its text answer, null on failure.</summary>
    public string? CallStaticReturnStr(string method, params object[] args)
    {
        try
        {
            return _sdk.CallStaticReturnStr(method, args);
        }
        catch (Exception e)
        {
            Failed(method, e);
            return null;
        }
    }

    /// <summary>Opens the chosen SDK.</summary>
    protected override void SingletonInit()
    {
        var factory = Choice.For(GameObject.Context).Factory;
        try
        {
            _sdk = factory?.Invoke() ?? new SilentSdk();
            _sdk.Open(Messages);
        }
        catch (Exception e)
        {
            Log.Error("native bridge: the " + _sdk.Name + " SDK could not open (" + e.Message + "); running without it");
            _sdk = new SilentSdk();
        }

        Log.Info("native bridge: " + BridgeClass + " served by the " + _sdk.Name + " SDK");
    }

    // The arguments are left out of the log on purpose: some carry personal text (mail bodies).
    private static void Failed(string method, Exception e) => Log.Error("native bridge: " + method + " failed: " + e.Message);

    private sealed class SdkChoice
    {
        public Func<INativeSdk>? Factory { get; set; }
    }
}
