using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Starsplit.Engine.Core;
using Starsplit.Ui.Popups;

namespace Starsplit.Scenes;

/// <summary>The catalogue of popup templates: one line per kind.</summary>
public static class PopupCatalogue
{
    // The popup manager sits below the scene data, so the catalogue is handed to it as the code
    // loads: a manager made on first use, in the game or a test, finds it there.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers the game's own popup catalogue with the game's own popup manager.")]
    internal static void Register() => PopupManager.DefaultCatalogue = Build;

    public static PopupList Build(SceneObject parent)
    {
        var obj = new SceneObject("PopupList", parent);
        return obj.AddComponent<PopupList>(list =>
        {
            Add(list, PopupType.PopupCommonYesNo, CommonPopupTemplates.BuildYesNo);
            Add(list, PopupType.PopupCommonInfo, CommonPopupTemplates.BuildInfo);
            Add(list, PopupType.PopupCommonAlarm, CommonPopupTemplates.BuildAlarm);
            Add(list, PopupType.PopupWeapon, UpgradePanelTemplates.BuildWeapon);
            Add(list, PopupType.PopupSideWeapon, UpgradePanelTemplates.BuildSideWeapon);
            Add(list, PopupType.PopupChargeCurrency, ExchangePopupTemplate.Build);
            Add(list, PopupType.PopupSetting, SettingPopupTemplate.Build);
            Add(list, PopupType.PopupControls, ControlsPopupTemplate.Build);
            Add(list, PopupType.PopupCollection, CollectionPopupTemplate.Build);
            Add(list, PopupType.PopupCrossPromotion, CrossPromotionPopupTemplate.Build);
            Add(list, PopupType.PopupRating, RatingPopupTemplate.Build);
            Add(list, PopupType.PopupGameOver, GameEndPopupTemplates.BuildOver);
            Add(list, PopupType.PopupGameClear, GameEndPopupTemplates.BuildClear);
            Add(list, PopupType.PopupRevive, RevivePopupTemplate.Build);
            Add(list, PopupType.PopupRewardSpin, RewardSpinPopupTemplate.Build);
            Add(list, PopupType.PopupPause, PausePopupTemplate.Build);
        });
    }

    private static void Add(PopupList list, PopupType type, PopupTemplate template)
    {
        list.listPopupType.Add(type);
        list.listPopupObject.Add(template);
    }
}
