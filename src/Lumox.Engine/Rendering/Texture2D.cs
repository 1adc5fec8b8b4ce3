namespace Lumox.Engine;

/// <summary>Writes a picture's pixels (rows from the bottom up) into the memory given; false when it can't.</summary>
public delegate bool PixelWriter(Span<Color32> pixels);

/// <summary>
/// A texture whose pixels live on the processor. Pixels are rows from the bottom row up; (0, 0) is the
/// bottom-left pixel. Changes reach the renderers at <see cref="Apply"/>, as on a GPU.
/// </summary>
public sealed class Texture2D : Texture
{
    int m_Width;
    int m_Height;
    Color32[] m_Pixels;
    // What the renderers draw: shares the pixel array until a write after Apply copies it.
    Color32[] m_Applied;
    // since creation (or a new size) nothing was applied and the applied array was never handed out
    bool m_Fresh;
    // pixels were written in place while fresh
    bool m_Written;
    // the pixels were let go once a render device held the picture: this brings them back from it
    Func<Color32[]?>? m_Restore;
    // read or written after a render device held the picture: the pixels stay in memory from then on
    bool m_ReadBack;
    // makes the pixels again while the texture is as it was made (a picture kept on disk): they need not be held
    Func<Color32[]?>? m_Source;
    // the facts of the applied pixels, when they were made ahead and nothing wrote them since
    PictureFacts? m_Facts;
    // writes the source's pixels into memory it is given: a render device's upload then needs no managed array
    PixelWriter? m_Writer;
    // the writer's pixels being made on a worker ahead of their first use, outside the managed heap, with their facts
    Task<(NativePixels? Pixels, PictureFacts? Facts)>? m_Ahead;
    // its place under the budget of pixels made ahead
    AheadPixels.Work? m_AheadWork;

    /// <summary>Frames pixels made ahead wait for their first use; a texture not drawn or read by then lets them go.</summary>
    public const int AHEAD_FRAMES = 30;

