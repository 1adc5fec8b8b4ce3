namespace Lumox.Engine;

/// <summary>Runs the engine without a window: a fixed time step and scripted input.</summary>
public class HeadlessBackend : IEngineBackend
{
    double m_Time;
    EngineHost? m_Host;

    public HeadlessBackend(int width = 1024, int height = 768, float frameSeconds = 1f / 60f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        ScreenWidth = width;
        ScreenHeight = height;
        FrameSeconds = frameSeconds;
        RenderDevice = new SoftwareRenderDevice(width, height);
    }

    public bool IsHeadless => true;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public float Dpi { get; set; } = 96f;

    public float FrameSeconds { get; set; }

    public double RealTime => m_Time;

    public bool CloseRequested { get; set; }

    public ScriptedInput Input { get; } = new();

    /// <summary>How often the game asked to go to the background.</summary>
    public int MoveToBackgroundCount { get; private set; }

    public virtual void MoveToBackground() => MoveToBackgroundCount++;

    /// <summary>The software rasterizer that draws the headless frames.</summary>
    public SoftwareRenderDevice RenderDevice { get; }

    IRenderDevice? IEngineBackend.RenderDevice => RenderDevice;

    /// <summary>URLs the game asked to open.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Changes the screen size from the next frame on (a resized window).</summary>
    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public virtual void Start(EngineHost host)
    {
        m_Host = host;
        Application.SetUrlOpener(url =>
        {
            OpenedUrls.Add(url);
            return true;
        });
    }

    public virtual float BeginFrame()
    {
        m_Time += FrameSeconds;
        return FrameSeconds;
    }

    public virtual void PollInput(InputState state) => Input.Apply(state, FrameSeconds);

    public virtual void EndFrame() { }

    public virtual void Dispose()
    {
        m_Host = null;
        RenderDevice.Dispose();
    }
}
