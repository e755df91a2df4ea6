using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Ui;
using Xunit;

namespace Starsplit.Desktop.Tests;

/// <summary>Clears what a game run inside the test process leaves in shared fields; such tests run in <see cref="SerialCollection"/>.</summary>
public static class InProcessGame
{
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
