using Starsplit.Util;
using System.Runtime.ExceptionServices;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Raylib;

namespace Starsplit.Desktop;

/// <summary>Builds the game on a host while the window is made: neither waits for the other.</summary>
public static class GameBoot
{
    // As the main thread's, so building the game goes as deep as before.
    private const int BootStackBytes = 8 * 1024 * 1024;

    /// <summary>Boots the game on another thread and makes the window on this one; a boot failure is rethrown here.</summary>
    public static void Run(GameHost host, GameOptions game, RaylibBackend? window)
    {
        ExceptionDispatchInfo? failure = null;
        var booting = new Thread(() =>
        {
            try
            {
                StarsplitGame.Boot(host, game);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, BootStackBytes) { Name = "boot" };
        booting.Start();
        try
        {
            window?.MakeWindow(host.Options.Title);
        }
        finally
        {
            booting.Join();
        }
        failure?.Throw();
    }
}
