using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Platform;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Popups;

/// <summary>The popup stack the back-key dispatcher is given answers before the pushed handlers, and only while it lives.</summary>
public sealed class BackKeyPopupStackTests
{
    [Theory]
    // a stack given, a popup open on it, presses the stack took, presses the pushed handler took
    [InlineData(false, false, 0, 1)]
    [InlineData(true, false, 0, 1)]
    [InlineData(true, true, 1, 0)]
    public void An_open_popup_takes_the_press_and_nothing_else_does(bool given, bool open, int stackAnswers, int fallbackAnswers)
    {
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
        var stack = new StandInStack { Open = open };
        int fallback = 0;
        BackKeyDispatcher.Instance.PushFallback(() => fallback++);
        if (given)
        {
            BackKeyDispatcher.Instance.SetPopups(stack);
        }

        BackKeyDispatcher.Instance.Dispatch();

        // The two counts add up to 1 in each row, so a press is neither lost nor answered twice.
        Assert.Equal(stackAnswers, stack.Answers);
        Assert.Equal(fallbackAnswers, fallback);
    }

    [Fact]
    public void The_popup_manager_gives_itself_and_once_destroyed_lets_the_press_through()
    {
        using var host = new GameHost(new NullBackend(), PlatformServices.CreateTestDoubles(), log: TextWriter.Null);
        PopupManager manager = PopupManager.Instance;
        Assert.NotNull(manager.Open(PopupType.PopupCommonInfo, enableBackCloseButton: true));
        int fallback = 0;
        BackKeyDispatcher.Instance.PushFallback(() => fallback++);
        BackKeyDispatcher.Instance.Dispatch();
        // The open popup took this press, though a fallback was already pushed.
        Assert.Equal(0, fallback);

        manager.SceneObject.Destroy();
        // A frame runs between the destruction and the next press, and the manager must no longer
        // stand in the way after it.
        host.Step();
        BackKeyDispatcher.Instance.Dispatch();

        Assert.Equal(1, fallback);
    }

    /// <summary>
    /// Answering a press does not change Open, so the test alone decides whether a popup counts as
    /// open.
    /// </summary>
    private sealed class StandInStack : IPopupStack
    {
        public bool Open;
        public int Answers;

        public bool IsOpenPopupNow() => Open;

        public void OnBackKey() => Answers++;
    }
}
