using System.Collections.Concurrent;

namespace Vorlin.Game.Platform;

/// <summary>
/// Carries the SDK's messages to the main thread: the SDK enqueues from any thread, the receiver
/// object drains the queue once per frame.
/// </summary>
public sealed class NativeMessageQueue : INativeMessageSink
{
    private readonly ConcurrentQueue<NativeMessage> _queue = new();

    /// <summary>Messages waiting.</summary>
    public int Count => _queue.Count;

    /// <inheritdoc />
    public void SendMessage(string objectName, string method, string argument) =>
        _queue.Enqueue(new NativeMessage(objectName, method, argument ?? string.Empty));

    /// <summary>Takes the oldest message, if any.</summary>
    public bool TryDequeue(out NativeMessage message) => _queue.TryDequeue(out message);
}
