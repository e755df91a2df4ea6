using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Engine.Backend;
using Starsplit.Engine.Loop;

namespace Starsplit.Desktop;

/// <summary>The developer's screenshot series: every N frames, FILE-&lt;frame&gt;.png when the side weapon is at work.</summary>
public static class ScreenshotSeries
{
    // Side-weapon shots and hit effects: a frame with one of them out shows the side weapon at work.
    private static readonly string[] SideWeaponWork =
    [
        Bullet.missileBulletName, Bullet.twinGunBulletName, Bullet.laserBulletName, Bullet.interceptorBulletName,
        EffectSpawner.twinGunBulletEffName, EffectSpawner.laserBulletEffName, EffectSpawner.grinderBulletEffName,
    ];

    /// <summary>The per-frame shooter, or null when the run asked for no series.</summary>
    public static Action? For(DesktopOptions options, IBackend backend, GameHost host)
    {
        if (options.ScreenshotEvery is not { } every || options.Screenshot is not { } file)
        {
            return null;
        }
        var stem = Path.Combine(Path.GetDirectoryName(file) ?? "", Path.GetFileNameWithoutExtension(file));
        return () =>
        {
            if (host.Time.FrameCount % every == 0 && SideWeaponWork.Any(name => host.Pools.IsRegistered(name) && host.Pools.GetCounts(name).Active > 0))
            {
                backend.SaveScreenshot($"{stem}-{host.Time.FrameCount:D6}.png");
            }
        };
    }
}
