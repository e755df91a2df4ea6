using System.Numerics;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.Routines;
using Starsplit.Engine.Tweening;

namespace Starsplit.Battle.Ship;

/// <summary>
/// The player's ship: steered by drags, firing its main gun during the fight, carrying the chosen
/// side weapon on one of its parts. Destroyed by an enemy's touch, revived with two seconds of
/// safety, it flies out on a clear and vanishes in its death effect on a loss. Its references are
/// set by its template; the battle loop takes it from the pool and calls <see cref="Init(float)"/>.
/// </summary>
public sealed partial class Player : Shooter, IPlayerShip
{
    /// <summary>World width one screen width of drag moves the ship at speed 1.</summary>
    public const float DragWidth = 10.8f;

    private const float GlideSeconds = 1f;
    private static readonly Vector3 GlideTarget = new(0f, -0.2f, 0f);
    private static readonly Vector3 ShipScale = new(0.8f, 0.8f, 1f);

    /// <summary>World units per view pixel of drag per unit of speed; set from the screen when a ship first ticks.</summary>
    public static float speedUnit
    {
        get => HostOwned.speedUnit;
        set => HostOwned.speedUnit = value;
    }

    public int slowStack;
    public float x_max;
    public float y_max;
    public InputController? inputController;

    // Set by the template.
    public List<SceneObject?> parts = new();
    public SceneObject? currentParts;
    public SceneObject effectRoot = null!;
    public SpriteRenderer bodySprite = null!;
    public EffectSpriteSequence shotEffect = null!;
    public EffectSpriteSequence deadEffect = null!;

    /// <summary>Debris thrown with the death effect, or none.</summary>
    public ParticleEmitter? deadBurst;

    public RoutineHandle? shotRoutine;

    private readonly List<SpriteRenderer> spriteScratch = new();
    private readonly List<SideWeapon> sideWeaponScratch = new();
    private bool _alive;
    private EventSubscription? stageEnd;

    /// <summary>True while an enemy can destroy the ship; false stops the main gun.</summary>
    public bool alive
    {
        get => _alive;
        set
        {
            _alive = value;
            if (!value)
            {
                StopRoutine(shotRoutine);
                shotRoutine = null;
            }
        }
    }

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    /// <summary>The main gun at the player's upgrade levels: volley size from the fire-rate level, damage from the power level.</summary>
    public static Weapon BuildMainWeapon()
    {
        PlayerDataManager progress = Progress;
        return new Weapon(
            DB.GetOptionValue("defaultShotDelay"),
            DB.GetWeaponData(progress.GetAttackSpeedLevel()).Cntrate,
            DB.GetWeaponData(progress.GetAttackPowerLevel()).Firepower);
    }

    /// <summary>Attack delay of side weapon <paramref name="index"/> at its current strength level.</summary>
    public static float GetSideWeaponDelay(int index)
    {
        WeaponTableData row = SideWeaponRow(index, Progress.GetSideWeaponLevel(index));
        return CommonValue.side_weapon_delay[index] + CommonValue.side_weapon_range[index] / row.Strength;
    }

    /// <summary>Starts a game: visible, alive, steerable, carrying the selected side weapon, gliding into place.</summary>
    public void Init(float speed)
    {
        effectRoot.Transform.LocalScale = Vector3.One;
        bodySprite.Color = Color.White;
        alive = true;
        StopAllRoutines();
        shotRoutine = null;
        RegisterEvents();
        buffList.OnUpdated -= UpdateBullet;
        buffList.OnUpdated -= UpdateSupporter;
        buffList.OnUpdated += UpdateBullet;
        buffList.OnUpdated += UpdateSupporter;
        Drop(inputController);
        inputController?.RemoveEvents();
        inputController = Own(new InputController { onSwipeAction = Move }, SubscriptionLifetime.UntilDestroyed);
        SetSideWeapon(Progress.GetSelected());
        base.Init(speed, BuildMainWeapon());
        Transform.KillTweens();
        Transform.Move(GlideTarget, GlideSeconds);
        Transform.LocalScale = ShipScale;
        SetPartsColor(Color.White);
        buffList.Clear();
        bulletName = Bullet.normalBulletName;
    }

