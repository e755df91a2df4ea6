/*
 * Checks that the transport limits both the size and the duration of answers, and the number of
 * reports it sends or keeps. The login tests feed endless, oversized, nearly oversized and
 * trickling bodies through the fake server and watch whether the player ends up online or offline.
 * The report tests hold answers back to fill the places in flight and the waiting queue. Time-outs
 * come only from PassTimeOut, so stepping frames does not bring them on.
 */
using Starsplit.Data;
using Starsplit.Net;
using Starsplit.Tests.Data;
using Starsplit.Util;

namespace Starsplit.Tests.Net;

/// <summary>Answers that never end or are too large, servers that never answer, and the report queue.</summary>
public sealed class BoundedTransportTests : IDisposable
{
    private readonly SyncFixture sync = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own fixture with the version
    /// answers in place before its body starts anything.
    /// </summary>
    public BoundedTransportTests() => sync.AnswerVersions(SyncFixture.AllAt(1));

    public void Dispose() => sync.Dispose();

    [Fact]
    public void AnEndlessLoginAnswerIsCutAtTheCapAndStartsOfflineBeforeTheTimeOut()
    {
        var body = new EndlessStream();
        sync.Http.AnswerWith(NetRequestLogin.subUrl, () => new StreamContent(body));

        sync.Start();
        // PassTimeOut is not called here, so the size cap has to end the login.
        sync.Host.StepUntil(() => sync.Progress.LoginState != LoginState.Pending, "the end of the login");

        Assert.Equal(LoginState.Offline, sync.Progress.LoginState);
        Assert.True(sync.Progress.IsLoadFinished());
        // The stream fills whole read buffers, so it may serve somewhat more than the cap before
        // the reader stops; 1 << 20 allows 1,048,576 bytes for that.
        Assert.InRange(body.Served, HttpTransfer.MaxAnswerBytes, HttpTransfer.MaxAnswerBytes + (1 << 20));
        Assert.Contains("larger than", sync.Log);
    }

    [Fact]
    public void AnAnswerDeclaredTooLargeIsNotReadAtAll()
    {
        var body = new EndlessStream();
        sync.Http.AnswerWith(NetRequestLogin.subUrl, () =>
        {
            var content = new StreamContent(body);
            // One byte over the cap. The length is set by hand because the stream cannot seek and
            // so has no length of its own to report.
            content.Headers.ContentLength = HttpTransfer.MaxAnswerBytes + 1L;
            return content;
        });

        sync.Start();
        sync.Host.StepUntil(() => sync.Progress.LoginState != LoginState.Pending, "the end of the login");

        Assert.Equal(LoginState.Offline, sync.Progress.LoginState);
        Assert.Equal(0, body.Served);
    }

    [Fact]
    public void AnAnswerJustUnderTheCapIsRead()
    {
        // Trailing spaces are legal after a JSON value, so the padded answer still parses while
        // its length comes to 16 characters below the cap.
        string padded = SyncFixture.LoginAnswer.PadRight(HttpTransfer.MaxAnswerBytes - 16);
        sync.Http.Answer(NetRequestLogin.subUrl, padded);

        sync.Start();
        sync.StepUntilLoaded();

        Assert.Equal(LoginState.Online, sync.Progress.LoginState);
    }

    [Fact]
    public void ATricklingLoginAnswerIsAbandonedAtTheTimeOut()
    {
        var body = new EndlessStream(trickle: true);
        sync.Http.AnswerWith(NetRequestLogin.subUrl, () => new StreamContent(body));
        sync.Start();
        // Waiting for the first byte makes sure the time-out strikes in the middle of a body, not
        // before the answer has begun.
        sync.Host.StepUntil(() => body.Served > 0, "the first byte");
        sync.Host.Step(20);
        Assert.Equal(LoginState.Pending, sync.Progress.LoginState);

        sync.PassTimeOut();

        Assert.Equal(LoginState.Offline, sync.Progress.LoginState);
        Assert.True(sync.Progress.IsLoadFinished());
        sync.Settle();
        Assert.Equal(0, sync.Network.api!.InFlight);
    }

    [Fact]
    public void AReportThatIsNeverAnsweredIsAbandonedAtTheTimeOut()
    {
        sync.Http.Hold(NetRequestGameEnd.subUrl);
        sync.Start();
        sync.StepUntilLoaded();

        NetRequestGameEnd.Request(1, 1, 3, 1);
        sync.Host.StepUntil(() => sync.Http.To(NetRequestGameEnd.subUrl).Length == 1, "the report");
        Assert.Equal(1, sync.Network.ReportsInFlight);
        sync.PassTimeOut();
        sync.Settle();

        Assert.Equal(0, sync.Network.ReportsInFlight);
        Assert.Equal(0, sync.Network.api!.InFlight);
    }

    [Fact]
    public void ReportsBeyondThoseInFlightWaitInOrderAndTheOldestWaitingIsDroppedWhenTheQueueIsFull()
    {
        var held = sync.Http.Hold(NetRequestGameEnd.subUrl);
        sync.Start();
        sync.StepUntilLoaded();
        int inFlight = NetworkManager.MaxReportsInFlight;
        // Two more than the places in flight and in the queue together, which forces exactly two
        // drops.
        int total = inFlight + NetworkManager.MaxReportsWaiting + 2;

        for (int stage = 1; stage <= total; stage++)
        {
            NetRequestGameEnd.Request(1, 1, stage, 1);
        }
        sync.Host.StepUntil(() => sync.Http.To(NetRequestGameEnd.subUrl).Length == inFlight, "the reports in flight");
        // Extra frames give a report sent beyond the limit the chance to show up before the counts
        // are checked.
        sync.Host.Step(5);
        Assert.Equal(inFlight, sync.Http.To(NetRequestGameEnd.subUrl).Length);
        Assert.Equal(NetworkManager.MaxReportsWaiting, sync.Network.WaitingReports.Count);
        Assert.Equal(2, CountLines(sync.Log, "is dropped"));

        // The route awaits this one source for each request, so it releases the held reports and
        // also answers the waiting ones at once when they go out.
        held.SetResult("""{"code":0}""");
        sync.Host.StepUntil(() => sync.Network.ReportsInFlight == 0 && sync.Network.WaitingReports.Count == 0, "every report");

        int[] sent = sync.Http.To(NetRequestGameEnd.subUrl).Select(r => r.Json.GetProperty("stage").GetInt32()).ToArray();
        // The first reports go out at once, and the next two, being the oldest waiting, are
        // dropped. With 2 in flight and 3 waiting, for example, 7 are requested and stages 1, 2,
        // 5, 6 and 7 are sent.
        int[] expected = [.. Enumerable.Range(1, inFlight), .. Enumerable.Range(inFlight + 3, NetworkManager.MaxReportsWaiting)];
        Assert.Equal(expected, sent);
        Assert.All(sync.Http.To(NetRequestGameEnd.subUrl), r => Assert.Equal("Bearer " + SyncFixture.Token, r.Authorization));
    }

    private static int CountLines(string log, string part) =>
        log.Split('\n').Count(line => line.Contains(part, StringComparison.Ordinal));
}
