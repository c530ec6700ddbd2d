/*
 * Collects log output in a StringBuilder supplied by the caller, who keeps it to read later. Every
 * logger made here writes to that same builder and locks on it, so lines logged by parallel
 * requests do not mix.
 */
using System.Text;
using Microsoft.Extensions.Logging;

namespace Vorlin.Tests.Online;

/// <summary>Keeps every line the server logs, so a test can read all of it.</summary>
internal sealed class CapturingLoggerProvider : ILoggerProvider
{
    private readonly StringBuilder _log;

    public CapturingLoggerProvider(StringBuilder log) => _log = log;

    public ILogger CreateLogger(string categoryName) => new Logger(_log);

    public void Dispose()
    {
    }

    private sealed class Logger : ILogger
    {
        private readonly StringBuilder _log;

        public Logger(StringBuilder log) => _log = log;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (_log)
            {
                // The exception's full text follows the message, so one entry can span several
                // lines.
                _log.AppendLine(formatter(state, exception) + (exception is null ? string.Empty : " " + exception));
            }
        }
    }
}
