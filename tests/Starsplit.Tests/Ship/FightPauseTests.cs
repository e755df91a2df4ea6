using System.Numerics;
using Starsplit.Battle.Ship;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Input;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Ship;

public sealed class FightPauseTests
{
    [Fact]
    public void PPausesTheFightAndPAgainResumes()
    {
        using var battle = new ShipFixture();
        battle.StartFight();
        var pause = battle.Host.Scenes.FindComponent<FightPause>();
        Assert.NotNull(pause);
        Assert.True(pause.InFight);
        Tap(battle, InputKeys.Pause);

        Assert.True(battle.Host.IsPaused);
        var panel = Assert.IsType<PopupPause>(PopupManager.Instance.CurrentPopup);
        battle.Run(0.3f);
        Assert.Equal(1f, panel.SceneObject.Find("Window")!.Transform.LocalScale.X, 3);

        Tap(battle, InputKeys.Pause);
        Assert.False(battle.Host.IsPaused);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
    }

    private static void Tap(ShipFixture battle, InputKeys key)
    {
        battle.Host.Input.HoldKeys(key);
        battle.Host.Step();
        battle.Host.Input.HoldKeys(InputKeys.None);
        battle.Host.Step();
    }
}
