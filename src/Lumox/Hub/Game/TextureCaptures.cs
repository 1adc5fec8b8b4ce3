using System.Buffers.Binary;
using System.Globalization;
using Lumox.Engine;

/// <summary>The capture files of the game (each character's room pictures and poster photo) and the poster's aspect ratio.</summary>
public static class TextureCaptures
{
    public const string DEBUG_TAG = "TextureCaptures";
    public const string RESORT_SECTION_LOW_RES_FILE_PREFIX = "LowRes";
    public const string RESORT_SECTION_HIGH_RES_FILE_PREFIX = "HighRes";
    public const string POSTER_FILE_PREFIX = "Poster";
    public const string TEXTURE_FILE_EXTENSION = "png";
    public const string CAPTURE_FILE_NAME_FORMAT = "{0}_{1}.{2}";
    public const string POLAROID_ASPECT_KEY = "PolaroidAspectKey";
    /// <summary>Larger pictures are refused: no capture of ours is that big, so such a file is not one.</summary>
    public const int MAX_CAPTURE_SIZE = 4096;

    public enum eType
    {
        LOW_RES_RESORT_SECTION = 0,
        HIGH_RES_RESORT_SECTION = 1,
        POSTER = 2,
    }

    sealed class State
    {
        public float m_AspectRatio = -1f;
        // captures being encoded and written on workers, by path: each write of a path follows the one before it
        public readonly Dictionary<string, Task> m_Writes = new(StringComparer.Ordinal);
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> m_Faults = new();
    }

    // a host's captures: the writes it has queued are waited for when it ends
    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    // a capture still being written when the game ends reaches the disk first
    static void WaitAtQuit()
    {
        Application.Quitting -= WaitForWrites;
        Application.Quitting += WaitForWrites;
    }

    /// <summary>The poster photo's width ÷ height; 1 before any photo (a saved value not above 0 reads 1).</summary>
    public static float AspectRatio
    {
        get
        {
            var state = S;
            if (state.m_AspectRatio <= 0f)
            {
                float saved = SaveManager.Instance.Load(POLAROID_ASPECT_KEY, 1f);
                state.m_AspectRatio = saved > 0f && float.IsFinite(saved) ? saved : 1f;
            }
            return state.m_AspectRatio;
        }
        set
        {
            S.m_AspectRatio = value;
            SaveManager.Instance.Save(POLAROID_ASPECT_KEY, value);
        }
    }

