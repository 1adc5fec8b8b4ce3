using System.Numerics;
using Lumox.Content;
using Lumox.Content.Art;
using Lumox.Engine;
using Lumox.Engine.Raylib;

namespace Lumox.ResizeCheck;

/// <summary>
/// Opens the window at 1024×768 with the game's cameras and a red circle, resizes it to WxH, and writes the frame
/// as a PNG: the window smoke test checks the circle is still round.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[1].Split('x') is not [var w, var h] || !int.TryParse(w, out int width) || !int.TryParse(h, out int height))
        {
            Console.Error.WriteLine("Usage: Lumox.ResizeCheck OUT.png WxH");
            return 2;
        }
        EngineLog.Console = Console.Error;
        EngineLog.ConsoleLevel = LogLevel.Error;
        LumoxContent.Install();
        var backend = new RaylibBackend(1024, 768, "Lumox resize check");
        using var host = EngineHost.Create(backend, new EngineHostOptions { RunLoadHooks = false });
        CameraManager.Init();
        Paint.Disc("Circle", null, 200f, new Color(0.9f, 0.1f, 0.1f, 1f), Vector3.Zero);
        host.Step(5);
        backend.Resize(width, height);
        for (int i = 0; i < 60 && (Screen.Width != width || Screen.Height != height); i++) host.Step();
        host.Step(5);
        if (Screen.Width != width || Screen.Height != height)
        {
            Console.Error.WriteLine($"The window stayed {Screen.Width}x{Screen.Height}.");
            return 1;
        }
        return ScreenCapture.CaptureScreenshot(args[0]) ? 0 : 1;
    }
}
