using System.Collections;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Ui;

/// <summary>
/// The intro cover's gate: once every game-data table is installed it brings the stored progress
/// into the tables' ranges and plays the cover's end animation; when that has played, the game scene loads and the cover goes away.
/// </summary>
public sealed class BlockUIOver : Component
{
    public bool endFlag;

    /// <summary>The cover's animation (taken from this object when created).</summary>
    public IntroCover? animator;

    /// <summary>Called when the end animation has played.</summary>
    public void FirstAnimEnded()
    {
        PlayerDataManager.firstAnimEnded = true;
        StartRoutine(LoadGameScene());
    }

    protected override void OnCreated()
    {
        animator ??= GetComponent<IntroCover>();
        if (animator is { } cover)
        {
            Subscribe(() => cover.EndAnimationFinished += FirstAnimEnded,
                () => cover.EndAnimationFinished -= FirstAnimEnded, SubscriptionLifetime.UntilDestroyed);
        }
    }

    protected override void PhysicsTick()
    {
        if (!endFlag && PlayerDataManager.HasInstance && PlayerDataManager.Instance.IsLoadFinished())
        {
            endFlag = true;
            PlayerDataManager.Instance.ClampProgressToTables();
            animator?.PlayEnd();
        }
    }

    private IEnumerator LoadGameScene()
    {
        yield return SceneControlManager.Instance.LoadSceneAsync(SceneType.Game, SceneChangeEffect.None, new Color(0, 0, 0, 0));
        SceneObject.SetActive(false);
    }
}
