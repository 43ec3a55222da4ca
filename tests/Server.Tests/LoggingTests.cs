/*
 * Captures what a running server logs and checks that routes and statuses appear while client
 * input does not. The test hands a Capture provider to the server, sends three requests that carry
 * marker words in the query, path, header and body, and then searches the joined lines for those
 * markers.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Tilequarry.Server.Testing;

namespace Server.Tests;

public sealed class LoggingTests
{
    /// <summary>
    /// Requests may log from several threads at once, so the lines go into a concurrent queue that
    /// every logger made by this provider shares.
    /// </summary>
    private sealed class Capture : ILoggerProvider
    {
        public ConcurrentQueue<string> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Logger(this);

        public void Dispose()
        {
        }

        private sealed class Logger(Capture owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            /// <summary>
            /// No level is dropped here, so a marker word written at a low level is caught as well.
            /// </summary>
            public bool IsEnabled(LogLevel logLevel) => true;

            /// <summary>
            /// The exception's text is added to the line because the formatter may leave it out,
            /// and a client value could sit in its message.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Lines.Enqueue(formatter(state, exception) + (exception is null ? "" : " " + exception));
        }
    }

    [Fact]
    public async Task The_log_names_the_route_and_the_status_and_nothing_the_client_sent()
    {
        var capture = new Capture();
        // The block disposes the server before the lines are read, so whatever it logs while
        // stopping is searched too.
        await using (var server = await TestServer.StartAsync(configure: o => o.LoggerProvider = capture))
        {
            using var client = new HttpClient();
            client.DefaultRequestHeaders.Add("Authorization", "Bearer topsecrettoken");
            (await client.GetAsync(server.BaseUrl + "/tilequarry/v1/unscrambler?tiles=privateword&dictionary=NOPE&token=qwerty")).Dispose();
            (await client.GetAsync(server.BaseUrl + "/nowhere/privatepath?x=qwerty")).Dispose();
            (await client.PostAsync(server.BaseUrl + "/tilequarry/v1/unscrambler", new StringContent("{\"secret\":\"body\"}"))).Dispose();
        }
        string log = string.Join('\n', capture.Lines);
        Assert.Contains("GET /tilequarry/v1/unscrambler 400", log, StringComparison.Ordinal);
        // An unmatched path is logged as "(no route)" and not by its text, since the path itself
        // is client input.
        Assert.Contains("GET (no route) 404", log, StringComparison.Ordinal);
        foreach (string secret in new[] { "privateword", "qwerty", "topsecrettoken", "privatepath", "secret", "NOPE" })
        {
            Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        }
    }
}
