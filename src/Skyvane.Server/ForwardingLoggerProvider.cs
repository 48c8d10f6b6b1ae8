namespace Skyvane.Server;

/// <summary>Hands every log line of the server to a host's own log (the game's, when the server runs inside it).</summary>
public sealed class ForwardingLoggerProvider(Action<LogLevel, string> sink) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Forwarder(sink);

    public void Dispose() { }

    sealed class Forwarder(Action<LogLevel, string> sink) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            string line = formatter(state, exception);
            if (exception != null) line += $" ({exception.GetType().Name}: {exception.Message})";
            sink(logLevel, "[server] " + line);
        }
    }
}
