using Starsplit.Art;
using Starsplit.Autopilot;
using Starsplit.Engine.Core;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;

namespace Starsplit.Tests.Lobby;

/// <summary>The battle scene with the real ship and swipe area and the lobby layer under the lobby pilot; stand-in enemies, result popups and ship pilot.</summary>
internal static class LobbyBattle
{
    public static (LobbyAutopilot Pilot, StandInPilot Driver) Build(LobbyFixture lobby, bool autoplay = true)
    {
        StandInEnemies enemies = null!;
        LobbyAutopilot pilot = null!;
        StandInPilot driver = null!;
        BattleSceneBuilder.Register(lobby.Host, new BattleSceneSetup
        {
            AddEnemies = root => enemies = new SceneObject("Enemies", root).AddComponent<StandInEnemies>(),
            BeforeWorld = root =>
            {
                var layer = LobbyBuilder.Build(root, autoplay);
                pilot = layer.SceneObject.GetComponentInChildren<LobbyAutopilot>()!;
                driver = new SceneObject("Pilot", root).AddComponent<StandInPilot>(d =>
                {
                    d.lobbyPilot = pilot;
                    d.enemies = enemies;
                });
            },
            Popups = new RewardingPopups(lobby.Log),
        });
        lobby.Host.Scenes.LoadAdditive(BattleSceneBuilder.SceneName);
        lobby.Step();
        return (pilot, driver);
    }

    /// <summary>The same scene with the real HUD and nobody at the controls: the test taps for itself.</summary>
    public static StandInEnemies BuildWithHud(LobbyFixture lobby)
    {
        StandInEnemies enemies = null!;
        ArtCatalog.RegisterAll(lobby.Host.Rendering.Sprites);
        BattleSceneBuilder.Register(lobby.Host, new BattleSceneSetup
        {
            AddEnemies = root => enemies = new SceneObject("Enemies", root).AddComponent<StandInEnemies>(),
            AddHud = root => BattleHudBuilder.Build(root),
            BeforeWorld = root => LobbyBuilder.Build(root, autoplay: false),
            Popups = new RewardingPopups(lobby.Log),
        });
        lobby.Host.Scenes.LoadAdditive(BattleSceneBuilder.SceneName);
        lobby.Run(0.5f);
        return enemies;
    }
}
