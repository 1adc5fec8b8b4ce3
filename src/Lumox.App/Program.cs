using System.Globalization;
using Lumox.Content;
using Lumox.Engine;
using Lumox.Engine.Raylib;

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
        if (options.Headless && options.Frames is null)
        {
            Console.Error.WriteLine("--headless needs --frames N.");
            return 2;
        }
        EngineLog.Console = Console.Error;
        EngineLog.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        LumoxContent.Install();
        IEngineBackend backend = options.Headless
            ? new HeadlessBackend(options.Width, options.Height)
            : new RaylibBackend(options.Width, options.Height);
        EngineHost host;
        try
        {
            host = EngineHost.Create(backend, new EngineHostOptions { DataFolder = options.DataFolder ?? AppOptions.DefaultDataFolder() });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            backend.Dispose();
            return 1;
        }
        using (host)
        {
            if (!options.Headless) Application.SetUrlOpener(DesktopUrlOpener.Open);
            Lumox.Platform.Java.DesktopPictures.UseUserPictures = !options.Headless;
            Lumox.Platform.Java.DesktopLaunchUrl.Url = options.OpenUrl;
            // A scene asked for by name runs on its own: the launch chain (initialisation scene) stays off this run.
            using var standalone = StandaloneScene.Begin(options.Scene);
            host.Boot(options.Scene);
            // the link reaches every receiver once; the deep-link manager is one
            if (options.OpenUrl is not null) DeepLinkManager.PrewarmInstance();
            if (options.Frames is int frames)
            {
                for (int i = 0; i < frames && host.IsRunning; i++)
                {
                    host.Step();
                    if (backend.CloseRequested) break;
                }
            }
            else
            {
                host.Run();
            }
            if (options.Screenshot is string path && !ScreenCapture.CaptureScreenshot(path)) return 1;
            standalone.Dispose();
            host.Quit();
        }
        return 0;
    }
}
