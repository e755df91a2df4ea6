using Starsplit.Sdk;
using Starsplit.Util;

namespace Starsplit.Ui;

/// <summary>Root of the first-load scene, which is never unloaded: starts the SDKs under the intro cover.</summary>
public sealed class SceneFirstLoad : SceneClass
{
    protected override void OnFirstTick()
    {
        Host.TargetFrameRate = GlobalSetting.FPS;
        GlobalSetting.LoadConfigData();
        SceneControlManager controller = SceneControlManager.Instance;
        controller.CurrentScene = this;
        controller.CurrentSceneType = SceneType.FirstLoad;
        SocialSdk.Init();
        InstallAttribution.SetDeveloperKey(GameSettings.AttributionDevKey);
        InstallAttribution.SetAppId(GameSettings.BundleName);
        InstallAttribution.Init(GameSettings.AttributionDevKey);
    }
}
