using System.Collections;
using System.Globalization;
using Starsplit.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.UI;
using Starsplit.Platform.Ads;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The revive offer after the ship's death: an advertisement revives it; otherwise, five seconds
/// later, the popup closes and its close action (the stage is lost) runs.
/// </summary>
public class PopupRevive : Popup
{
    public const int CountFrom = 5;

    private const float StepSeconds = 1f;

    public Button watchAdButton = null!;
    public Label countText = null!;

    public override Button? MainButton => watchAdButton;

    public virtual void OnEventReward() => AdManager.Instance.ShowRewardAd(OnReward);

    public void OnReward()
    {
        // An advertisement earned after the offer was gone revives nothing.
        if (IsDestroyed || SceneObject.IsDestroyed || !PopupManager.Instance.listOpenedPopupObject.Contains(this))
        {
            return;
        }
        EventManager.Instance.DispatchEvent(EVENT_TYPE.PLAYER_REVIVE, this);
        eventClose = null;
        OnEventClose();
    }

    public IEnumerator CountDown()
    {
        int count = CountFrom;
        while (true)
        {
            int before = count;
            count--;
            if (before <= 0)
            {
                break;
            }
            countText.Text = count.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(StepSeconds);
        }
        watchAdButton.Interactable = false;
        OnEventClose();
    }

    protected override void OnFirstTick()
    {
        watchAdButton.Clicked += OnEventReward;
        StartRoutine(CountDown());
    }

    protected override void OnDestroyed()
    {
        if (watchAdButton is not null)
        {
            watchAdButton.Clicked -= OnEventReward;
        }
    }
}
