namespace Vorlin.Game.Platform;

/// <summary>Stands in for a missing SDK: every question answers no or nothing, and no message is ever sent.</summary>
public sealed class SilentSdk : INativeSdk
{
    /// <inheritdoc />
    public string Name => "silent";

    /// <inheritdoc />
    public void Open(INativeMessageSink messages)
    {
    }

    /// <inheritdoc />
    public void CallStatic(string method, object[] args)
    {
    }

    /// <inheritdoc />
    public int CallStaticReturnInt(string method, object[] args) => 0;

    /// <inheritdoc />
    public string? CallStaticReturnStr(string method, object[] args) => null;
}
