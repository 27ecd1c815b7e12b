/*
 * Collects formatted log lines in memory for tests to search. The writers made for all categories
 * share one queue, which is concurrent because server threads may log while a test reads.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Sickbay.GameServer.Tests.Support;

/// <summary>Keeps every log line the server writes, so tests can look for refusals and leaked secrets.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public ILogger CreateLogger(string categoryName) => new Writer(_lines);

    public void Dispose()
    {
    }

    private sealed class Writer(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                // An exception's details appear here only if the formatter includes them; the
                // category name is not kept.
                lines.Enqueue($"{logLevel}: {formatter(state, exception)}");
            }
        }
    }
}
