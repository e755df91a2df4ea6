using System.Collections;
using Starsplit.Engine.Core;

namespace Starsplit.Ui;

/// <summary>
/// The root component of a scene. When created it becomes the controller's current scene;
/// the controller shows it, hides it, and destroys it or keeps it for a later return.
/// </summary>
public class SceneClass : Component
{
    /// <summary>When the scene is left, deactivate and keep it instead of destroying it.</summary>
    public bool DontDestroyAtSceneChange;

    /// <summary>Runs when the scene is shown; the base waits one frame.</summary>
    public virtual IEnumerator OnSceneShow()
    {
        yield return null;
    }

    public virtual void OnSceneHideStart()
    {
    }

    public virtual void OnSceneHideEnd()
    {
    }

    protected override void OnCreated() => SceneControlManager.Instance.CurrentScene = this;
}
