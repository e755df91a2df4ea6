using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Tests.Promotion;

/// <summary>A stand-in for the lobby's swipe area: a full-screen canvas at the HUD's order that counts touches and drags.</summary>
internal sealed class SwipeAreaProbe : Component, IPointerDownHandler, IBeginDragHandler
{
    public int Presses { get; private set; }

    public int Drags { get; private set; }

    public static SwipeAreaProbe Build()
    {
        var canvas = UiFactory.CreateCanvas("Swipe Probe", 0);
        var area = UiFactory.CreatePanel("Swipe Area", canvas.SceneObject, Color.Clear);
        area.RectTransform.Stretch();
        return area.SceneObject.AddComponent<SwipeAreaProbe>();
    }

    public void OnPointerDown(PointerEventData eventData) => Presses++;

    public void OnBeginDrag(PointerEventData eventData) => Drags++;
}
