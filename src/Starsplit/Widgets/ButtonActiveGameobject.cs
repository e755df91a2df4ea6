using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Widgets;

/// <summary>A button that shows one object while usable and another while disabled, instead of a tint.</summary>
public sealed class ButtonActiveGameobject : Button
{
    public SceneObject? ObjNormalState;
    public SceneObject? ObjDisabledState;

    protected override void OnFirstTick()
    {
        Transition = SelectionTransition.None;
        ShowLook(State);
    }

    protected override void OnStateChanged(SelectionState state) => ShowLook(state);

    private void ShowLook(SelectionState state)
    {
        if (state is not (SelectionState.Normal or SelectionState.Disabled))
        {
            return;
        }
        var normal = state == SelectionState.Normal;
        ObjNormalState?.SetActive(normal);
        ObjDisabledState?.SetActive(!normal);
    }
}
