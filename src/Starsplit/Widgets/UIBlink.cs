/*
 * Runs one looping coroutine per activation that fades the image and label on the same object down
 * to ReducedFlashing.BlinkLow and back to full alpha. Activation keeps the routine's handle, and
 * deactivation stops the loop through it.
 */
using System.Collections;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.UI;

namespace Starsplit.Widgets;

/// <summary>Fades its own image and text out and in, over and over, while active.</summary>
public sealed class UIBlink : Component
{
    /// <summary>Pause between blinks, seconds.</summary>
    public float delay = 0.5f;

    /// <summary>Length of one blink (out and in), seconds.</summary>
    public float duration = 0.6f;

    public RectTransform? rect;
    public Image? image;
    public Label? text;

    private RoutineHandle? blinking;

    protected override void OnCreated()
    {
        rect = SceneObject.GetComponent<RectTransform>();
        image = SceneObject.GetComponent<Image>();
        text = SceneObject.GetComponent<Label>();
    }

    protected override void OnActivated() => blinking = StartRoutine(Blink());

    protected override void OnDeactivated() => StopRoutine(blinking);

    private IEnumerator Blink()
    {
        // Read once as the routine starts, so a changed duration waits for the next activation,
        // while delay is read on each round. The defaults give 0.3 + 0.3 + 0.5 = 1.1 s a round.
        var half = duration / 2f;
        while (true)
        {
            FadeAll(ReducedFlashing.BlinkLow, half);
            yield return Wait.Seconds(half);
            FadeAll(1f, half);
            yield return Wait.Seconds(half);
            yield return Wait.Seconds(delay);
        }
    }

    private void FadeAll(float alpha, float seconds)
    {
        image?.Fade(alpha, seconds);
        text?.Fade(alpha, seconds);
    }
}