    public static string TypeToPrefix(eType type) => type switch
    {
        eType.LOW_RES_RESORT_SECTION => RESORT_SECTION_LOW_RES_FILE_PREFIX,
        eType.HIGH_RES_RESORT_SECTION => RESORT_SECTION_HIGH_RES_FILE_PREFIX,
        eType.POSTER => POSTER_FILE_PREFIX,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    public static string GetCapturePath(eCharacters character, eType type) =>
        Path.Combine(Application.PersistentDataPath,
            string.Format(CultureInfo.InvariantCulture, CAPTURE_FILE_NAME_FORMAT, TypeToPrefix(type), character.ToString(), TEXTURE_FILE_EXTENSION));

    /// <summary>
    /// Writes the texture as PNG beside the old capture, then moves it over: a failed write leaves the old one whole.
    /// A picture is made again from the room, so a write that fails (a full disk) is dropped with a logged line.
    /// </summary>
    public static void SaveCapture(eCharacters character, Texture2D texture, eType type)
    {
        ArgumentNullException.ThrowIfNull(texture);
        string path = GetCapturePath(character, type);
        WaitForWrite(path);
        byte[] png = texture.EncodeToPNG();
        if (png.Length == 0) return;
        if (Write(path, png) is { } fault) Denimbo.LogWarning(DEBUG_TAG, fault);
    }

    /// <summary>
    /// As <see cref="SaveCapture"/>, but only the pixels are taken now: the picture is encoded and written on a
    /// worker, off the frame. Reading, looking for or deleting that capture later waits for the write; a write that
    /// fails is logged by the next call here.
    /// </summary>
    public static void SaveCaptureBehind(eCharacters character, Texture2D texture, eType type)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ReportFaults();
        if (texture.Width == 0 || texture.Height == 0)
        {
            texture.EncodeToPNG(); // logs that there is nothing to encode
            return;
        }
        var pixels = texture.GetPixels32();
        int width = texture.Width, height = texture.Height;
        string path = GetCapturePath(character, type);
        var state = S;
        WaitAtQuit();
        var faults = state.m_Faults;
        lock (state.m_Writes)
        {
            var before = state.m_Writes.GetValueOrDefault(path) ?? Task.CompletedTask;
            state.m_Writes[path] = before.ContinueWith(_ =>
            {
                // a fault is only logged: a waiter (the game ending) never gets it thrown
                try
                {
                    if (Write(path, Texture2D.EncodeToPNG(pixels, width, height)) is { } fault) faults.Enqueue(fault);
                }
                catch (Exception e)
                {
                    faults.Enqueue(string.Format(CultureInfo.InvariantCulture, "The capture {0} couldn't be written: {1}", path, e.Message));
                }
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for every capture still being written (before the game ends).</summary>
    public static void WaitForWrites()
    {
        var state = S;
        Task[] writes;
        lock (state.m_Writes) writes = state.m_Writes.Values.ToArray();
        Task.WaitAll(writes);
        lock (state.m_Writes)
            foreach (var (path, write) in state.m_Writes.Where(w => w.Value.IsCompleted).ToArray()) state.m_Writes.Remove(path);
        ReportFaults();
    }

    static void WaitForWrite(string path)
    {
        var state = S;
        Task? write;
        lock (state.m_Writes) write = state.m_Writes.GetValueOrDefault(path);
        if (write is null) return;
        write.Wait();
        lock (state.m_Writes)
            if (state.m_Writes.GetValueOrDefault(path) == write) state.m_Writes.Remove(path);
        ReportFaults();
    }

    static void ReportFaults()
    {
        var faults = S.m_Faults;
        while (faults.TryDequeue(out var fault)) Denimbo.LogWarning(DEBUG_TAG, fault);
    }

    // the fault's line, or null once written
    static string? Write(string path, byte[] png)
    {
        try
        {
            DataStorage.CreateFolder(Path.GetDirectoryName(path)!);
            DataStorage.WriteAllBytes(path, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return string.Format(CultureInfo.InvariantCulture, "The capture {0} couldn't be written: {1}", path, e.Message);
        }
    }

    /// <summary>The capture as a new texture; none when there is no file or it is not a readable picture of a sane size.</summary>
    public static Texture2D? LoadCapture(eCharacters character, eType type)
    {
        string path = GetCapturePath(character, type);
        WaitForWrite(path);
        if (!File.Exists(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The capture {0} couldn't be read: {1}", path, e.Message);
            return null;
        }
        if (!TryReadPngSize(data, out int width, out int height))
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The capture {0} is not a PNG picture.", path);
            return null;
        }
        if (width > MAX_CAPTURE_SIZE || height > MAX_CAPTURE_SIZE)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The capture {0} is {1} × {2}, larger than a capture can be.", path, width, height);
            return null;
        }
        var texture = new Texture2D(2, 2, TextureFormat.RGB24, false) { Name = Path.GetFileNameWithoutExtension(path) };
        if (texture.LoadImage(data)) return texture; // a body that does not decode is logged by the texture
        EngineObject.Destroy(texture);
        return null;
    }

    public static bool DoesCaptureExist(eCharacters character, eType type)
    {
        string path = GetCapturePath(character, type);
        WaitForWrite(path);
        return File.Exists(path);
    }

    public static void DeleteAll()
    {
        WaitForWrites();
        foreach (var character in Enum.GetValues<eCharacters>())
            foreach (var type in Enum.GetValues<eType>())
            {
                string path = GetCapturePath(character, type);
                if (!File.Exists(path)) continue;
                try { File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Denimbo.LogErrorFormat(DEBUG_TAG, "The capture {0} couldn't be deleted: {1}", path, e.Message);
                }
            }
    }

    static ReadOnlySpan<byte> PNG_SIGNATURE => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // The size from the header chunk, which a PNG must start with.
    static bool TryReadPngSize(byte[] data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(PNG_SIGNATURE) || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R')
            return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20, 4));
        width = (int)Math.Min(w, int.MaxValue);
        height = (int)Math.Min(h, int.MaxValue);
        return true;
    }
}
