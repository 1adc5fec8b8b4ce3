namespace Lumox.Engine;

/// <summary>What runs the engine: the headless backend in tests, the Raylib window in the app.</summary>
public interface IEngineBackend : IDisposable
{
    bool IsHeadless { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    float Dpi { get; }

    /// <summary>Real seconds since the backend started.</summary>
    double RealTime { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    void Start(EngineHost host);

    /// <summary>Begins a frame; answers the unscaled seconds since the previous one.</summary>
    float BeginFrame();

    /// <summary>Writes this frame's input; reports focus, pause and close to the host.</summary>
    void PollInput(InputState state);

    /// <summary>Ends the frame (presents what was drawn).</summary>
    void EndFrame();

    /// <summary>Sends the application to the background (the window is minimised); the process goes on.</summary>
    void MoveToBackground() { }

    /// <summary>The sound output the mixer feeds, made once when the host starts; null when there is none (the mixer then keeps its clock from frame time, silently).</summary>
    IAudioOutput? CreateAudioOutput() => null;

    /// <summary>What the render pipeline draws with; null gives a software device owned by the host.</summary>
    IRenderDevice? RenderDevice => null;
}
