using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;

namespace Starsplit.Bench;

/// <summary>
/// What the stress battle shows at one moment, read from the game's objects rather than from its
/// draw list, so the floor stays the same whatever the renderer does: each enemy's place, size,
/// tint and label, each main-gun bullet, and the pictures of an enemy body, a bullet and the sky.
/// </summary>
public sealed class FloorScene
{
    // An enemy body picture at scale 1 is one world unit across.
    private const float EnemyWorldSize = 1f;

    public required IReadOnlyList<FloorEnemy> Enemies { get; init; }

    public required IReadOnlyList<FloorQuad> Bullets { get; init; }

    public required PixelImage EnemyPicture { get; init; }

    public required PixelImage BulletPicture { get; init; }

    public required PixelImage Backdrop { get; init; }

    public static FloorScene Capture(GameHost host)
    {
        var context = host.Rendering.Context;
        var enemies = host.Scenes.FindComponent<EnemySpawner>()!.SceneObject.GetComponentsInChildren<Enemy>()
            .Select(e => new FloorEnemy(
                context.WorldToView(e.Transform.Position),
                e.body.LossyScale.X * EnemyWorldSize * context.PixelsPerUnit,
                e.enemySpriteComponent.Color,
                e.hpText.Text,
                e.hpText.FontSize * e.hpText.Transform.LossyScale.Y * context.PixelsPerUnit))
            .ToList();
        var bulletRenderers = ActiveRenderers(BulletPool.bulletPool?.pool).Concat(ActiveRenderers(EnhancedBulletPool.bulletPool?.pool)).ToList();
        var bullets = bulletRenderers.Select(r => new FloorQuad(context.WorldToView(r.Transform.Position), OnScreen(r, context))).ToList();
        string bulletSprite = bulletRenderers.FirstOrDefault()?.Sprite ?? BattleArt.EnemyBody(1);
        return new FloorScene
        {
            Enemies = enemies,
            Bullets = bullets,
            EnemyPicture = host.Rendering.Sprites.Get(BattleArt.EnemyBody(1)).Bake(),
            BulletPicture = host.Rendering.Sprites.Get(bulletSprite).Bake(),
            Backdrop = host.Rendering.Sprites.Get(BattleBackdropArt.Sky).Bake(),
        };
    }

    private static Vector2 OnScreen(SpriteRenderer r, RenderContext context)
    {
        var scale = r.Transform.LossyScale;
        return (r.Size ?? context.Sprites.Get(r.Sprite).WorldSize) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * context.PixelsPerUnit;
    }

    private static IEnumerable<SpriteRenderer> ActiveRenderers(SceneObject? root)
    {
        for (int i = 0; root is not null && i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponentInChildren<SpriteRenderer>() is { } renderer)
            {
                yield return renderer;
            }
        }
    }
}
