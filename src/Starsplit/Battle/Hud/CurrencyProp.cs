/*
 * Animates a pooled currency icon from its spawn point to a display using two parallel tween
 * sequences, one for scale and one for movement, which share the same random start delay.
 * `OnSpawn` builds both and expects the caller to have placed the icon already. The movement
 * sequence ends in `Arrive`, which returns the icon to the pool and raises the currency's update
 * event.
 */
using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Tweening;
using Starsplit.Engine.UI;

namespace Starsplit.Battle.Hud;

/// <summary>One icon of a currency burst: it pops up, drifts, then flies to its display and refreshes it.</summary>
public sealed class CurrencyProp : Component
{
    public const string TemplateName = "CurrencyProp";

    private const float OrderSpacing = 0.02f;
    private const float StartJitter = 0.2f;
    private const float DriftRadius = 0.25f;
    private const float DriftSeconds = 0.7f;
    private const float DriftJitterMin = 0.1f;
    private const float DriftJitterMax = 1f;
    private const float ArriveSeconds = 0.2f;
    private const float VanishSeconds = 0.05f;
    private const float MoneyOffset = 0.103f;
    private const float OtherOffset = 0.06f;
    private const float Hold = 1f;

    /// <summary>
    /// Squash and stretch steps, 0.25 s in total, which `OnSpawn` multiplies by the icon's random
    /// size before settling it.
    /// </summary>
    private static readonly (Vector3 Scale, float Seconds)[] Wobble =
    [
        (new(0.8f, 1.2f, 1f), 0.1f),
        (new(1.15f, 0.9f, 1f), 0.05f),
        (new(0.95f, 1.05f, 1f), 0.05f),
        (new(1.05f, 0.95f, 1f), 0.05f),
    ];

    /// <summary>Sprite of each currency, by <see cref="CURRENCY_TYPE"/> value.</summary>
    public string[] sprites = Array.Empty<string>();

    public Image spriteComponent = null!;

    /// <summary>Runs one icon's flight to <paramref name="dest"/>; <paramref name="order"/> is its place in the burst.</summary>
    public void OnSpawn(Vector3 dest, CURRENCY_TYPE t, int order)
    {
        // Flat at first, so the icon stays unseen during its start delay.
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        if ((int)t >= 0 && (int)t < sprites.Length)
        {
            spriteComponent.Sprite = sprites[(int)t];
            spriteComponent.SetNativeSize();
        }
        // Later icons tend to start later, but the jitter can swap neighbours: order 10 starts
        // between 0.2 and 0.4 s.
        float start = order * OrderSpacing + GameRandom.Range(0f, StartJitter);
        float f = GameRandom.Range(0.9f, 1f);

        var scale = Host.Tweens.Sequence().AppendInterval(start);
        foreach (var (s, seconds) in Wobble)
        {
            scale.Append(Transform.ScaleTo(s * f, seconds));
        }
        scale.Append(Transform.ScaleTo(new Vector3(f, f, f), 0.05f)).AppendInterval(Hold).SetEase(Ease.Linear).SetTarget(Transform);

        var drift = GameRandom.InsideUnitCircle() * DriftRadius;
        var offset = t == CURRENCY_TYPE.MONEY ? MoneyOffset : OtherOffset;
        // The drift lasts 0.8 to 1.7 s and is measured from the current position. The flight then
        // stops slightly left of `dest`, and the icon shrinks away before `Arrive` runs.
        Host.Tweens.Sequence()
            .AppendInterval(start)
            .Append(Transform.Move(Transform.Position + new Vector3(drift, 0f), DriftSeconds + GameRandom.Range(DriftJitterMin, DriftJitterMax)).SetEase(Ease.OutCirc))
            .Append(Transform.Move(dest - new Vector3(offset, 0f, 0f), ArriveSeconds))
            .SetEase(Ease.OutQuad)
            .Append(Transform.ScaleTo(0f, VanishSeconds))
            .AppendCallback(() => Arrive(t))
            .SetTarget(Transform);
    }

    protected override void OnCreated() => spriteComponent ??= SceneObject.GetComponent<Image>()!;

    private void Arrive(CURRENCY_TYPE t)
    {
        // The callback comes seconds after the spawn, when the icon may no longer be live.
        if (!IsLive)
        {
            return;
        }
        Host.Sound.PlayEffect(SoundName.ingame_coin_get_sfx);
        Host.Pools.Despawn(SceneObject);
        // A currency without an update event ends silently, with no display refreshed.
        if (t.UpdateEvent() is { } update)
        {
            EventManager.Instance.DispatchEvent(update, this);
        }
    }
}
