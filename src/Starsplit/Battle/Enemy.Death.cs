/*
 * Ends an enemy's life and handles what it touches. The hp setter calls OnDead when hit points
 * cross from above zero to zero or below; OnDead sends its events with this enemy as sender and
 * returns it to the pool last, since split children and the coin are placed from its position.
 * OnTriggerEnter picks ship or wall by the collider's tag. The alive flag blocks a second death
 * until OnCreated sets it again for the next life.
 */
using System.Numerics;
using Starsplit.Art.Audio;
using Starsplit.Battle.Hud;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Physics;
using Starsplit.Util;

namespace Starsplit.Battle;

public partial class Enemy
{
    public const string DeathEffect = "EffectEnemyDead";

    private const int DropRoll = 100;
    private const int CoinIcons = 1;

    /// <summary>
    /// The death sequence, once per life: vibration, sound, the kill, the split, the item roll,
    /// the effect, the shake, the coin, then back to the pool.
    /// </summary>
    public virtual void OnDead()
    {
        if (!alive)
        {
            return;
        }
        alive = false;
        EnemyTableData row = data ?? throw new InvalidOperationException($"Enemy '{SceneObject.Name}' died before it was given a row.");
        EventManager bus = EventManager.Instance;
        bus.DispatchEvent(EVENT_TYPE.VIBRATE, this);
        Host.Sound.PlayEffect(SoundName.inagme_enemy_dead_sfx);
        bus.DispatchEvent(EVENT_TYPE.ENEMY_DEAD, this, row);
        // Each child carries a generation one higher, which ends the splitting: with IsSeparate 2,
        // generations 0 and 1 split and generation 2 does not, so one wave enemy yields 1 + 2 + 4
        // = 7.
        if (row.IsSeparate - callStack >= 1)
        {
            bus.DispatchEvent(EVENT_TYPE.ENEMY_SPAWN, this, new EnemySpawnCall(row, callStack + 1));
            bus.DispatchEvent(EVENT_TYPE.ENEMY_SPAWN, this, new EnemySpawnCall(row, callStack + 1));
        }
        // The roll starts at 0, so a Prob of 0 never drops an item.
        if (GameRandom.Range(0, DropRoll) < row.Prob)
        {
            bus.DispatchEvent(EVENT_TYPE.ITEM_SPAWN, this);
        }
        bus.DispatchEvent(EVENT_TYPE.CREATE_EFFECT, this, DeathEffect);
        bus.DispatchEvent(EVENT_TYPE.CAMERA_SHAKE, this);
        Vector2 screen = Host.Rendering.MainCamera.WorldToScreen(Transform.Position, Host.Rendering.View);
        bus.DispatchEvent(EVENT_TYPE.MONEY_SPAWN, this,
            new CurrencySpawnCall(CURRENCY_TYPE.MONEY, new Vector3(screen, 0f), CoinIcons, row.CoinReward));
        ReturnToPool();
    }

    public void OnTriggerEnter(Collider other)
    {
        switch (other.Tag)
        {
            case BattleTags.Player:
                HitShip(other);
                break;
            case BattleTags.Wall:
                HitWall(other);
                break;
        }
    }

    private void HitShip(Collider other)
    {
        IPlayerShip? ship = other.SceneObject.GetComponentInParent<IPlayerShip>();
        // A ship already dead is skipped, so a later contact does not send PLAYER_DEAD again.
        if (ship is null || !ship.alive)
        {
            return;
        }
        TimeScaler.Stop();
        EventManager.Instance.DispatchEvent(EVENT_TYPE.PLAYER_DEAD, this);
        ship.alive = false;
    }

    private void HitWall(Collider other)
    {
        Wall? wall = other.GetComponent<Wall>();
        if (wall is null)
        {
            return;
        }
        DIRECTION direction = wall.GetDirection();
        if (Utility.isHorizontal(direction))
        {
            moveDirection = wall.TurnAway(moveDirection);
        }
        // OrthographicSize is half the view height, so twice that lifts the enemy one full screen,
        // its heading unchanged: at size 5, from y = -5 to y = 5.
        if (direction == DIRECTION.BOTTOM)
        {
            Transform.Translate(new Vector3(0f, 2f * Host.Rendering.MainCamera.OrthographicSize, 0f));
        }
    }
}
