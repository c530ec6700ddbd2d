using Vorlin.Game.Core;

namespace Vorlin.Game.Platform;

/// <summary>Remote key-value configuration served by the SDK.</summary>
public sealed class RemoteConfigManager : SceneSingleton<RemoteConfigManager>
{
    private Action? _received;

    /// <summary>Keeps one callback for "values arrived", replacing any earlier one.</summary>
    public void SetRemoteConfigReceivedCallback(Action? callback) => _received = callback;

    /// <summary>SDK message "onRemoteConfigReceived".</summary>
    public void OnRemoteConfigReceived() => _received?.Invoke();

    /// <summary>True when values can be read.</summary>
    public bool IsRemoteConfigReady() => AndroidUtils.Instance.CallStaticReturnInt("isRemoteConfigReady") > 0;

    /// <summary>The value of <paramref name="key"/>; null or "" when unset.</summary>
    public string? GetRemoteConfig(string key) => AndroidUtils.Instance.CallStaticReturnStr("getRemoteConfig", key);
}
