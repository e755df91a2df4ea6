using Starsplit.Engine.Raylib;
using Starsplit.Util;

namespace Starsplit.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Starsplit: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.PackSpecData)
        {
            return PackSpecDataCommand.Run(Environment.CurrentDirectory, Console.Out, Console.Error);
        }
        if (!StageLogFile.TryOpen(options.StageLog, Console.Error, out var stageLog))
        {
            return 2;
        }
        try
        {
            return GameSession.Run(options, stageLog);
        }
        catch (WindowUnavailableException e)
        {
            GameWindow.ReportNoWindow(e);
            return 1;
        }
        finally
        {
            stageLog?.Dispose();
        }
    }
}
