using System.Collections;
using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Util;

namespace Starsplit.Battle;

/// <summary>
/// A pooled enemy: drifts down a fixed step per physics tick, bounces off the side walls,
/// wraps from the bottom to the top, destroys the ship on contact and dies to the player's
/// weapons (see <see cref="OnDead"/>). Its references are set by its template.
/// </summary>
public partial class Enemy : Component, EnemyInterface, MoveInterface, ITriggerHandler
{
    private const float PlaceholderSpeed = 0.05f;
    private const float PlaceholderHp = 10f;
    private const float MinHeading = 230f;
    private const float MaxHeading = 310f;
    private const float HpNoise = 20f;
    private const float MinStartHp = 1f;
    private const int MaxLevel = 5;
    private const float HitSlowTime = 0.12f;
    private const float HitSlowFactor = 0.7f;
    private const float HitPulse = 0.04f;
    private const float HitRadiusPerSize = 0.25f;
    private const float TintSaturation = 0.6f;
    private const float TintValue = 1f;
    private const int OrdersPerEnemy = 3;

    /// <summary>Split generation: 0 for a wave enemy, the parent's plus 1 for a split child.</summary>
    public int callStack;

    /// <summary>The spawner's enemy-side buffs; referenced, not owned.</summary>
    public BuffList buffList = new();

    /// <summary>Stopwatch (interval 0) of the battle time since the last hit.</summary>
    public Timer hitTimer = new(0);

    public bool alive = true;
    public Vector3 moveDirection;

    // Set by the template.
    public SpriteRenderer enemySpriteComponent = null!;
    public SpriteRenderer enemyPartsSpriteComponent = null!;
    public Transform body = null!;
    public TextRenderer hpText = null!;
    public string[] partsSprite = [];

    public CircleCollider circleCollider = null!;

    private EnemyTableData? _data;
    private float _speed;
    private int _level;
    private float _hp;
    private float _hpMax;
    private RoutineHandle? moveRoutine;

    public virtual EnemyTableData? data
    {
        get => _data;
        set => _data = value;
    }

    /// <summary>Current hit points; dropping to 0 or below runs the death sequence, else the label follows.</summary>
    public virtual float hp
    {
        get => _hp;
        set
        {
            float old = _hp;
            _hp = value;
            if (value <= 0 && old > 0)
            {
                OnDead();
                return;
            }
            SetLabel(UnitTextCache.Of(value));
        }
    }

    /// <summary>Hit points at creation; setting it also sets <see cref="hp"/>.</summary>
    public float hpMax
    {
        get => _hpMax;
        set
        {
            _hpMax = value;
            hp = value;
        }
    }

    public virtual float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public virtual int level
    {
        get => _level;
        set => _level = value;
    }

    /// <summary>Starts a new life: called by the spawner right after it takes the instance from the pool.</summary>
    public void OnCreated(EnemyTableData et, BuffList buffList, int callStack)
    {
        alive = true;
        this.callStack = callStack;
        this.buffList = buffList;
        moveDirection = Utility.GetRandomVector3Between(MinHeading, MaxHeading);
        data = et;
        level = Math.Clamp(et.Size - callStack, 0, MaxLevel);
        SetLabelFontSize(CommonValue.enemyFontSize[level]);
        // A start at 0 or below could never be hit down, and its wave would never end.
        hpMax = MathF.Max(MinStartHp, et.Hp * DB.GetOptionValue("defaultEnemyHp") + GameRandom.Range(-HpNoise, HpNoise));
        speed = et.Speed * DB.GetOptionValue("defaultEnemySpeed") + GameRandom.Range(0f, et.Speedvar);
        StopRoutine(moveRoutine);
        moveRoutine = StartRoutine(Move());
        circleCollider.Radius = CommonValue.enemySize[level] * HitRadiusPerSize;
        TakeDrawOrders();
        ApplyTint(et.Type);
        EventManager.Instance.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
        EventManager.Instance.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    /// <summary>Damage from a weapon; ignored once the hit points are gone.</summary>
    public virtual void OnHit(float damage)
    {
        if (hp <= 0)
        {
            return;
        }
        hitTimer.Init(1);
        hp = hp - damage;
        Host.Sound.PlayEffect(SoundName.inagme_enemy_dead_sfx);
    }

    public virtual Vector3 GetMoveDirection() => moveDirection;

    /// <summary>Per-tick speed, slowed to 70 % for a moment after a hit.</summary>
    public virtual float GetMoveSpeed() =>
        speed * TimeScaler.scale * (hitTimer.GetTimeLapsed() < HitSlowTime ? HitSlowFactor : 1f);

    /// <summary>Body scale: size class times the scale buffs, popped up briefly by a hit.</summary>
    public virtual Vector3 GetScale()
    {
        float s = buffList.GetScale() * CommonValue.enemySize[level]
            + (HitPulse - Math.Clamp(hitTimer.GetTimeLapsed(), 0f, HitPulse));
        return new Vector3(s, s, 1f);
    }

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => ReturnToPool();

    protected override void OnCreated()
    {
        circleCollider = GetComponent<CircleCollider>()
            ?? throw new InvalidOperationException($"Enemy '{SceneObject.Name}' has no circle collider on its root.");
        speed = PlaceholderSpeed;
        hpMax = PlaceholderHp;
        hp = PlaceholderHp;
        hitTimer = new Timer(0);
    }

    protected override void PhysicsTick() => hitTimer.Update(EngineTime.FixedDeltaTime);

    protected override void OnDeactivated()
    {
        if (EventManager.HasInstance)
        {
            EventManager.Instance.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
        }
    }

    private IEnumerator Move()
    {
        while (true)
        {
            body.LocalScale = GetScale();
            Transform.Translate(GetMoveDirection() * GetMoveSpeed());
            yield return Wait.PhysicsTick;
        }
    }

    private void TakeDrawOrders()
    {
        int order = EnemySpawner.indexOrder;
        enemySpriteComponent.SortingOrder = order;
        enemyPartsSpriteComponent.SortingOrder = order + 1;
        hpText.SortingOrder = order + 2;
        EnemySpawner.indexOrder += OrdersPerEnemy;
    }

    private void ApplyTint(int type)
    {
        Color tint = Color.FromHsv(GameRandom.Range(0f, 1f), TintSaturation, TintValue);
        enemySpriteComponent.Color = tint;
        enemyPartsSpriteComponent.Color = tint;
        enemyPartsSpriteComponent.Sprite = partsSprite[type - 1];
    }

    private void SetLabel(string text)
    {
        if (hpText is null)
        {
            return;
        }
        hpText.Text = text;
    }

    private void SetLabelFontSize(float size)
    {
        hpText.FontSize = size;
    }

    private void ReturnToPool()
    {
        if (SceneObject.ActiveSelf)
        {
            Host.Pools.Despawn(SceneObject);
        }
    }
}
