using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Lumox.WindowPeer;

/// <summary>
/// The window measure's peer: a minimal Raylib-cs program in a 1024×768 window that draws a backdrop stretched over
/// the screen and N textured sprites (200 by default) bobbing in place every frame at 60 frames a second, as a plain
/// raylib game does; with --empty it only clears the window and presents it (the empty window, the floor any window
/// costs). It keeps its frame time the way the game's window loop does (its own sleep, no busy wait) and writes the
/// same frame record lines on standard error, so the measuring script reads both alike.
/// Arguments: [--sprites N | --empty] [--seconds S] (runs until closed or killed without --seconds).
/// </summary>
public static class Program
{
    const double FRAME_SECONDS = 1.0 / 60.0;
    const double PERIOD_SECONDS = 5.0;

    public static int Main(string[] args)
    {
        int sprites = 200;
        bool empty = false;
        double seconds = double.PositiveInfinity;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--sprites" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int n) && n >= 0) sprites = n;
            else if (args[i] == "--empty") empty = true;
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out double s) && s > 0) seconds = s;
            else
            {
                Console.Error.WriteLine("usage: Lumox.WindowPeer [--sprites N | --empty] [--seconds S]");
                return 2;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1024, 768, empty ? "Lumox empty window" : "Lumox peer");
        Raylib.SetTargetFPS(0);
        var image = Raylib.GenImageGradientRadial(64, 64, 0.2f, Color.Gold, Color.Blank);
        var sprite = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var backdropImage = Raylib.GenImageChecked(256, 256, 32, 32, Color.SkyBlue, Color.LightGray);
        var backdrop = Raylib.LoadTextureFromImage(backdropImage);
        Raylib.UnloadImage(backdropImage);
        var random = new Random(1);
        var places = new Vector2[sprites];
        for (int i = 0; i < sprites; i++) places[i] = new Vector2(random.Next(0, 1024 - 64), random.Next(0, 768 - 64));

        var work = new List<double>();
        var drawing = new List<double>();
        var intervals = new List<double>();
        double start = Raylib.GetTime(), next = start, periodStart = start, lastEnd = -1;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
        {
            double frameStart = Raylib.GetTime();
            float t = (float)frameStart;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            // the empty window: nothing but the clear and the swap
            if (!empty)
            {
                Raylib.DrawTexturePro(backdrop, new Rectangle(0, 0, 256, 256), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
                for (int i = 0; i < sprites; i++)
                    Raylib.DrawTextureV(sprite, places[i] + new Vector2(0, 6f * MathF.Sin(t * 2f + i)), Color.White);
            }
            double drawn = Raylib.GetTime();
            Raylib.EndDrawing();
            double now = Raylib.GetTime();
            // as the game tells it: once the first frame is swapped into the window
            if (lastEnd < 0)
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[Info] Start-up: first picture in the window {SinceStart():F2} s after the process started."));
            // the program's own work is laying out its sprites; raylib draws them and swaps in EndDrawing
            work.Add(drawn - frameStart);
            drawing.Add(now - drawn);
            if (lastEnd >= 0) intervals.Add(now - lastEnd);
            lastEnd = now;
            if (now - periodStart >= PERIOD_SECONDS)
            {
                double span = now - periodStart;
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"[Info] Frames: {work.Count} in {span:F2} s ({work.Count / span:F1} a second), {work.Count} drawn, 786432 pixels a frame, 0 early runs; work p50 {Percentile(work, 0.5) * 1000:F2} ms p99 {Percentile(work, 0.99) * 1000:F2} ms; drawing p50 {Percentile(drawing, 0.5) * 1000:F2} ms p99 {Percentile(drawing, 0.99) * 1000:F2} ms; frame p50 {Percentile(intervals, 0.5) * 1000:F2} ms p99 {Percentile(intervals, 0.99) * 1000:F2} ms max {Percentile(intervals, 1) * 1000:F2} ms."));
                work.Clear();
                drawing.Clear();
                intervals.Clear();
                periodStart = now;
            }
            next += FRAME_SECONDS;
            if (next < now - FRAME_SECONDS) next = now;
            double left = next - now;
            if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        Raylib.UnloadTexture(sprite);
        Raylib.UnloadTexture(backdrop);
        Raylib.CloseWindow();
        return 0;
    }

    static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[Math.Min(values.Count - 1, (int)Math.Floor(p * (values.Count - 1) + 0.5))];
    }
}
