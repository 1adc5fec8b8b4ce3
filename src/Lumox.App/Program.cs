using System.Globalization;
using Lumox.Content;
using Lumox.Engine;

namespace Lumox.App;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        var options = AppOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.USAGE);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.USAGE);
            return 0;
        }
        EngineLog.Console = Console.Error;
        EngineLog.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        LumoxContent.Install();
        IEngineBackend backend = options.Headless
            ? new HeadlessBackend(options.Width, options.Height)
            : throw new NotSupportedException("The window backend is not available yet; run with --headless.");
        using var host = EngineHost.Create(backend, new EngineHostOptions { DataFolder = options.DataFolder ?? AppOptions.DefaultDataFolder() });
        host.Boot(options.Scene);
        if (options.Frames is int frames)
        {
            host.Step(frames);
        }
        else if (options.Headless)
        {
            Console.Error.WriteLine("--headless needs --frames N.");
            return 2;
        }
        else
        {
            host.Run();
        }
        host.Quit();
        return 0;
    }
}
