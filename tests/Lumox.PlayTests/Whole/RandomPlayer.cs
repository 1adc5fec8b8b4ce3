using System.Globalization;
using System.Numerics;
using Lumox.Engine;

namespace Lumox.PlayTests.Whole;

/// <summary>
/// A child let loose on the game: taps, drags and presses Escape anywhere on whatever screen shows, at random
/// but reproducibly from its seed. Every move is written to a short trail for the failure message.
/// </summary>
public sealed class RandomPlayer
{
    const int TRAIL_LENGTH = 40;

    readonly Random m_Random;
    readonly Queue<string> m_Trail = new();

    public RandomPlayer(int seed)
    {
        Seed = seed;
        m_Random = new Random(seed);
    }

    public int Seed { get; }

    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int Escapes { get; private set; }

    /// <summary>The last moves, oldest first, each with the game time it started at.</summary>
    public string Trail => string.Join("\n", m_Trail);

    /// <summary>The newest line of the trail.</summary>
    public string Last => m_Trail.LastOrDefault() ?? string.Empty;

    /// <summary>Plays one move on the host, stepping frames through <paramref name="step"/> (which may check the game each frame).</summary>
    public void Move(EngineHost host, Action<int> step)
    {
        int width = Screen.Width, height = Screen.Height;
        Vector2 Anywhere() => new(m_Random.Next(width), m_Random.Next(height));
        // a child aims at what looks touchable about as often as anywhere else
        Vector2 Somewhere() => m_Random.NextDouble() < 0.5 && Touchable() is { } aimed ? aimed : Anywhere();
        double roll = m_Random.NextDouble();
        if (roll < 0.55)
        {
            var at = Somewhere();
            int hold = m_Random.Next(1, 4);
            Note($"tap {Point(at)} held {hold}");
            host.Scripted.MouseMove(at);
            step(1);
            host.Scripted.MouseButton(0, true);
            step(hold);
            host.Scripted.MouseButton(0, false);
            step(1);
            Taps++;
        }
        else if (roll < 0.78)
        {
            var from = Somewhere();
            var to = Anywhere();
            int frames = m_Random.Next(4, 40);
            Note($"drag {Point(from)} → {Point(to)} in {frames}");
            host.Scripted.MouseMove(from);
            step(1);
            host.Scripted.MouseButton(0, true);
            step(1);
            for (int i = 1; i <= frames; i++)
            {
                host.Scripted.MouseMove(Vector2.Lerp(from, to, i / (float)frames));
                step(1);
            }
            host.Scripted.MouseButton(0, false);
            step(1);
            Drags++;
        }
        else if (roll < 0.83)
        {
            Note("Escape");
            host.Scripted.KeyDown(KeyCode.Escape);
            step(1);
            host.Scripted.KeyUp(KeyCode.Escape);
            step(1);
            Escapes++;
        }
        else
        {
            int frames = m_Random.Next(30, 240);
            Note($"wait {frames} frames");
            step(frames);
            return;
        }
        step(m_Random.Next(3, 40));
    }

    /// <summary>The screen point of a random collider on screen, seen by the camera that draws its layer.</summary>
    Vector2? Touchable()
    {
        var cameras = Camera.AllCameras.Where(c => c.TargetTexture is null).OrderByDescending(c => c.Depth).ToArray();
        var points = new List<Vector2>();
        void Add(SceneComponent collider, Bounds bounds)
        {
            if (!collider.IsActiveAndEnabled) return;
            var camera = cameras.FirstOrDefault(c => (c.CullingMask & (1 << collider.SceneObject.Layer)) != 0);
            if (camera is null) return;
            var screen = camera.WorldToScreenPoint(bounds.Center);
            if (screen.X >= 0 && screen.Y >= 0 && screen.X < Screen.Width && screen.Y < Screen.Height) points.Add(new Vector2(screen.X, screen.Y));
        }
        foreach (var c in EngineObject.FindObjectsOfType<Collider2D>()) Add(c, c.Bounds);
        foreach (var c in EngineObject.FindObjectsOfType<Collider>()) Add(c, c.Bounds);
        return points.Count == 0 ? null : points[m_Random.Next(points.Count)];
    }

    /// <summary>Adds a line of what happened around the player (a restart, a screen) to the trail.</summary>
    public void Note(string what)
    {
        string view = FlowManager.IsInstanceNull ? "-" : FlowManager.Instance.CurrentView?.Key ?? "-";
        m_Trail.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{Time.UnscaledTime,8:F2}s [{view}] {what}"));
        while (m_Trail.Count > TRAIL_LENGTH) m_Trail.Dequeue();
    }

    static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F0}, {p.Y:F0})");
}
