/*
 * Wires the game's catalogs, options and pilot into a host and starts the first scene. Boot does
 * this once-through setup, and AddSummary registers named delegates that look up the run's figures
 * when they are invoked. Those delegates may run before the managers, the play data or the game
 * scene exist, so they and their helpers check for each and fall back to null, zero, false or
 * "None".
 */
using System.Text.Json.Nodes;
using Starsplit.Art;
using Starsplit.Art.Audio;
using Starsplit.Autopilot;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Scenes;
using Starsplit.Ui;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit;

/// <summary>Starts the game on a host: registers the sprites, sounds and scenes, then loads the template scene.</summary>
public static class StarsplitGame
{
    /// <summary>No UI text is drawn smaller than this, in view pixels, however small the window.</summary>
    public const float MinTextPixels = 10f;

    /// <summary>
    /// The scene load comes last, so that sprites, sounds, scenes, options and pilot are all in
    /// place before the first scene is asked for.
    /// </summary>
    public static void Boot(GameHost host, GameOptions options)
    {
        ArtCatalog.RegisterAll(host.Rendering.Sprites);
        host.Ui.MinTextPixels = MinTextPixels;
        SoundCatalog.RegisterAll(host.Sound);
        GameAudio.RegisterAll(host.Sound, options.Cache);
        // The lambda looks up PopupManager.Instance when it is called, so booting does not need
        // the popup manager yet.
        SceneControlManager.CloseAllPopup = useCloseEvent => PopupManager.Instance.CloseAllPopup(useCloseEvent);
        SceneCatalog.RegisterAll(host.Scenes, options);
        QoSetup.Configure(options);
        // Either option counts as a piloted run; with both off, the upgrades and exchanges entries
        // stay null.
        AddSummary(options.Summary, options.Autoplay || options.ReplaysPilot);
        PilotActions.Install(host);
        host.Scenes.LoadAdditive(FirstLoadTemplateScene.Name);
    }

    // The lobby pilot's purchases and trades once the game scene is up; null for a run without the pilot.
    private static JsonNode? PilotCount(bool piloted, bool trades)
    {
        if (!piloted || GameHost.Current is not { } host || host.Scenes.FindComponent<World>() is null)
        {
            return null;
        }
        // Done returns both counts together; trades picks the exchanges, otherwise the purchases
        // are returned.
        var (purchases, exchanges) = PilotActions.Done(host);
        return trades ? exchanges : purchases;
    }

    /// <summary>
    /// Null without a current host or a StageTally in its scenes; the cleared and lost entries turn
    /// that into 0.
    /// </summary>
    private static StageTally? Tally() => GameHost.Current?.Scenes.FindComponent<StageTally>();

    private static void AddSummary(RunSummary summary, bool piloted)
    {
        summary.Add("scene", () => SceneControlManager.HasInstance ? SceneControlManager.Instance.CurrentSceneType.ToString() : SceneType.None.ToString());
        summary.Add("login", () => PlayerDataManager.HasInstance ? PlayerDataManager.Instance.LoginState.ToString().ToLowerInvariant() : null);
        summary.Add("tables", () => PlayerDataManager.HasInstance ? PlayerDataManager.Instance.InstalledTableCount : 0);
        summary.Add("savedData", () => PlayerDataManager.HasInstance && PlayerDataManager.Instance.IsUsingCachedData);
        summary.Add("startupError", () => PlayerDataManager.HasInstance ? PlayerDataManager.Instance.StartupError : null);
        // Missing play data gives null and not 0, so an unknown level can be told from a real
        // zero. Money, token and jewel follow the same rule.
        summary.Add("level", () => PlayerDataManager.gamePlayData?.level is { } level ? JsonValue.Create(level) : null);
        summary.Add("cleared", () => Tally()?.cleared ?? 0);
        summary.Add("lost", () => Tally()?.lost ?? 0);
        summary.Add("money", () => PlayerDataManager.gamePlayData?.money is { } money ? JsonValue.Create(money) : null);
        summary.Add("token", () => PlayerDataManager.gamePlayData?.token is { } token ? JsonValue.Create(token) : null);
        summary.Add("jewel", () => PlayerDataManager.gamePlayData?.jewel is { } jewel ? JsonValue.Create(jewel) : null);
        summary.Add("upgrades", () => PilotCount(piloted, trades: false));
        summary.Add("exchanges", () => PilotCount(piloted, trades: true));
        summary.Add("pooled", PooledCounts);
    }

    // Objects each pool has built since the start (a pool that keeps growing shows here).
    private static JsonNode? PooledCounts()
    {
        if (GameHost.Current is not { } host)
        {
            return null;
        }
        var counts = new JsonObject();
        foreach (var name in host.Pools.Names)
        {
            counts[name] = host.Pools.GetCounts(name).Created;
        }
        // The two bullet pools are read from their own static fields and added after the host's
        // pools. A pool that does not exist yet gives a null entry, and a host pool of the same
        // name would be overwritten.
        counts[Bullet.normalBulletName] = BulletPool.bulletPool?.Count;
        counts[Bullet.enhancedBulletName] = EnhancedBulletPool.bulletPool?.Count;
        return counts;
    }
}
