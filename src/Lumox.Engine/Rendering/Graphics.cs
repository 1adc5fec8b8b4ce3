using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// The current render device and target, and image copies between textures (<see cref="Blit(Texture, RenderTexture?)"/>).
/// </summary>
public static class Graphics
{
    sealed class State
    {
        public IRenderDevice? m_Device;
        public SoftwareRenderDevice? m_Fallback;
        public Material? m_BlitMaterial;
        public RenderTexture? m_ActiveTarget;
        public RectInt m_Viewport;
        public int m_HeldFrames;
        public bool m_PictureHeld;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    [ProcessWide("a read-only table")]
    static readonly Vector3[] s_QuadPositions = { new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0) };
    [ProcessWide("a read-only table")]
    static readonly Vector2[] s_QuadUvs = { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
    [ProcessWide("a read-only table")]
    static readonly int[] s_QuadIndices = { 0, 1, 2, 0, 2, 3 };

    /// <summary>The host's device; outside a host a software device, so textures still work in plain code.</summary>
    internal static IRenderDevice Device => S.m_Device ?? (S.m_Fallback ??= new SoftwareRenderDevice());

    /// <summary>Name of the device drawing (the software rasterizer, or the window's GL).</summary>
    public static string DeviceName => Device.Name;

    internal static RenderTexture? ActiveTarget
    {
        get => S.m_ActiveTarget;
        private set => S.m_ActiveTarget = value;
    }

    /// <summary>The rectangle of the current target that drawing maps to (target pixels).</summary>
    internal static RectInt Viewport
    {
        get => S.m_Viewport;
        set => S.m_Viewport = value;
    }

    internal static int TargetWidth => ActiveTarget is { } t ? t.Width : Device.ScreenWidth;

    internal static int TargetHeight => ActiveTarget is { } t ? t.Height : Device.ScreenHeight;

    internal static RectInt FullTarget => new(0, 0, TargetWidth, TargetHeight);

    internal static void Use(IRenderDevice? device)
    {
        S.m_Device = device;
        S.m_HeldFrames = 0;
        PictureHeld = false;
        ActiveTarget = null;
        if ((device ?? S.m_Fallback) is { } current)
        {
            current.SetTarget(null);
            Viewport = FullTarget;
        }
        else
        {
            // a host letting go of its device makes no stand-in for it here: one is made if anything draws after
            Viewport = new RectInt(0, 0, SoftwareRenderDevice.DEFAULT_WIDTH, SoftwareRenderDevice.DEFAULT_HEIGHT);
        }
        GL.Reset();
    }

    /// <summary>Makes a render texture (or the screen) the target, its whole area the viewport.</summary>
    internal static void SetActiveTarget(RenderTexture? target) => SetTarget(target, null);

    internal static void SetTarget(RenderTexture? target, RectInt? viewport)
    {
        if (target is not null && (!target.IsAlive() || !target.Create())) target = null;
        ActiveTarget = target;
        Device.SetTarget(target);
        Viewport = viewport ?? FullTarget;
    }

    internal static void ReleaseDeviceData(Texture texture)
    {
        var owner = texture.m_DeviceOwner;
        if (owner is null) return;
        try { owner.ReleaseData(texture); }
        catch (Exception e) { EngineLog.Exception(e); }
        texture.m_DeviceData = null;
        texture.m_DeviceOwner = null;
    }

    /// <summary>
    /// Has the device take a picture a screen about to open draws before that screen's first frame, a few a frame once
    /// their pixels are made (in the window: the upload). Pictures stay as they are.
    /// </summary>
    public static void UploadAhead(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Device.UploadAhead(texture);
    }

    /// <summary>
    /// For a screen taken off: the device lets go of what it keeps of the frames drawn so far, so the pictures only
    /// they named can go with the next collection (see <see cref="IRenderDevice.ForgetKeptFrames"/>).
    /// </summary>
    public static void ForgetKeptFrames(bool idlePictures = true) => Device.ForgetKeptFrames(idlePictures);

    /// <summary>
    /// The window keeps the picture it shows and nothing is drawn, while a screen is built in place of one taken
    /// off already: until <see cref="ReleasePicture"/>, or <paramref name="frames"/> frames at most.
    /// </summary>
    public static void HoldPicture(int frames) => S.m_HeldFrames = Math.Max(0, frames);

    /// <summary>Frames are drawn again from the next on.</summary>
    public static void ReleasePicture() => S.m_HeldFrames = 0;

    /// <summary>This frame draws nothing: the window keeps its picture.</summary>
    public static bool PictureHeld
    {
        get => S.m_PictureHeld;
        private set => S.m_PictureHeld = value;
    }

    // once a frame, before it draws
    internal static bool TakeHeldFrame()
    {
        PictureHeld = S.m_HeldFrames > 0;
        if (PictureHeld) S.m_HeldFrames--;
        return PictureHeld;
    }

    static Material BlitMaterial => S.m_BlitMaterial ??= new Material(Shader.Find(BuiltinShaders.BLIT_COPY)) { Name = "Blit" };

    /// <summary>Copies a texture into a render texture (null: the screen), which becomes the active target.</summary>
    public static void Blit(Texture source, RenderTexture? destination) => Blit(source, destination, BlitMaterial);

    /// <summary>
    /// Draws a texture over the whole of a render texture (null: the screen) through a material, which gets the
    /// source as its "_MainTex". The destination becomes the active target.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(material);
        material.MainTexture = source;
        SetActiveTarget(destination);
        DrawFullTarget(material, null);
    }

    /// <summary>Covers the current viewport with a material (texture coordinates 0..1 over the viewport).</summary>
    internal static void DrawFullTarget(Material material, Texture? texture)
    {
        var item = DrawItem.Create(s_QuadPositions, s_QuadIndices, Matrix4x4.Identity, material, s_QuadUvs);
        item.Texture = texture;
        Device.Draw(item, Matrix4x4.Identity, Viewport);
    }

    /// <summary>Copies a texture into the given rectangle of the current target, replacing what is there.</summary>
    internal static void CopyInto(Texture source, RectInt area)
    {
        var previous = Viewport;
        Viewport = area;
        DrawFullTarget(BlitMaterial, source);
        Viewport = previous;
    }
}
