namespace Starsplit.Ui.Popups;

/// <summary>The enemy collection: a page of the enemy kinds (template content).</summary>
public sealed class PopupCollection : Popup
{
    public override void OnEventClose() => PopupFullScreen.Close(this);

    protected override void OnFirstTick() => PopupFullScreen.HideStageUi(this);
}
