namespace Vorlin.Engine.Core;

/// <summary>The engine's log. Lines go to the sinks of the current engine context.</summary>
public static class Log
{
    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is null)
        {
            return;
        }

        foreach (var sink in ctx.LogSinks)
        {
            sink.Write(level, message);
        }
    }
}
