using System.Collections;
using System.Globalization;
using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Ui.Popups;

/// <summary>
/// The roulette reel: four cells of multipliers that scroll up, each step slower than the
/// last, and stop with the drawn multiplier in cell 1.
/// </summary>
public sealed class SpinBody : Component
{
    public const float CellHeight = 180f;
    public const int ResultCell = 1;
    public const float ResultFontSize = 120f;

    private const float StepSeconds = 0.05f;
    private const float SlowDown = 9f;
    private const int BaseSteps = 27;
    private const int RollRange = 100;
    private const float StopHold = 1f;

    public Label[] textList = Array.Empty<Label>();
    public Transform textRoot = null!;
    public int[] valueArray = Array.Empty<int>();
    public int[] probArray = Array.Empty<int>();
    public int it;

    /// <summary>Spins to a drawn multiplier and calls <paramref name="callback"/> with it once the reel has stopped.</summary>
    public void OnSpin(Action<int> callback) => OnSpin(callback, GetRandomValue());

    /// <summary>Spins to <paramref name="mulVar"/> (one of the reel's values).</summary>
    public void OnSpin(Action<int> callback, int mulVar) => StartRoutine(Spin(callback, mulVar));

    /// <summary>Draws a multiplier with the reel's odds.</summary>
    public int GetRandomValue()
    {
        int a = GameRandom.Range(0, RollRange);
        int s = 0;
        for (int i = 0; i < valueArray.Length; i++)
        {
            s += probArray[i];
            if (s <= a && a < s + probArray[i + 1])
            {
                return valueArray[i];
            }
        }
        return valueArray[^1];
    }

    public IEnumerator Spin(Action<int> callback, int target)
    {
        it = 0;
        int total = Array.IndexOf(valueArray, target) + BaseSteps;
        for (int c = total; c > 0;)
        {
            float a = MathF.Pow((total - c + 1) / (float)total, 4);
            float seconds = StepSeconds + SlowDown * a * StepSeconds;
            textRoot.LocalMoveY(CellHeight, seconds).SetEase(Ease.Linear);
            yield return Wait.Seconds(seconds);
            c--;
            if (c % 2 == 0)
            {
                Host.Sound.PlayEffect(SoundName.ingame_roulette_spin_sfx);
            }
            textRoot.LocalPosition = Vector3.Zero;
            it++;
            Refresh();
        }
        Host.Sound.PlayEffect(SoundName.ingame_roulette_result_sfx);
        textList[ResultCell].FontSize = ResultFontSize;
        yield return Wait.Seconds(StopHold);
        callback(target);
    }

    protected override void OnCreated()
    {
        valueArray = [4, 10, 8, 7, 6, 9, 5];
        probArray = [0, 19, 19, 25, 19, 8, 5, 5];
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < textList.Length; i++)
        {
            textList[i].Text = "x" + valueArray[(it + i) % valueArray.Length].ToString(CultureInfo.InvariantCulture);
        }
    }
}
