using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Ui;

/// <summary>A small line at the foot of the screen, shown while the progress cannot be saved.</summary>
public sealed class SaveWarning : Component
{
    public const string Text = "Progress cannot be saved";

    /// <summary>The warning's view.</summary>
    public SceneObject? View { get; set; }

    public bool IsShown => View?.ActiveSelf ?? false;

    protected override void FrameTick()
    {
        bool failing = PlayerDataManager.HasInstance && PlayerDataManager.Instance.IsSaveFailing;
        if (View is not null && View.ActiveSelf != failing)
        {
            View.SetActive(failing);
        }
    }
}
