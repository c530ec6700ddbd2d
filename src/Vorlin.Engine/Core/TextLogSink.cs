namespace Vorlin.Engine.Core;

/// <summary>Writes log lines to a text writer (standard error or a log file).</summary>
public sealed class TextLogSink : ILogSink
{
    private readonly TextWriter _writer;

    /// <summary>Creates a sink over <paramref name="writer"/>.</summary>
    public TextLogSink(TextWriter writer) => _writer = writer;

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => string.Empty,
        };
        _writer.WriteLine(prefix + message);
        _writer.Flush();
    }
}
