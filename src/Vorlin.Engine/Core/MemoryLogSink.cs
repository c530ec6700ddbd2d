namespace Vorlin.Engine.Core;

/// <summary>Keeps the most recent log lines in memory, for tests and the debug view.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly int _capacity;
    private readonly Queue<string> _lines = new();

    /// <summary>Creates a sink that keeps at most <paramref name="capacity"/> lines.</summary>
    public MemoryLogSink(int capacity = 2000) => _capacity = capacity;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => _lines;

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (_lines.Count >= _capacity)
        {
            _lines.Dequeue();
        }

        _lines.Enqueue(message);
    }

    /// <summary>Counts the kept lines that contain <paramref name="text"/>.</summary>
    public int Count(string text) => _lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets every kept line.</summary>
    public void Clear() => _lines.Clear();
}
