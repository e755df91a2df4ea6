/*
 * Collects log output in memory for tests to search: the logging framework asks for a logger per
 * category, and each logger appends its formatted lines to the queue of the provider that made it.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Starsplit.Server.Tests.Support;

/// <summary>Keeps every log line (all levels, with exception texts) of a server.</summary>
public sealed class CapturedLogs : ILoggerProvider
{
    /// <summary>
    /// Server threads may log while a test reads; enumerating this queue works on a snapshot.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    public IReadOnlyCollection<string> Lines => lines;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Empty, so the lines stay readable and another server can log here after one has stopped.
    /// </summary>
    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            // The exception is appended separately because formatters commonly leave it out; a
            // null one adds nothing.
            owner.lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
        }
    }
}
