using Larkwell.Qo;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Autopilot;

/// <summary>The autoplay pilot's answer to the age panel: it types an age of 20 and accepts.</summary>
public sealed class AgeGateAutoAnswer : Component
{
    public const string Answer = "20";
    public const float AnswerDelaySeconds = 0.5f;

    private float shownFor;

    public PopupQoGoogleFamiliesPolicy Gate = null!;
    public InputField AgeField = null!;

    protected override void FrameTick()
    {
        if (!Gate.ObjView.ActiveInHierarchy)
        {
            return;
        }
        shownFor += Host.Time.DeltaTime;
        if (shownFor < AnswerDelaySeconds)
        {
            return;
        }
        PilotActions.AnswerAge(this, Answer);
    }
}
