/*
 * Checks that network answers can be recorded during one run and replayed in another without
 * touching the network. The first test drives two transfers through a fake handler, one answered
 * and one held open, copies the tape's answers, then plays them to a second host whose handler
 * must stay unused. The second test makes a transfer with no tape set. Time on the tape is counted
 * in looks, that is reads of IsDone, so a stray read would shift the result.
 */
using System.Threading;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Net;

namespace Starsplit.Tests.Net;

public sealed class NetworkTapeTests
{
    private const string Url = "http://127.0.0.1:9/api/v1/user/login";

    [Fact]
    public async Task AnAnswerSeenAtSomeLookIsGivenBackAtThatLookAndNothingIsSent()
    {
        var handler = new FakeHttpHandler();
        handler.Answer("api/v1/user/login", "{\"ok\":1}");
        var held = handler.Hold("api/v1/never");
        List<NetworkAnswer?> answers;
        using (var host = NewHost())
        {
            var tape = NetworkTape.Record(host);
            using var client = new HttpClient(handler);
            var answered = HttpTransfer.PostJson(client, Url, [], null);
            var never = HttpTransfer.PostJson(client, "http://127.0.0.1:9/api/v1/never", [], null);
            Assert.False(never.IsDone);
            // Both requests must have reached the handler before the looks are counted, and the
            // helper polls the handler, not IsDone, so waiting adds no looks.
            await WaitFor(() => handler.Requests.Length == 2);
            long looks = 0;
            while (true)
            {
                // The count goes up just before the read, so it includes the look that sees the
                // answer and can be compared with the recorded Looks.
                looks++;
                if (answered.IsDone)
                {
                    break;
                }
                await Task.Delay(1);
            }
            answers = tape.Answers.ToList();
            Assert.Equal(new NetworkAnswer(Url, looks, true, "{\"ok\":1}", ""), answers[0]);
            // The held transfer keeps its place in the list as null, which is how replay knows it
            // stays unanswered.
            Assert.Null(answers[1]);
            // Releases the held transfer after the list was copied, so its late answer cannot get
            // into the copy.
            held.SetResult("{}");
        }

        var silent = new FakeHttpHandler();
        using (var host = NewHost())
        {
            NetworkTape.Play(host, answers);
            using var client = new HttpClient(silent);
            var answered = HttpTransfer.PostJson(client, Url, [], null);
            var never = HttpTransfer.PostJson(client, "http://127.0.0.1:9/api/v1/never", [], null);
            // With Looks at 3, the first two reads must give false and the third true.
            long due = answers[0]!.Looks;
            for (long look = 1; look < due; look++)
            {
                Assert.False(answered.IsDone);
            }
            Assert.True(answered.IsDone);
            Assert.Equal((true, "{\"ok\":1}"), (answered.Succeeded, answered.Body));
            for (int look = 0; look < 100; look++)
            {
                Assert.False(never.IsDone);
            }
            Assert.Empty(silent.Requests);
        }
    }

    [Fact]
    public void WithoutATapeATransferGoesToTheNetwork()
    {
        var handler = new FakeHttpHandler();
        handler.Answer("api/v1/user/login", "{}");
        using var host = NewHost();
        using var client = new HttpClient(handler);

        var transfer = HttpTransfer.PostJson(client, Url, [], null);

        Assert.True(SpinWait.SpinUntil(() => transfer.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Single(handler.Requests);
        Assert.Null(NetworkTape.Current);
    }

    private static GameHost NewHost() =>
        new(new NullBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);

    private static async Task WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 1000 && !condition(); i++)
        {
            await Task.Delay(5);
        }
        // Repeats the check after at most 1000 waits of 5 ms, so a timeout fails here and not
        // later.
        Assert.True(condition());
    }
}
