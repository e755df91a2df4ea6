/*
 * Runs one pooled item through its life, from a drop to a pickup, a timeout or the end of the
 * game. Activation starts the movement routine, while OnCreated(Buff) must be called on each spawn
 * to set the buff, heading, timer and event handlers. The physics tick ages the item and starts
 * the blink, and trigger contacts turn it at walls or hand its buff to the ship. Every ending goes
 * through ReturnToPool, and deactivation drops the event handlers so that the next life can
 * register them anew.
 */
using System.Collections;
using System.Numerics;
using Starsplit.Art;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;
using Starsplit.Util;

namespace Starsplit.Battle;

/// <summary>
/// A dropped item: drifts and bounces inside the screen, blinks once two thirds of its life
/// are over, and grants its buff when the ship touches it. Its sprites are set by its template.
/// </summary>
public sealed class Item : Component, MoveInterface, ITriggerHandler
{
    public const string TemplateName = "Item";

    /// <summary>
    /// Divisor of the lifetime, not a fraction of it: a life of 9 would start blinking after 9 /
    /// 1.5 = 6.
    /// </summary>
    private const float BlinkStartShare = 1.5f;
    private const float BlinkFade = 0.4f;
    private const int PositiveEntry = 0;
    private const int NegativeEntry = 1;

    // Set by the template: icon by item row index, decoration and background by positive/negative.
    public string[] buffImages = [];
    public string[] decoImages = [];
    public string[] bgImages = [];
    public SpriteRenderer itemSpriteComponent = null!;
    public SpriteRenderer decoSpriteComponent = null!;
    public SpriteRenderer bgSpriteComponent = null!;

    /// <summary>
    /// True while the ship can pick the item up; the end of a stage clears it, yet the item drifts
    /// on until its timer or the end of the game removes it.
    /// </summary>
    public bool hitFlag;
    public Timer timer = new(0);
    public Buff? buff;
    public float speed;
    public Vector2 moveDirection;
    /// <summary>
    /// Null until this life's blink has started, which keeps the physics tick from starting a
    /// second one.
    /// </summary>
    public RoutineHandle? blink;

    /// <summary>Starts a new life granting <paramref name="buff"/>.</summary>
    public void OnCreated(Buff buff)
    {
        blink = null;
        hitFlag = true;
        EventManager bus = EventManager.Instance;
        bus.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
        bus.On(EVENT_TYPE.ON_END_STAGE, OnEndStage);
        timer = new Timer(DB.GetOptionValue("defaultItemLife"));
        // A share of 1 makes the first expiry take the whole interval, so the item lives its full
        // time.
        timer.Init(1);
        this.buff = buff;
        speed = DB.GetOptionValue("defaultItemSpeed");
        Vector3 heading = Utility.GetDirectionVector(GameRandom.Range(0f, 360f));
        moveDirection = new Vector2(heading.X, heading.Y);
        int entry = buff.isPositive() ? PositiveEntry : NegativeEntry;
        // The buff's index must lie inside buffImages, and the other two arrays need both a
        // positive and a negative entry.
        itemSpriteComponent.Sprite = buffImages[buff.index];
        decoSpriteComponent.Sprite = decoImages[entry];
        bgSpriteComponent.Sprite = bgImages[entry];
        // A previous life may have ended in the middle of a fade, so full opacity is restored
        // here.
        itemSpriteComponent.Color = Color.White;
        decoSpriteComponent.Color = Color.White;
        bgSpriteComponent.Color = Color.White;
    }

    public float GetMoveSpeed() => speed * TimeScaler.scale;

    /// <summary>The ship picked it up: the buff is granted and the item goes back to the pool.</summary>
    public void OnGet()
    {
        Host.Sound.PlayEffect(SoundName.ingame_item_get_sfx);
        // Dispatched while the item is still active; if a handler already returns it to the pool,
        // the check in ReturnToPool prevents a second despawn.
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ITEM_GET, this, buff);
        ReturnToPool();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag == BattleTags.Wall && other.GetComponent<Wall>() is { } wall)
        {
            // Move reads the direction afresh on each step, so the turn takes effect without
            // restarting the routine.
            Vector3 turned = wall.TurnAway(new Vector3(moveDirection, 0f));
            moveDirection = new Vector2(turned.X, turned.Y);
        }
        else if (other.Tag == BattleTags.Player && hitFlag)
        {
            OnGet();
        }
    }

    public void OnEndStage(EVENT_TYPE eventType, Component sender, object? param) => hitFlag = false;

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => ReturnToPool();

    protected override void OnActivated() => StartRoutine(Move());

    protected override void PhysicsTick()
    {
        if (blink is null && timer.GetTimeLapsed() > timer.GetInterval() / BlinkStartShare)
        {
            blink = StartRoutine(Blink());
        }
        if (timer.Update(EngineTime.FixedDeltaTime))
        {
            ReturnToPool();
        }
    }

    protected override void OnDeactivated()
    {
        if (!EventManager.HasInstance)
        {
            return;
        }
        EventManager bus = EventManager.Instance;
        bus.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
        bus.Off(EVENT_TYPE.ON_END_STAGE, OnEndStage);
    }

    private IEnumerator Move()
    {
        while (true)
        {
            // At a time factor of 0 the step is zero and the item stands still, but the routine
            // keeps running.
            Transform.Translate(new Vector3(moveDirection * GetMoveSpeed(), 0f));
            yield return Wait.PhysicsTick;
        }
    }

    // Engine time: the blink keeps its pace whatever the battle time factor.
    private IEnumerator Blink()
    {
        while (true)
        {
            FadeAll(ReducedFlashing.BlinkLow);
            // The wait equals the fade time, so one full cycle down and up takes 0.8 seconds.
            yield return Wait.Seconds(BlinkFade);
            FadeAll(1f);
            yield return Wait.Seconds(BlinkFade);
        }
    }

    private void FadeAll(float alpha)
    {
        itemSpriteComponent.Fade(alpha, BlinkFade).SetEase(Ease.Linear);
        decoSpriteComponent.Fade(alpha, BlinkFade).SetEase(Ease.Linear);
        bgSpriteComponent.Fade(alpha, BlinkFade).SetEase(Ease.Linear);
    }

    private void ReturnToPool()
    {
        if (SceneObject.ActiveSelf)
        {
            Host.Pools.Despawn(SceneObject);
        }
    }
}
