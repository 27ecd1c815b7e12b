/*
 * Runs ServerStaticFilesLink over a real queue whose transport is answered by hand. RequestFiles
 * must come first, since it puts the request on the transport; Answer then settles the promise
 * before it returns, so the tests can check the result at once without waiting.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Tests.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Server.Static;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so they can share static
/// state.
/// </summary>
[Collection(ServerStatics.Collection)]
public sealed class StaticFilesOverQueueTests : IDisposable
{
    private readonly QueueFixture _f = new();
    private readonly StaticFilesFixture _files = new();

    public void Dispose()
    {
        _files.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void Raw_answer_reaches_the_updater_as_files_with_versions()
    {
        var link = new ServerStaticFilesLink(_f.Queue, () => _f.Queue.OnConnect, _files.NewLoader(), () => 1);
        var answer = link.RequestFiles(1);

        Assert.Contains("\"action\":\"getrawfiles\"", _f.Transport.Json(0));
        Assert.Contains("\"model_grp\":1", _f.Transport.Json(0));
        // Each table is a "name;version;length" line followed by exactly that many characters,
        // which is why "sett" may start right after "{}".
        _f.Transport.Answer("3;1000\nitems;12;2\n{}sett;4;2\n{}");

        Assert.Equal(PromiseState.Resolved, answer.State);
        Assert.Equal(3, answer.Value.ModelData!.Version);
        Assert.Equal(12, answer.Value.Files!["items"].Ver);
        Assert.Equal("{}", answer.Value.Files["sett"].Data);
    }

    /// <summary>
    /// The first body promises 20 characters but holds 2; the second is a JSON error in place of
    /// the raw format.
    /// </summary>
    [Theory]
    [InlineData("3;1000\nitems;12;20\n{}", typeof(ServerLogicException))]
    [InlineData("{\"error\":\"Err seq: taken over\"}", typeof(ServerLogicException))]
    public void Unreadable_or_refused_raw_answer_takes_the_error_path(string body, Type error)
    {
        var answer = new ServerStaticFilesLink(_f.Queue, () => _f.Queue.OnConnect, _files.NewLoader(), () => 1).RequestFiles(1);
        _f.Queue.RequestPromise(FlagOperation.Of("waiting", showError: true), false);

        _f.Transport.Answer(body);

        Assert.IsType(error, Settled.ErrorOf(answer));
        var expectedKey = body.Contains("Err seq") ? QueryManager.SECOND_COPY_KEY : QueryManager.GAME_LOGIC_KEY;
        // Two operations are waiting when the answer fails, yet just one message may be shown.
        Assert.Equal(expectedKey, Assert.Single(_f.Ui.Errors).Key);
    }
}
