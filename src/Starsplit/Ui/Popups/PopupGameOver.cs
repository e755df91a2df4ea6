using System.Globalization;
using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>The stage-lost result: only the money collected in the stage, and the level stays.</summary>
public sealed class PopupGameOver : PopupGameEnd
{
    /// <summary>The money of the stage as the result shows it, if the template has it.</summary>
    public Label? earnedText;

    public override void SetButtonConfirm()
    {
        confirmButton.Init(CURRENCY_TYPE.MONEY, World.earned, ConfirmCaption, OnEventConfirm);
        if (earnedText is not null)
        {
            earnedText.Text = "+" + World.earned.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnEventConfirm()
    {
        if (settled)
        {
            return;
        }
        TimeScaler.Resume();
        base.OnEventConfirm();
    }

    protected override void OnFirstTick()
    {
        base.OnFirstTick();
        SetButtonConfirm();
        clear = false;
    }

    // Coins of kills after the loss land while this shows; they are paid with the rest.
    protected override void FrameTick()
    {
        if (!settled && confirmButton.GetVal() != World.earned)
        {
            SetButtonConfirm();
        }
    }
}
