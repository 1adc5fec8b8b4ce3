using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Raylib;

namespace Lumox.RenderParity;

/// <summary>
/// Draws one scene that uses every drawing feature, in the window (--window) or headless, and writes the frame
/// as a PNG: the window smoke test compares the two pictures. With --text the scene is text in every form instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("Usage: Lumox.RenderParity OUT.png [--window] [--text]");
            return 2;
        }
        bool window = args.Contains("--window");
        EngineLog.Console = Console.Error;
        EngineLog.ConsoleLevel = LogLevel.Error;
        IEngineBackend backend = window ? new RaylibBackend(640, 480, "Lumox render check") : new HeadlessBackend(640, 480);
        using var host = EngineHost.Create(backend, new EngineHostOptions { RunLoadHooks = false });
        if (args.Contains("--text")) TextParityScene.Build();
        else ParityScene.Build();
        host.Step(5);
        return ScreenCapture.CaptureScreenshot(args[0]) ? 0 : 1;
    }
}
