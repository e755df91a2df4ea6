/*
 * Records the input of one GameHost on a ReplayTape, then gives the taped frames to a second host
 * and compares what the two saw. Both hosts use the same seed, and neither pauses when focus is
 * lost. The tests cover named actions, a key taken by a capture, and injected input mixed with
 * backend input. Recording or Playback is set before the first frame, so the tape and the run
 * start together.
 */
using System.Numerics;
using Starsplit.Engine.Input;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Replay;
using Starsplit.Engine.Tests.Input;

namespace Starsplit.Engine.Tests.Replay;

public sealed class HostReplayTests
{
    [Fact]
    public void ANamedActionIsCarriedOutAtTheStartOfTheNextFrameAndAgainInItsReplay()
    {
        var tape = new ReplayTape();
        var done = new List<(string Action, long Frame)>();
        using (var host = new GameHost(new ScriptedBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null))
        {
            host.Recording = tape;
            host.ActionHandler = a => done.Add((a, host.Time.FrameCount));
            // One frame passes first, so the actions below belong to the second frame, whose
            // FrameCount reads 1 while the handler runs.
            host.Step();
            host.Input.Act("buy 1");
            host.Input.Act("exchange 2");
            // Act only queues the action; the handler has not run until the next frame starts.
            Assert.Empty(done);
            // The first of these frames carries out both actions in the order given; the second
            // would show an action being repeated.
            host.Step(2);
        }
        Assert.Equal([("buy 1", 1L), ("exchange 2", 1L)], done);
        // An action has to stay on one line, so a line break in it throws.
        Assert.Throws<ArgumentException>(() => new InputSystem().Act("two\nlines"));

        var replayed = new List<(string Action, long Frame)>();
        using (var host = new GameHost(new ScriptedBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null))
        {
            host.ActionHandler = a => replayed.Add((a, host.Time.FrameCount));
            // This host gets no Act call, so the actions can come only from the taped frames.
            host.Playback = new ReplayTape(tape.Frames);
            host.Step(3);
        }
        Assert.Equal(done, replayed);
    }

    [Fact]
    public void AKeyTakenByAWaitInARecordedRunIsTakenAgainInItsReplay()
    {
        // Runs the same four-call script either recording or playing, with the other argument
        // null, and returns what the capture took.
        CapturedInput? Run(ReplayTape? record, ReplayTape? play)
        {
            var backend = new ScriptedBackend();
            using var host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null);
            (host.Recording, host.Playback) = (record, play);
            host.Step();
            host.Input.BeginCapture(pad: false);
            // The key goes down after a frame without it and after the capture has begun, so the
            // capture sees a new press.
            backend.Next.HeldKeys = KeySet.Of(Key.I);
            host.Step();
            backend.Next.HeldKeys = default;
            host.Step();
            return host.Input.TakeCaptured();
        }
        var tape = new ReplayTape();

        var recorded = Run(tape, null);
        var replayed = Run(null, new ReplayTape(tape.Frames));

        // Checked against a fixed value first, because two runs that both captured nothing would
        // also be equal.
        Assert.Equal(new CapturedInput(Key.I, PadButton.None, false), recorded);
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void TheHostRecordsTheInputTheGameGotInjectionsIncludedAndPlaysItBack()
    {
        var tape = new ReplayTape();
        var seen = new List<InputFrame>();
        var backend = new ScriptedBackend();
        using (var host = new GameHost(backend, PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null))
        {
            host.Recording = tape;
            // Injected input is combined with the backend's frame below: Up from here and Confirm
            // from there are both held in the recorded frame.
            host.Input.Override = true;
            host.Input.SetPointer(new Vector2(10f, 20f), down: true);
            host.Input.HoldKeys(InputKeys.Up);
            host.Input.TypeText("7");
            host.Input.PressBack();
            // Focus is lost in this frame, yet the game keeps running because PauseOnFocusLoss is
            // off, and the tape must keep the lost focus too.
            backend.Next = new InputFrame { HasFocus = false, Keys = InputKeys.Confirm, Stick = new Vector2(0.5f, 0f) };
            host.RunFrame(0.013f);
            // Effective is read after the frame has run, so it holds the merged input that the
            // game got.
            seen.Add(host.Input.Effective);
            backend.Next = new InputFrame { HasFocus = true };
            host.Input.HoldKeys(InputKeys.None);
            host.RunFrame(0.031f);
            seen.Add(host.Input.Effective);
        }

        Assert.Equal(2, tape.Frames.Count);
        Assert.Equal([0.013f, 0.031f], tape.Frames.Select(f => f.Delta));
        var first = tape.Frames[0].Input;
        Assert.Equal((new Vector2(10f, 20f), true, true, false, InputKeys.Up | InputKeys.Confirm, "7"),
            (first.PointerPosition, first.PointerDown, first.BackPressed, first.HasFocus, first.Keys, first.TextInput));

        using (var host = new GameHost(new ScriptedBackend(), PlatformServices.CreateTestDoubles(), new HostOptions { Seed = 1, PauseOnFocusLoss = false }, TextWriter.Null))
        {
            host.Playback = new ReplayTape(tape.Frames);
            for (int i = 0; i < 2; i++)
            {
                // The delta of 1 s passed here is ignored during playback in favour of the taped
                // one.
                host.RunFrame(1f);
                Assert.Equal(seen[i].Keys, host.Input.Effective.Keys);
                Assert.Equal(seen[i].PointerPosition, host.Input.PointerPosition);
                Assert.Equal(seen[i].BackPressed, host.Input.BackPressed);
                // A frame without typed text may hold null, while the host reports an empty
                // string.
                Assert.Equal(seen[i].TextInput ?? "", host.Input.TextInput);
            }
            // 0.013 + 0.031 = 0.044 s, not the 2 s passed to RunFrame.
            Assert.Equal(0.044, host.Time.RealTime, 5);

            // The tape has run out: a further call asks to quit and does not count as a frame.
            host.RunFrame(1f);
            Assert.True(host.QuitRequested);
            Assert.Equal(2, host.Time.FrameCount);
        }
    }
}
