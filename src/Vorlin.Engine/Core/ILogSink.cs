namespace Vorlin.Engine.Core;

/// <summary>A destination of log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}
