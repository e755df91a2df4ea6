/*
 * Checks how the network manager ends a request: with the answer callback, with the failure
 * handler, or with neither. Tests route or hold an answer in the fake server, send a command, step
 * the host until the request or result shows, and move the manual clock to force time-outs. Login
 * collects what comes back in shared fields, which start empty because xUnit makes a new instance
 * for each test. Other tests look at the headers, key order and parsing of the messages.
 */
using System.Net;
using Starsplit.Net;
using Starsplit.Protocol.Packets;

namespace Starsplit.Tests.Net;

public sealed class NetworkManagerTests : IDisposable
{
    private const string LoginAnswer = """{"code":0,"data":{"user":{"uid":"42"},"token":"tok-1"}}""";

    private readonly NetFixture net = new();
    private readonly List<ResPacketLogin> answers = new();
    private readonly List<int> callbackThreads = new();
    private int failures;

    public void Dispose() => net.Dispose();

    /// <summary>
    /// Sends a login whose two callbacks record their calls and the thread they ran on. The failure
    /// handler must be given null, whether the cause is a time-out or an unreadable answer.
    /// </summary>
    private void Login() => NetRequestLogin.Request(
        res =>
        {
            answers.Add(res);
            callbackThreads.Add(Environment.CurrentManagedThreadId);
        },
        res =>
        {
            Assert.Null(res);
            failures++;
            callbackThreads.Add(Environment.CurrentManagedThreadId);
        });

