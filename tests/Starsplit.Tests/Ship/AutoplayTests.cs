using Starsplit.Autopilot;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;

namespace Starsplit.Tests.Ship;

public sealed class AutoplayTests
{
    private const float MaxStageSeconds = 240f;

    [Fact]
    public void WithTheAuthoredTablesThePilotClearsStageOneWithoutUpgradesInNineSeedsOfTen()
    {
        var results = new List<string>();
        for (int seed = 1; seed <= 10; seed++)
        {
            results.Add(PlayStageOne(seed));
        }

        Assert.True(results.Count(r => r == "cleared") >= 9, string.Join(", ", results));
    }

    // The pilot plays through the pointer alone: it pays its way in and the stage ends by itself.
    private static string PlayStageOne(int seed)
    {
        Pilot? pilot = null;
        using var battle = new ShipFixture(seed: seed, beforeWorld: root => pilot = new SceneObject(nameof(Pilot), root).AddComponent<Pilot>());
        // The revive popup is held open, so a hit ends the stage for the pilot.
        for (float t = 0; t < MaxStageSeconds && battle.Log.Count(EVENT_TYPE.ON_END_STAGE) + battle.Log.Count(EVENT_TYPE.PLAYER_DEAD) == 0; t += 1f)
        {
            battle.Run(1f);
        }
        Assert.Equal(1, battle.Log.Count(EVENT_TYPE.ON_START_STAGE));
        Assert.Equal(45, PlayerDataManager.Instance.GetToken());
        Assert.True(pilot!.Starts >= 1);
        if (battle.Log.Count(EVENT_TYPE.PLAYER_DEAD) > 0)
        {
            return "hit";
        }
        return battle.Log.Payloads(EVENT_TYPE.ON_END_STAGE) switch
        {
            [true] => "cleared",
            [] => "unfinished",
            _ => "ended otherwise",
        };
    }
}
