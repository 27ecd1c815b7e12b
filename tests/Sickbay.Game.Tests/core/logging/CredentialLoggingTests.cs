/*
 * Follows four credentials from log calls to the places where a logged line can end up: the echo
 * writer, the engine stream, the list in memory, the saved file and the crash report. The
 * constructor taps the writer and the stream, and the test collects the other three from the
 * logger and the recording provider.
 */
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.Logging;
using Xunit;

namespace Sickbay.Game.Tests.Core.Logging;

[Collection(CoreStaticsCollection.Name)]
public sealed class CredentialLoggingTests : LoggerTest
{
    /// <summary>
    /// The forms differ on purpose: the second is a bare JSON number, and the last sits inside JSON
    /// that is itself an escaped string.
    /// </summary>
    private static readonly string[] Secrets = ["AK-secret-111", "424242", "SIG-secret-333", "GPA.secret-444"];

    private readonly TextWriter? _oldWriter = EngineLog.Writer;
    private readonly StringWriter _echo = new();
    private readonly List<LogMessage> _stream = new();

    public CredentialLoggingTests()
    {
        EngineLog.Writer = _echo;
        EngineLog.MessageLogged += _stream.Add;
    }

    public override void Dispose()
    {
        // Works with a fresh method group because delegates with the same target and method are
        // equal.
        EngineLog.MessageLogged -= _stream.Add;
        EngineLog.Writer = _oldWriter;
        base.Dispose();
    }

    [Fact]
    public void Requests_pushes_and_payments_leave_no_credential_in_lines_files_or_reports()
    {
        Logger.StartLogging();
        var request = """{"action":"get_profile","uid":"7","auth_key":"AK-secret-111"}""";
        var push = """{"users":{"7":{"lvl":3}},"ssk":424242}""";
        var payment = """{"action":"payment","pos":2,"sign":"SIG-secret-333","data":"{\"orderId\":\"GPA.secret-444\"}"}""";

        GameLogger.debug("[QueryManager] --> Request " + LogRedactor.ToLogJson(request));
        // Unlike the line before, this one and the next two are passed in raw, so the masking has
        // to happen on the logging path itself.
        GameLogger.debug("[QueryManager] --> Request api.php?uid=7&auth_key=AK-secret-111");
        GameLogger.debug("[SocketConnection] push " + push);
        // Logged as an error so that it also triggers the crash report read below.
        GameLogger.error("[StoreIAP]: payment failed " + payment);
        Logger.Save();

        var places = new Dictionary<string, string>
        {
            ["echo"] = _echo.ToString(),
            ["stream"] = string.Join("\n", _stream.Select(m => m.Message)),
            ["list"] = Logger.GetMessagesAsString(),
            ["file"] = File.ReadAllText(Assert.Single(Logger.GetFileNamesSavedLogs())),
            ["report"] = Assert.Single(Provider.Sent).Text!,
        };
        foreach (var (place, text) in places)
        {
            // Proves that the place really received the lines; an empty text would pass the secret
            // checks without showing anything.
            Assert.Contains("payment failed", text);
            foreach (var secret in Secrets)
            {
                Assert.False(text.Contains(secret, StringComparison.Ordinal), $"{secret} reached the {place}");
            }
        }
    }
}