    [Fact]
    public void AnAnswerInTimeGetsOnlyTheCallbackOnTheMainThread()
    {
        net.Http.Answer(NetRequestLogin.subUrl, LoginAnswer);

        Login();
        net.Host.StepUntil(() => answers.Count > 0, "the login answer");
        // The time-out passes after the answer has come, to show that a finished request no longer
        // fails.
        net.PassTimeOut();

        Assert.Equal("tok-1", Assert.Single(answers).data!.token);
        Assert.Equal(0, failures);
        // The test's own thread steps the host and so is the main thread; a callback run on a
        // transport thread would have another id.
        Assert.All(callbackThreads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void AnAnswerAfterTheTimeOutCallsOnlyTheFailureHandler()
    {
        var held = net.Http.Hold(NetRequestLogin.subUrl);

        Login();
        net.Host.StepUntil(() => net.Http.Requests.Length == 1, "the login request");
        // Ten frames with the clock standing still must not count as a time-out.
        net.Host.Step(10);
        Assert.Equal(0, failures);
        net.PassTimeOut();
        Assert.Equal(1, failures);

        // The answer is released only after the failure was reported. Settling lets it travel
        // through the transport, and a second time-out then shows that the failure is not reported
        // twice.
        held.SetResult(LoginAnswer);
        net.Host.Settle(net.Network);
        net.PassTimeOut();
        Assert.Empty(answers);
        Assert.Equal(1, failures);
        Assert.All(callbackThreads, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void AnHttpErrorIsReportedOnlyByTheTimeOut()
    {
        net.Http.Answer(NetRequestLogin.subUrl, "{}", HttpStatusCode.InternalServerError);

        Login();
        net.Host.StepUntil(() => net.Http.Requests.Length == 1, "the login request");
        net.Host.Settle(net.Network);
        net.Host.Step(10);
        // The error answer has arrived by now, yet the failure handler stays silent until the
        // clock passes the time-out.
        Assert.Equal(0, failures);

        net.PassTimeOut();
        Assert.Equal(1, failures);
        Assert.Empty(answers);
    }

    [Fact]
    public void ACommandWithoutFailureHandlerGetsNothingOnAnHttpError()
    {
        net.Http.Answer(NetRequestSpecDataVersion.subUrl, "{}", HttpStatusCode.InternalServerError);
        var calls = 0;

        NetRequestSpecDataVersion.RequestSpecDataVersion(_ => calls++);
        net.Host.StepUntil(() => net.Http.Requests.Length == 1, "the version request");
        net.Host.Settle(net.Network);
        net.PassTimeOut();

        Assert.Equal(0, calls);
        // Without a failure handler the log is where the test finds the error.
        Assert.Contains("HTTP 500", net.Log.ToString());
    }

    [Fact]
    public void RequestsCarryTheBaseFieldsFirstAndTheBearerHeaderOnlyWhenAuthenticated()
    {
        net.Http.Answer(NetRequestGameEnd.subUrl, """{"code":0}""");
        net.Http.Answer(NetRequestLogin.subUrl, LoginAnswer);

        NetRequestGameEnd.Request(NetRequestGameEnd.GameTypeNormal, NetRequestGameEnd.ResultCleared, 12, 3);
        Login();
        // Both requests must have reached the server before the token is set, or the first report
        // could go out with tok-1 instead of the empty token.
        net.Host.StepUntil(() => net.Http.Requests.Length == 2, "two requests");
        net.Network.SetToken("tok-1");
        NetRequestGameEnd.Request(1, NetRequestGameEnd.ResultFailed, 4, 2);
        net.Host.StepUntil(() => net.Http.Requests.Length == 3, "the second report");

        CapturedRequest beforeLogin = net.Http.To(NetRequestGameEnd.subUrl)[0];
        // "Bearer " with the empty token: HTTP drops a field value's trailing space.
        Assert.Equal("Bearer", beforeLogin.Authorization);
        Assert.Equal("application/json", beforeLogin.ContentType);
        // The comparison is ordered: five base fields, then the report's own four.
        Assert.Equal(["platform", "device_id", "user_version", "uid", "onesignal_player_id", "game_type", "game_result", "stage", "wave"], beforeLogin.Keys);
        Assert.Equal("""{"platform":"android","device_id":"test-device","user_version":"1.0.5","uid":0,"onesignal_player_id":"","game_type":1,"game_result":1,"stage":12,"wave":3}""", beforeLogin.Body);
        Assert.Equal("Bearer tok-1", net.Http.To(NetRequestGameEnd.subUrl)[1].Authorization);
        // A login has no Authorization header at all, unlike the early report, which carries a
        // bare Bearer.
        Assert.Null(Assert.Single(net.Http.To(NetRequestLogin.subUrl)).Authorization);
    }

    [Fact]
    public void ExtraKeysAreIgnoredMissingKeysStayEmptyAndAnUnreadableAnswerFailsAtOnce()
    {
        net.Http.Answer(NetRequestLogin.subUrl, """{"code":7,"extra":[1,2],"data":{"token":"t","user":{"uid":"5","unknown":true}}}""");
        Login();
        net.Host.StepUntil(() => answers.Count == 1, "the login answer");
        // The missing nickname and daily_score keep their defaults, an empty string and 0, and the
        // nonzero code 7 still reaches the answer callback.
        Assert.Equal(("t", "5", "", 0), (answers[0].data!.token, answers[0].data!.user.uid, answers[0].data!.user.nickname, answers[0].data!.user.daily_score));

        net.Http.Answer(NetRequestLogin.subUrl, "<html>busy</html>");
        Login();
        // The clock is not moved here: an answer that cannot be parsed fails at once, while an
        // HTTP error waits for the time-out.
        net.Host.StepUntil(() => failures == 1, "the failure of the unreadable answer");
        Assert.Single(answers);
    }

    [Fact]
    public void APacketShellWrapsTheBodyBeforeParsing()
    {
        // A bare 42 is not an object the packet could be read from. The shell name "value" turns
        // it into an object with that one key, which then fills the field of the same name.
        net.Http.Answer(NetRequestLogin.subUrl, "42");
        ResPacketShellTest? parsed = null;
        var command = WebCommand<ResPacketShellTest>.MakeForm(NetRequestLogin.subUrl, new ReqPacketLogin(), res => parsed = res, "value", null);

        net.Network.PostWithoutToken(command);
        net.Host.StepUntil(() => parsed is not null, "the wrapped answer");

        Assert.Equal(42, parsed!.value);
    }

    [Fact]
    public void ADestroyedManagerDeliversNothingPending()
    {
        var held = net.Http.Hold(NetRequestLogin.subUrl);
        Login();
        net.Host.StepUntil(() => net.Http.Requests.Length == 1, "the login request");

        // Destroyed while its request is still held, the manager must deliver neither the answer
        // released next nor the time-out that follows.
        net.Network.SceneObject.Destroy();
        held.SetResult(LoginAnswer);
        net.Host.Step(5);
        net.PassTimeOut();

        Assert.Empty(answers);
        Assert.Equal(0, failures);
    }
}

public sealed class ResPacketShellTest : ResPacketBase
{
    /// <summary>
    /// The name has to match the shell key given in the wrapping test, or the number would not land
    /// here.
    /// </summary>
    public int value;
}