    // textures whose pixels are being made ahead, with the frame they were asked in
    sealed class State
    {
        public readonly List<(WeakReference<Texture2D> Texture, long Frame, AheadPixels.Work Work)> m_MadeAhead = new();
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, false) { }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain = false)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture size can't be negative.");
        m_Width = width;
        m_Height = height;
        Format = format;
        m_Pixels = Blank(checked(width * height));
        m_Applied = m_Pixels;
        m_Fresh = true;
    }

    /// <summary>
    /// An RGBA texture drawing <paramref name="pixels"/> (rows from the bottom up) as they are, applied: the array is
    /// handed over, not copied, so the caller no longer writes it (the texture's own writes copy it first).
    /// </summary>
    public static Texture2D FromPixels(int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width < 0 || height < 0 || pixels.Length != (long)width * height)
            throw new ArgumentException($"{pixels.Length} pixels don't make a {width}×{height} texture.", nameof(pixels));
        var texture = new Texture2D(0, 0);
        texture.m_Width = width;
        texture.m_Height = height;
        texture.m_Pixels = pixels;
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// An RGBA texture whose pixels (rows from the bottom up) <paramref name="source"/> makes when they are first
    /// wanted, drawn or read, and again whenever they were let go; it stands for the picture until the texture is
    /// written. A source that fails gives a blank texture, with an error logged. The source gives the pixels as
    /// <paramref name="format"/> keeps them (white with the coverage as alpha for <see cref="TextureFormat.Alpha8"/>).
    /// </summary>
    /// <remarks>
    /// A <paramref name="writer"/>, when given, writes the same pixels into memory it is handed (false when it can't):
    /// a render device that only uploads them takes them from there, and the managed heap never holds them.
    /// </remarks>
    public static Texture2D FromSource(int width, int height, Func<Color32[]?> source, TextureFormat format = TextureFormat.RGBA32, PixelWriter? writer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture size can't be negative.");
        var texture = new Texture2D(0, 0);
        texture.m_Width = width;
        texture.m_Height = height;
        texture.m_Source = source;
        texture.m_Writer = writer;
        texture.Format = format;
        // applied as it is, without making the pixels yet
        texture.m_Fresh = false;
        texture.Version++;
        return texture;
    }

    /// <summary>
    /// Says the source now makes another picture (of the same size): the pixels are made again when next wanted, and
    /// renderers draw the new picture from now on, as after <see cref="Apply"/>.
    /// </summary>
    public void SourceChanged()
    {
        if (m_Source is null) throw new InvalidOperationException($"Texture '{Name}' has no source.");
        ForgetAhead();
        m_Facts = null;
        m_Restore = null;
        m_Pixels = m_Applied = Array.Empty<Color32>();
        m_Fresh = false;
        Version++;
    }

    /// <summary>
    /// Starts writing the pixels with the texture's writer on a worker thread, outside the managed heap, so that the
    /// frame that first draws the texture finds them made (it waits for the worker if it must): the render device
    /// uploads them from there and frees them, and a read of them copies them in. The writer reads nothing the game
    /// changes meanwhile; when it can't write them the source makes the pixels on the game's thread as without it.
    /// Nothing happens without a writer, or when the pixels are there or being made.
    /// </summary>
    public void MakeAhead()
    {
        if (m_Writer is not { } writer || m_Source is null || m_Ahead is not null || m_Restore is not null || m_Pixels.Length != 0) return;
        int width = m_Width, height = m_Height;
        if ((long)width * height == 0) return;
        var work = m_AheadWork = new AheadPixels.Work();
        lock (S.m_MadeAhead) S.m_MadeAhead.Add((new WeakReference<Texture2D>(this), Time.FrameCount, work));
        // a thread of its own: queued behind the pool's work (cache writes) it would be made by the frame after all
        m_Ahead = Task.Factory.StartNew(() =>
        {
            long bytes = 4L * width * height;
            if (!AheadPixels.Reserve(bytes, work)) return (null, null);
            var native = Write(writer, width * height, bytes, work.Budget);
            return native is null ? ((NativePixels?)null, (PictureFacts?)null) : (native, PictureFacts.Of(native.Span, width, height));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    // the pixels being made ahead, taken by whoever waits for them now: their worker no longer waits its turn
    Task<(NativePixels? Pixels, PictureFacts? Facts)>? TakeAhead()
    {
        var ahead = Interlocked.Exchange(ref m_Ahead, null);
        if (ahead is not null) AheadPixels.Want(m_AheadWork);
        m_AheadWork = null;
        return ahead;
    }

    // the writer's pixels in memory of their own (holding <paramref name="reserved"/> bytes of the ahead budget);
    // null (nothing kept) when it can't write them
    static NativePixels? Write(PixelWriter writer, int length, long reserved = 0, AheadPixels.Budget? budget = null)
    {
        var native = new NativePixels(length, reserved, budget);
        bool written = false;
        try
        {
            written = writer(native.Span);
        }
        catch (Exception e)
        {
            // the source makes them instead, and says what is wrong if it can't
            EngineLog.Warning($"A picture's pixels could not be written: {e.Message}");
        }
        if (written) return native;
        native.Dispose();
        return null;
    }

    // pixels written ahead are not wanted after all: freed once the worker is done with them
    void ForgetAhead()
    {
        AheadPixels.GiveUp(m_AheadWork);
        m_AheadWork = null;
        if (Interlocked.Exchange(ref m_Ahead, null) is { } ahead)
            ahead.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result.Pixels?.Dispose(); }, TaskScheduler.Default);
    }

    /// <summary>
    /// Pixels for one upload when the texture's own are not in memory and its writer makes them (ahead on a worker,
    /// else now on this thread), outside the managed heap, with their facts when they were made ahead. The caller
    /// frees them after the upload and then calls <see cref="HoldLent"/>. Null when there is no such way; the
    /// applied pixels are then taken as usual.
    /// </summary>
    internal NativePixels? LendPixels(out PictureFacts? facts)
    {
        facts = null;
        if (m_Writer is not { } writer || m_Source is null || m_Restore is not null || m_Pixels.Length != 0 || (long)m_Width * m_Height == 0) return null;
        if (TakeAhead() is { } ahead)
        {
            var (made, madeFacts) = ahead.GetAwaiter().GetResult();
            if (made is not null && made.Length == m_Width * m_Height)
            {
                facts = madeFacts;
                return made;
            }
            // the writer failed on the worker: it would fail here too
            made?.Dispose();
            return null;
        }
        long started = FrameSections.Now();
        var native = Write(writer, m_Width * m_Height);
        FrameSections.Cost("pictures made", started);
        if (native is not null) facts = TakeFacts();
        return native;
    }

    /// <summary>After an upload of lent pixels the device's copy stands for the picture; a read brings it back from there.</summary>
    internal void HoldLent(Func<Color32[]?> restore)
    {
        ArgumentNullException.ThrowIfNull(restore);
        if (m_Pixels.Length == 0 && m_Restore is null) m_Restore = restore;
    }

    /// <summary>
    /// Lets go of pixels made ahead that nothing drew or read within <see cref="AHEAD_FRAMES"/> frames (a sheet loaded
    /// for a picture that isn't shown): the source makes them again if they are ever wanted. Run once a frame.
    /// </summary>
    internal static void ForgetUnusedAhead()
    {
        lock (S.m_MadeAhead)
        {
            if (S.m_MadeAhead.Count == 0) return;
            long frame = Time.FrameCount;
            S.m_MadeAhead.RemoveAll(e =>
            {
                // a texture gone before its pixels were made: its worker, if it still waits its turn, makes none
                if (!e.Texture.TryGetTarget(out var t))
                {
                    AheadPixels.GiveUp(e.Work);
                    return true;
                }
                if (t.m_Ahead is null) return true;
                if (frame - e.Frame < AHEAD_FRAMES) return false;
                t.ForgetAhead();
                return true;
            });
        }
    }

    /// <summary>True while pixels made ahead are still being made.</summary>
    internal bool IsMakingAhead => m_Ahead is { IsCompleted: false };

    /// <summary>True when the applied pixels are there or made ahead: taking them makes nothing on the caller's thread.</summary>
    internal bool PixelsAtHand => m_Restore is null && (m_Source is null || m_Pixels.Length != 0 || m_Ahead is { IsCompletedSuccessfully: true });

    /// <summary>The facts of the applied pixels when they were made ahead or kept from a copy let go of (once; null otherwise).</summary>
    internal PictureFacts? TakeFacts()
    {
        var facts = m_Facts;
        m_Facts = null;
        return facts;
    }

    /// <summary>True while the pixels can be made again from the texture's source (it was not written since).</summary>
    internal bool HasSource => m_Source is not null;

    /// <summary>
    /// Lets go of the pixels of a texture its source can make again; false (nothing let go) for any other. The facts
    /// of the picture, when given (a device letting go of its copy), stay for its next upload: the source makes the
    /// same picture again, which then needs no scan.
    /// </summary>
    internal bool DropToSource(PictureFacts? facts = null)
    {
        if (m_Source is null || m_Fresh || !ReferenceEquals(m_Pixels, m_Applied)) return false;
        m_Facts = facts;
        m_Restore = null;
        m_Pixels = m_Applied = Array.Empty<Color32>();
        return true;
    }

    public override int Width => m_Width;

    public override int Height => m_Height;

    public TextureFormat Format { get; private set; }

    /// <summary>There are no mip levels; the count is always 1.</summary>
    public int MipmapCount => 1;

    public bool IsReadable => true;

    // ---- pixels ----

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    /// <summary>The pixel, with coordinates outside the texture wrapped or clamped by the wrap mode.</summary>
    public Color32 GetPixel32(int x, int y)
    {
        if (m_Width == 0 || m_Height == 0) return default;
        return Pixels[TextureSampler.Wrap(y, m_Height, WrapModeV) * m_Width + TextureSampler.Wrap(x, m_Width, WrapModeU)];
    }

    /// <summary>Bilinear sample at normalised coordinates, under the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (m_Width == 0 || m_Height == 0) return default;
        return new TextureSampler(Pixels, m_Width, m_Height, FilterMode.Bilinear, WrapModeU, WrapModeV).Sample(u, v);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)m_Width || (uint)y >= (uint)m_Height) return;
        Writable()[y * m_Width + x] = Normalize(color);
    }

    public Color[] GetPixels() => GetPixels(0, 0, m_Width, m_Height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        var pixels = Pixels;
        for (int j = 0; j < blockHeight; j++)
            for (int i = 0; i < blockWidth; i++) result[j * blockWidth + i] = pixels[(y + j) * m_Width + x + i];
        return result;
    }

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    /// <summary>A block of the pixels as they are, row by row (no conversion through floating-point colours).</summary>
    public Color32[] GetPixels32(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color32[blockWidth * blockHeight];
        var pixels = Pixels;
        for (int j = 0; j < blockHeight; j++) Array.Copy(pixels, (y + j) * m_Width + x, result, j * blockWidth, blockWidth);
        return result;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, m_Width, m_Height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight) throw new ArgumentException("Not enough colours for the block.", nameof(colors));
        var dst = Writable();
        for (int j = 0; j < blockHeight; j++)
            for (int i = 0; i < blockWidth; i++) dst[(y + j) * m_Width + x + i] = Normalize(colors[j * blockWidth + i]);
    }

    public void SetPixels32(Color32[] colors) => SetPixels32(0, 0, m_Width, m_Height, colors);

    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight) throw new ArgumentException("Not enough colours for the block.", nameof(colors));
        var dst = Writable();
        bool plain = Format is TextureFormat.RGBA32 or TextureFormat.ARGB32;
        for (int j = 0; j < blockHeight; j++)
        {
            if (plain)
            {
                Array.Copy(colors, j * blockWidth, dst, (y + j) * m_Width + x, blockWidth);
                continue;
            }
            for (int i = 0; i < blockWidth; i++) dst[(y + j) * m_Width + x + i] = Normalize(colors[j * blockWidth + i]);
        }
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    internal void Fill(Color32 color) => Fill(Writable(), Normalize(color));

    static void Fill(Color32[] a, Color32 c) => Array.Fill(a, c);

    void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > m_Width || y + h > m_Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"The block ({x}, {y}, {w}, {h}) is outside the {m_Width}×{m_Height} texture.");
    }

    /// <summary>Makes the pixel changes visible to the renderers. Mipmaps don't exist; the flag is accepted for callers.</summary>
    public void Apply(bool updateMipmaps = true)
    {
        Restore();
        m_Facts = null;
        m_Applied = m_Pixels;
        m_Fresh = false;
        m_Written = false;
        Version++;
    }

    Color32[] Writable()
    {
        Restore();
        // written: the source no longer makes this picture
        m_Source = null;
        m_Writer = null;
        m_Facts = null;
        // a new texture whose pixels nobody has drawn yet is written in place: its applied picture is blank
        if (m_Fresh)
        {
            m_Written = true;
            return m_Pixels;
        }
        if (ReferenceEquals(m_Pixels, m_Applied)) m_Pixels = (Color32[])m_Pixels.Clone();
        return m_Pixels;
    }

    /// <summary>The applied pixels (what the renderers draw).</summary>
    internal Color32[] AppliedPixels
    {
        get
        {
            Restore();
            if (m_Fresh)
            {
                // drawn before its first Apply: the writes so far stay unapplied
                if (m_Written) m_Applied = Blank(m_Pixels.Length);
                m_Fresh = false;
                m_Written = false;
            }
            return m_Applied;
        }
    }

    // the pixels as written, back from the render device if they were let go
    Color32[] Pixels
    {
        get
        {
            Restore();
            return m_Pixels;
        }
    }

    /// <summary>True while the pixels live only in a render device's copy.</summary>
    internal bool PixelsReleased => m_Restore is not null;

    /// <summary>
    /// Lets go of the pixel arrays once a render device holds the applied picture, unless the pixels were read or
    /// written after a release before (such a texture is read back by the game and keeps them) or writes wait to be
    /// applied. <paramref name="restore"/> gives the picture back from the device when the pixels are wanted again.
    /// </summary>
    internal bool ReleasePixels(Func<Color32[]?> restore)
    {
        ArgumentNullException.ThrowIfNull(restore);
        if ((m_ReadBack && m_Source is null) || m_Restore is not null || m_Fresh || !ReferenceEquals(m_Pixels, m_Applied) || m_Pixels.Length == 0) return false;
        m_Restore = restore;
        m_Pixels = m_Applied = Array.Empty<Color32>();
        return true;
    }

    /// <summary>The device forgets the picture (its copy is freed): the pixels come back first, if they were let go.</summary>
    internal void RestorePixels() => Restore();

    void Restore()
    {
        if (m_Restore is { } restore)
        {
            m_Restore = null;
            m_ReadBack = true;
            var pixels = restore();
            if (pixels is null || pixels.Length != m_Width * m_Height)
            {
                EngineLog.Error($"Texture '{Name}': its pixels could not be read back from the render device; it is blank.", this);
                pixels = Blank(m_Width * m_Height);
            }
            m_Pixels = m_Applied = pixels;
            return;
        }
        if (m_Source is not { } source || m_Pixels.Length != 0 || (long)m_Width * m_Height == 0) return;
        long started = FrameSections.Now();
        Color32[]? made;
        if (TakeAhead() is { } ahead)
        {
            // written ahead for an upload, read first: copied in
            var (native, facts) = ahead.GetAwaiter().GetResult();
            made = native is not null && native.Length == m_Width * m_Height ? native.Span.ToArray() : null;
            m_Facts = made is null ? null : facts;
            native?.Dispose();
            made ??= source();
        }
        else
        {
            made = source();
        }
        FrameSections.Cost("pictures made", started);
        if (made is null || made.Length != m_Width * m_Height)
        {
            EngineLog.Error($"Texture '{Name}': its pixels could not be made from its source; it is blank.", this);
            made = Blank(m_Width * m_Height);
            m_Facts = null;
            m_Source = null;
            m_Writer = null;
        }
        m_Pixels = m_Applied = made;
    }

    // a new pixel array in the format's clear colour (already all zero for the formats with alpha)
    Color32[] Blank(int count)
    {
        var pixels = new Color32[count];
        var clear = Normalize(new Color32(0, 0, 0, 0));
        if (!clear.Equals(new Color32(0, 0, 0, 0))) Fill(pixels, clear);
        return pixels;
    }

    /// <summary>Changes size (and format); the pixels become transparent black.</summary>
    public bool Reinitialize(int width, int height) => Reinitialize(width, height, Format, false);

    public bool Reinitialize(int width, int height, TextureFormat format, bool hasMipMap)
    {
        if (width < 0 || height < 0 || (long)width * height > int.MaxValue)
        {
            EngineLog.Error($"Texture '{Name}' can't take the size {width}×{height}.", this);
            return false;
        }
        m_Width = width;
        m_Height = height;
        Format = format;
        m_Pixels = Blank(width * height);
        m_Applied = m_Pixels;
        m_Restore = null;
        m_Source = null;
        m_Writer = null;
        ForgetAhead();
        m_Facts = null;
        m_Fresh = true;
        m_Written = false;
        Version++;
        return true;
    }

    public bool Resize(int width, int height) => Reinitialize(width, height);

    public bool Resize(int width, int height, TextureFormat format, bool hasMipMap) => Reinitialize(width, height, format, hasMipMap);

    // ---- read-back ----

    /// <summary>
    /// Copies a rectangle of the active render target (the screen when none is active) into this texture at
    /// (destX, destY). Call <see cref="Apply"/> to draw the result. Parts outside either side are skipped.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        var device = Graphics.Device;
        var target = new RectInt(0, 0, Graphics.TargetWidth, Graphics.TargetHeight);
        var wanted = RectInt.FromRect(source);
        var area = wanted.Intersect(target);
        if (area != wanted) EngineLog.Error($"ReadPixels: the rectangle {source} reaches outside the {target.Width}×{target.Height} render target.", this);
        // keep only what fits the texture
        int dx = destX + (area.X - wanted.X), dy = destY + (area.Y - wanted.Y);
        if (dx < 0) { area.X -= dx; area.Width += dx; dx = 0; }
        if (dy < 0) { area.Y -= dy; area.Height += dy; dy = 0; }
        area.Width = Math.Min(area.Width, m_Width - dx);
        area.Height = Math.Min(area.Height, m_Height - dy);
        if (area.IsEmpty) return;
        var buffer = new Color32[area.Width * area.Height];
        device.ReadPixels(area, buffer);
        var dst = Writable();
        for (int j = 0; j < area.Height; j++)
            for (int i = 0; i < area.Width; i++) dst[(dy + j) * m_Width + dx + i] = Normalize(buffer[j * area.Width + i]);
    }

    // ---- PNG and JPEG ----

    /// <summary>
    /// Replaces size and pixels with a decoded PNG or JPEG image and applies them; false (texture unchanged) when the
    /// data isn't a readable image. An RGB24 texture becomes RGBA32 for an image with transparency; an Alpha8
    /// texture takes the image's alpha, or its brightness when the image is opaque.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        bool decoded = JpegCodec.IsJpeg(data)
            ? JpegCodec.TryDecode(data, out var image, out string error)
            : PngFiles.TryDecode(data, out image, out error);
        if (!decoded)
        {
            EngineLog.Warning($"Texture '{Name}': the image couldn't be loaded: {error}.", this);
            return false;
        }
        var format = Format;
        if (format == TextureFormat.RGB24 && image.HasAlpha) format = TextureFormat.RGBA32;
        var pixels = image.Pixels;
        if (format == TextureFormat.Alpha8 && !image.HasAlpha)
        {
            for (int i = 0; i < pixels.Length; i++)
            {
                var c = pixels[i];
                pixels[i] = new Color32(255, 255, 255, (byte)((c.R * 299 + c.G * 587 + c.B * 114 + 500) / 1000));
            }
        }
        m_Width = image.Width;
        m_Height = image.Height;
        Format = format;
        for (int i = 0; i < pixels.Length; i++) pixels[i] = Normalize(pixels[i]);
        m_Restore = null;
        m_Source = null;
        m_Writer = null;
        ForgetAhead();
        m_Pixels = pixels;
        Apply();
        return true;
    }

    /// <summary>The pixels as an 8-bit RGBA PNG; empty for a texture without pixels.</summary>
    public byte[] EncodeToPNG()
    {
        if (m_Width == 0 || m_Height == 0)
        {
            EngineLog.Error($"Texture '{Name}' has no pixels to encode.", this);
            return Array.Empty<byte>();
        }
        return PngFiles.Encode(Pixels, m_Width, m_Height);
    }

    /// <summary>Pixels (bottom row first) as an 8-bit RGBA PNG; touches no texture, so it may run on any thread.</summary>
    public static byte[] EncodeToPNG(Color32[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height) throw new ArgumentException("The pixels must fill a picture of a positive size.");
        return PngFiles.Encode(pixels, width, height);
    }

    Color32 Normalize(Color32 c) => Format switch
    {
        TextureFormat.RGB24 => new Color32(c.R, c.G, c.B, 255),
        TextureFormat.Alpha8 => new Color32(255, 255, 255, c.A),
        TextureFormat.RGB565 => new Color32(Expand(c.R >> 3, 5), Expand(c.G >> 2, 6), Expand(c.B >> 3, 5), 255),
        _ => c,
    };

    static byte Expand(int v, int bits) => (byte)(bits == 5 ? (v << 3) | (v >> 2) : (v << 2) | (v >> 4));

    protected internal override EngineObject CloneAsset()
    {
        // settle a fresh texture's applied picture first, so both copies agree on it
        _ = AppliedPixels;
        Restore();
        var copy = (Texture2D)base.CloneAsset();
        copy.m_Pixels = (Color32[])m_Pixels.Clone();
        copy.m_Applied = ReferenceEquals(m_Applied, m_Pixels) ? copy.m_Pixels : (Color32[])m_Applied.Clone();
        return copy;
    }
}
