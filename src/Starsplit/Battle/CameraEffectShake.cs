using System.Collections;
using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Routines;

namespace Starsplit.Battle;

/// <summary>Shakes the camera it sits on for a few physics ticks on every <c>CAMERA_SHAKE</c>.</summary>
public sealed class CameraEffectShake : Component
{
    private const float ShakeAmount = 0.01f;
    private const int ShakeCount = 5;

    public Vector3 origin;

    protected override void OnCreated()
    {
        origin = Transform.Position;
        EventManager.Instance.Subscribe(this, EVENT_TYPE.CAMERA_SHAKE, OnShake, SubscriptionLifetime.UntilDestroyed);
    }

    // Every setting draws the same random numbers, so the shake setting never changes a seeded run.
    public void OnShake(EVENT_TYPE eventType, Component sender, object? param) =>
        StartRoutine(Shake(ShakeAmount * AmplitudeOf(CurrentMode), ShakeCount));

    /// <summary>The share of a shake's amplitude each setting keeps.</summary>
    public static float AmplitudeOf(ScreenShakeMode mode) => mode switch
    {
        ScreenShakeMode.Reduced => 0.5f,
        ScreenShakeMode.Off => 0f,
        _ => 1f,
    };

    private static ScreenShakeMode CurrentMode =>
        PlayerDataManager.HasInstance ? PlayerDataManager.Instance.ScreenShake : ScreenShakeMode.Full;

    /// <summary>A fresh random offset at once and on each of the next count - 1 ticks, then back to the origin.</summary>
    public IEnumerator Shake(float amount, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Transform.Position = origin + new Vector3(GameRandom.Range(-amount, amount), GameRandom.Range(-amount, amount), 0f);
            yield return Wait.PhysicsTick;
        }
        Transform.Position = origin;
    }
}
