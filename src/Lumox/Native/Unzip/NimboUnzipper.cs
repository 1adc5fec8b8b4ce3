using System.Collections;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// Unpacks a zip archive into a folder beside it (named after the archive), a few kilobytes per frame, deletes the
/// archive and tells the listeners. Entry names that are rooted or leave the target folder are skipped; caps on
/// the entry count and the bytes written end the unzip as a failure.
/// </summary>
public class NimboUnzipper : SceneComponent
{
    public const string DEBUG_TAG = "NimboUnzipper";
    public const string DUPLICATE_MESSAGE = "-- Cannot create more than 1 instance of NimboUnzipper";
    public const int DEFAULT_BUFFER_SIZE = 4096;
    public const int DEFAULT_WRITES_BEFORE_YIELDING = 4;
    public const long DEFAULT_MAX_TOTAL_BYTES = 4L * 1024 * 1024 * 1024;
    public const int DEFAULT_MAX_ENTRIES = 100_000;
    public const string GARBAGE_FOLDER = "__MACOSX";

    sealed class State
    {
        public NimboUnzipper? m_Instance;
        public UnzipCompleteHandler? m_OnUnzipComplete;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public delegate void UnzipCompleteHandler(string filePath, string id);

    /// <summary>Told (archive path, id) when an archive is done.</summary>
    public static event UnzipCompleteHandler? onUnzipComplete
    {
        add => S.m_OnUnzipComplete += value;
        remove => S.m_OnUnzipComplete -= value;
    }

    public int m_DataWriteBufferSize = DEFAULT_BUFFER_SIZE;
    public int m_NumTimesToWriteBeforeYielding = DEFAULT_WRITES_BEFORE_YIELDING;
    public long m_MaxTotalBytes = DEFAULT_MAX_TOTAL_BYTES;
    public int m_MaxEntries = DEFAULT_MAX_ENTRIES;

    readonly List<StoppableRoutine> m_Routines = new();
    bool m_IsDuplicate;

    public static NimboUnzipper Instance
    {
        get
        {
            if (!S.m_Instance.IsAlive())
            {
                var so = new SceneObject(nameof(NimboUnzipper));
                KeepAcrossSceneLoads(so);
                so.AddComponent<NimboUnzipper>();
            }
            return S.m_Instance!;
        }
    }

    public static bool IsInstanceNull => !S.m_Instance.IsAlive();

    public int BufferSize { get => m_DataWriteBufferSize; set => m_DataWriteBufferSize = Math.Max(1, value); }

    public int NumTimesToWriteBeforeYielding { get => m_NumTimesToWriteBeforeYielding; set => m_NumTimesToWriteBeforeYielding = Math.Max(0, value); }

    /// <summary>Most bytes one archive may write; more ends the unzip as a failure.</summary>
    public long MaxTotalBytes { get => m_MaxTotalBytes; set => m_MaxTotalBytes = value; }

    /// <summary>Most entries one archive may hold; more ends the unzip as a failure.</summary>
    public int MaxEntries { get => m_MaxEntries; set => m_MaxEntries = value; }

    protected override void Awake()
    {
        if (S.m_Instance.IsAlive() && !ReferenceEquals(S.m_Instance, this))
        {
            m_IsDuplicate = true;
            Denimbo.LogError(DEBUG_TAG, DUPLICATE_MESSAGE);
            return;
        }
        S.m_Instance = this;
    }

    protected override void OnDestroy()
    {
        foreach (var r in m_Routines) r.Stop();
        m_Routines.Clear();
        StopAllRoutines();
        S.m_OnUnzipComplete = null;
        if (ReferenceEquals(S.m_Instance, this) || m_IsDuplicate) S.m_Instance = null;
    }

    /// <summary>Starts unpacking the archive; <paramref name="id"/> goes back to the listeners unchanged.</summary>
    public void Unzip(string filePath, string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        m_Routines.Add(this.StartStoppableRoutine(UnzipRoutine(filePath, id), false));
    }

    IEnumerator UnzipRoutine(string filePath, string id)
    {
        using var job = new UnzipJob(this, filePath, id);
        while (job.Step()) yield return null;
    }

    /// <summary>Whether the file starts with "PK".</summary>
    public static bool IsZipFile(string filePath)
    {
        using var stream = File.OpenRead(filePath);
        Span<byte> head = stackalloc byte[2];
        int read = stream.ReadAtLeast(head, 2, throwOnEndOfStream: false);
        return read == 2 && head[0] == (byte)'P' && head[1] == (byte)'K';
    }

    public static void RemoveGarbageFolders(string directoryPath)
    {
        string garbage = Path.Combine(directoryPath, GARBAGE_FOLDER);
        if (Directory.Exists(garbage)) Directory.Delete(garbage, true);
    }

    public static bool ContainsHiddenFolders(string directoryPath) =>
        (directoryPath ?? string.Empty).Split(Path.DirectorySeparatorChar).Any(static p => p.StartsWith('.'));

    public void OnUnzipComplete(string filePath, string id)
    {
        File.Delete(filePath);
        S.m_OnUnzipComplete?.Invoke(filePath, id);
    }
}
