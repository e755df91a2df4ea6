using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Ui;
using Xunit;

namespace Starsplit.Desktop.Tests;

/// <summary>Tests that run the game inside the test process, one at a time, and clear what it leaves in shared fields.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGame
{
    public const string Name = "in-process game";

    public static void ResetStatics()
    {
        DB.ResetAll();
        PlayerDataManager.gamePlayData = null;
        PlayerDataManager.firstAnimEnded = false;
        SceneControlManager.CloseAllPopup = null;
        SpecDataSync.OnTablesInstalled = null;
        World.currentStage = null;
        TimeScaler.Stop();
    }
}
