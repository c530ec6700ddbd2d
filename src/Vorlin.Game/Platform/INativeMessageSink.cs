namespace Vorlin.Game.Platform;

/// <summary>Where the native SDK sends its messages: a scene object's name, a method and one text argument.</summary>
public interface INativeMessageSink
{
    /// <summary>Sends a message; it is delivered later on the main thread. Safe from any thread.</summary>
    void SendMessage(string objectName, string method, string argument);
}
