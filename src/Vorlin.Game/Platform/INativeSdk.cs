namespace Vorlin.Game.Platform;

/// <summary>
/// The vendor SDK behind the native bridge: static methods called by name with an argument list
/// (strings and 32-bit integers), and messages back to a named scene object. Calls are made on the
/// main thread; messages may be sent from any thread.
/// </summary>
public interface INativeSdk
{
    /// <summary>A short name for the log ("desktop", "silent").</summary>
    string Name { get; }

    /// <summary>Opens the SDK; <paramref name="messages"/> carries its messages to the game.</summary>
    void Open(INativeMessageSink messages);

    /// <summary>Calls a method without a result.</summary>
    void CallStatic(string method, object[] args);

    /// <summary>Calls a method with an integer result (a yes/no answer is yes above 0).</summary>
    int CallStaticReturnInt(string method, object[] args);

    /// <summary>Calls a method with a text result; null or "" is no value.</summary>
    string? CallStaticReturnStr(string method, object[] args);
}
