using Starsplit.Art;
using Starsplit.Engine.UI;
using Starsplit.Widgets;

namespace Starsplit.Ui.Popups;

/// <summary>The popup layer: a canvas above the HUD, the popup group and the dimming back blocker.</summary>
public static class PopupLayer
{
    /// <summary>Above the HUD and the lobby (0), below the advertising overlay.</summary>
    public const int SortOrder = 100;

    /// <summary>Makes the manager's own object the popup canvas and fills in its scene references.</summary>
    public static void Build(PopupManager manager)
    {
        var root = manager.SceneObject;
        root.AddComponent<RectTransform>();
        manager.popupCanvasScaler = root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        manager.PopupCamera = canvas.Camera;

        var group = UiFactory.CreateRect("PopupGroup", root);
        group.Stretch();
        manager.ParentPopupGroup = group.Transform;

        var blocker = UiFactory.CreatePanel("BackBlocking", group.SceneObject, UiArt.BlockerDim);
        blocker.RectTransform.Stretch();
        blocker.SceneObject.SetActive(false);
        manager.ObjBackBlocking = blocker.SceneObject;
        manager.EventTriggerBackBlocking = blocker.SceneObject.AddComponent<PressTrigger>();
        root.AddComponent<PopupConfirmKey>();
    }
}
