using QoXPM;
using Starsplit.Autopilot;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Net;
using Starsplit.Ui;
using Starsplit.Util;

namespace Starsplit.Scenes;

/// <summary>
/// Where the cross-promotion and the age gate join the game: the service hosts and the
/// autoplay flag at boot, the gate and the promotion request in the first-load scene, the
/// front popup in the game scene. The lobby places <see cref="CrossPromotionBanner"/> itself.
/// </summary>
public static class QoSetup
{
    /// <summary>The autoplay pilot answers the gate and closes the promotion popup.</summary>
    public static bool Autoplay
    {
        get => HostOwned.Autoplay;
        set => HostOwned.Autoplay = value;
    }

    /// <summary>At boot: both services are stood in for by the game server, when there is one.</summary>
    public static void Configure(GameOptions options)
    {
        Autoplay = options.Autoplay;
        QoServices.Handler ??= options.HttpHandler;
        if (!options.Offline)
        {
            QoServices.UseGameServer(options.ServerUrl);
        }
    }

    /// <summary>
    /// In the first-load scene: the age gate and the promotion request. The progress component
    /// is made first, so that its first-run check has run when the gate reads it.
    /// </summary>
    public static void BuildFirstLoad(SceneObject? parent)
    {
        _ = PlayerDataManager.Instance;
        AgeGateBuilder.Build(Autoplay);
        new SceneObject("CrossPromotion Starter", parent).AddComponent<QoCrossPromotionDemo>();
    }

    /// <summary>On the game scene's root, before the battle loop: the promotion popup of the first lobby.</summary>
    public static void BuildGame(SceneObject root) =>
        root.AddComponent<CrossPromotionFrontPopup>(p => p.pilotClose = Autoplay ? PilotActions.Close : null);

    private static QoSetupState HostOwned => HostState.Get<QoSetupState>();

    // What one game host keeps of this type; see HostState.
    private sealed class QoSetupState
    {
        public bool Autoplay;
    }
}