    /// <summary>The ship builds its own main gun; the given weapon is not used.</summary>
    public override void Init(float speed, Weapon weapon) => Init(speed);

    /// <summary>Shows part <paramref name="index"/> and mounts its side weapons at their current levels.</summary>
    public void SetSideWeapon(int index)
    {
        currentParts?.SetActive(false);
        currentParts = parts[index];
        if (currentParts is null)
        {
            return;
        }
        currentParts.SetActive(true);
        currentParts.GetComponentsInChildren(results: sideWeaponScratch);
        if (sideWeaponScratch.Count > 0)
        {
            PlayerDataManager progress = Progress;
            WeaponTableData strength = SideWeaponRow(index, progress.GetSideWeaponLevel(index));
            WeaponTableData power = SideWeaponRow(index, progress.GetSideWeaponPower(index));
            foreach (SideWeapon sideWeapon in sideWeaponScratch)
            {
                sideWeapon.Init(new Weapon(GetSideWeaponDelay(index), strength.Strength, power.Firepower));
            }
        }
        sideWeaponScratch.Clear();
    }

    /// <summary>The steering: a drag movement in view pixels moves the ship, clamped to the screen.</summary>
    public void Move(object? param)
    {
        if (param is not Vector2 d)
        {
            return;
        }
        Vector2 step = d * (speed * speedUnit * TimeScaler.scale);
        Vector3 p = Transform.Position + new Vector3(step, 0f);
        p.X = Math.Clamp(p.X, -x_max, x_max);
        p.Y = Math.Clamp(p.Y, -y_max, y_max);
        Transform.Position = p;
    }

    /// <summary>Move speed with buffs and slowing enemies; the steering itself uses the bare speed.</summary>
    public override float GetMoveSpeed() =>
        speed * (buffList.GetMoveSpeed() + 1f) * (slowStack > 0 ? CommonValue.slow_amount : 1f);

    /// <summary>Asks for the wingman when a supporter buff starts and dismisses it when the buff ends.</summary>
    public void UpdateSupporter(Buff buff, bool active)
    {
        if (buff.GetBuffType() == Buff.TYPE.REQUEST_SUPPORTER)
        {
            EventManager.Instance.DispatchEvent(active ? EVENT_TYPE.REQ_SUPPORTER_ON : EVENT_TYPE.REQ_SUPPORTER_OFF, this);
        }
    }

    protected override void OnFirstTick()
    {
        var view = Host.Rendering.View;
        y_max = Host.Rendering.MainCamera.OrthographicSize;
        x_max = y_max * view.Width / view.Height;
        speedUnit = DragWidth / view.Width;
    }

    protected override void OnDeactivated()
    {
        StopAllRoutines();
    }

    private static WeaponTableData SideWeaponRow(int index, int level) =>
        DB.GetSideWeaponData(index, level)
        ?? throw new InvalidOperationException($"The weapon table has no row for side weapon {index} at level {level}.");

    private void SetPartsColor(Color color)
    {
        foreach (SceneObject? part in parts)
        {
            if (part is not null)
            {
                SetSpritesColor(part, color);
            }
        }
    }

    private void SetSpritesColor(SceneObject root, Color color)
    {
        root.GetComponentsInChildren(includeInactive: true, results: spriteScratch);
        foreach (SpriteRenderer sprite in spriteScratch)
        {
            sprite.Color = color;
        }
        spriteScratch.Clear();
    }

    private static PlayerState HostOwned => HostState.Get<PlayerState>();

    // What one game host keeps of this type; see HostState.
    private sealed class PlayerState
    {
        public float speedUnit = 0.01f;
    }
}
