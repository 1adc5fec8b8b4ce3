namespace Lumox.Engine;

/// <summary>
/// A texture the renderers draw into. It is made on the render device when first used (or by
/// <see cref="Create"/>); <see cref="Active"/> chooses where immediate drawing, clears and pixel reads go.
/// </summary>
public sealed class RenderTexture : Texture
{
    sealed class State
    {
        public readonly List<RenderTexture> m_FreeTemporaries = new();
        public readonly HashSet<RenderTexture> m_UsedTemporaries = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // a temporary given back and not taken again for this many frames is freed: a snapshot's target is not held
    // for the rest of the session, while one a camera takes every frame stays
    internal const int IDLE_TEMPORARY_FRAMES = 120;

    int m_Width;
    int m_Height;
    // the frame a pooled temporary was given back in
    long m_FreedIn;

    public RenderTexture(int width, int height, int depth) : this(width, height, depth, RenderTextureFormat.ARGB32) { }

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture size can't be negative.");
        m_Width = width;
        m_Height = height;
        Depth = depth;
        Format = format;
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width => m_Width;

    public override int Height => m_Height;

    /// <summary>Changes the width of a render texture that isn't created yet.</summary>
    public void SetSize(int width, int height)
    {
        if (IsCreated())
        {
            EngineLog.Error($"Render texture '{Name}' is created; release it before changing its size.", this);
            return;
        }
        m_Width = Math.Max(0, width);
        m_Height = Math.Max(0, height);
    }

    /// <summary>Depth buffer bits asked for (drawing is sorted, so depth is not tested).</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    internal bool IsTemporary { get; private set; }

    /// <summary>Where drawing goes; null is the screen.</summary>
    public static RenderTexture? Active
    {
        get => Graphics.ActiveTarget;
        set => Graphics.SetActiveTarget(value);
    }

    public bool IsCreated() => m_DeviceOwner is not null && m_DeviceOwner == Graphics.Device && m_DeviceData is not null;

    /// <summary>Makes the target on the render device; false (with a logged line) for a zero size.</summary>
    public bool Create()
    {
        if (IsDestroyed) return false;
        if (IsCreated()) return true;
        if (!HasArea)
        {
            EngineLog.Error($"Render texture '{Name}' has the size {m_Width}×{m_Height} and can't be created.", this);
            return false;
        }
        Graphics.Device.CreateTarget(this);
        return IsCreated();
    }

    /// <summary>Frees the device target; it is made again (cleared) when next used.</summary>
    public void Release()
    {
        if (Graphics.ActiveTarget == this) Graphics.SetActiveTarget(null);
        Graphics.ReleaseDeviceData(this);
    }

    protected internal override void OnObjectDestroyed()
    {
        if (Graphics.ActiveTarget == this) Graphics.SetActiveTarget(null);
        S.m_FreeTemporaries.Remove(this);
        S.m_UsedTemporaries.Remove(this);
        base.OnObjectDestroyed();
    }

    /// <summary>A pooled render texture; give it back with <see cref="ReleaseTemporary"/>. Its content is undefined.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        for (int i = 0; i < S.m_FreeTemporaries.Count; i++)
        {
            var rt = S.m_FreeTemporaries[i];
            if (rt.m_Width != width || rt.m_Height != height || rt.Depth != depthBuffer || rt.Format != format || rt.IsDestroyed) continue;
            S.m_FreeTemporaries.RemoveAt(i);
            S.m_UsedTemporaries.Add(rt);
            return rt;
        }
        var made = new RenderTexture(width, height, depthBuffer, format) { IsTemporary = true, Name = "TempBuffer" };
        S.m_UsedTemporaries.Add(made);
        return made;
    }

    public static void ReleaseTemporary(RenderTexture? temp)
    {
        if (temp is null || !S.m_UsedTemporaries.Remove(temp)) return;
        if (Graphics.ActiveTarget == temp) Graphics.SetActiveTarget(null);
        // keep a few for reuse; the rest are freed
        if (S.m_FreeTemporaries.Count < 16)
        {
            temp.m_FreedIn = Time.FrameCount;
            S.m_FreeTemporaries.Add(temp);
        }
        else Destroy(temp);
    }

    /// <summary>Frees the pooled temporaries nobody took again for a while.</summary>
    internal static void FreeIdleTemporaries()
    {
        for (int i = S.m_FreeTemporaries.Count - 1; i >= 0; i--)
        {
            var rt = S.m_FreeTemporaries[i];
            if (Time.FrameCount - rt.m_FreedIn < IDLE_TEMPORARY_FRAMES) continue;
            S.m_FreeTemporaries.RemoveAt(i);
            Destroy(rt);
        }
    }

    internal static void ResetTemporaries()
    {
        foreach (var rt in S.m_FreeTemporaries.Concat(S.m_UsedTemporaries).ToArray()) rt.Release();
        S.m_FreeTemporaries.Clear();
        S.m_UsedTemporaries.Clear();
    }

    protected internal override EngineObject CloneAsset()
    {
        var copy = (RenderTexture)base.CloneAsset();
        copy.IsTemporary = false;
        return copy;
    }
}
