using Starsplit.Engine.Rendering;
using Starsplit.Util;

namespace Starsplit.Ui;

/// <summary>Root of the tiny first scene: frame rate, build configuration, then the first-load scene.</summary>
public sealed class SceneFirstLoadTemplate : SceneClass
{
    protected override void OnFirstTick()
    {
        Host.TargetFrameRate = GlobalSetting.FPS;
        GlobalSetting.LoadConfigData();
        SceneControlManager controller = SceneControlManager.Instance;
        controller.CurrentScene = this;
        controller.CurrentSceneType = SceneType.FirstLoadTemplate;
        controller.LoadScene(SceneType.FirstLoad, SceneChangeEffect.None, new Color(0, 0, 0, 0));
    }
}
