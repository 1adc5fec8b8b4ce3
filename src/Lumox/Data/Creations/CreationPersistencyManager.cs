using System.Collections;
using System.Globalization;
using System.Text;
using Lumox.Engine;

/// <summary>
/// Stores up to twelve sticker creations, one numbered folder (slot) each under "StickerGame/Creations" of the
/// persistent data folder, kept contiguous from 0. Writes happen one frame after the request on a short-lived
/// writer object, so the request returns at once.
/// </summary>
public class CreationPersistencyManager : SceneComponent
{
    public const string DEBUG_TAG = "CreationPersistencyManager";
    public const float CREATION_THUMBNAIL_FACTOR = 0.25f;
    public const float CREATION_BACKGROUND_WIDTH_RATIO = 1.3333f;
    public const float CREATION_BACKGROUND_HEIGHT = 768.0f;

    const string XML_EXTENSION = ".xml";
    const string PNG_EXTENSION = ".png";
    const string INSTANCE_NAME_PREFIX = "CreationPersistencyManager_";

    const int MAXIMUM_CREATIONS = 12;
    const string CREATION_THUMBNAIL_FILENAME = "CreationThumbnail";
    const string CREATION_BACKGROUND_FILENAME = "CreationBackground";
    const string CREATION_XML_FILENAME = "CreationXML";

    sealed class State
    {
        public string m_CreationDirectoryPath = "StickerGame/Creations";
        public string m_CreationRealDirectoryPath = string.Empty;
        public bool m_IsInitialized;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static int MaximumCreations => MAXIMUM_CREATIONS;

    public static void Initialization()
    {
        if (S.m_IsInitialized) return;
        S.m_IsInitialized = true;
        UpdateCreationDirectoryPath(S.m_CreationDirectoryPath);
    }

    public static void UpdateCreationDirectoryPath(string directoryPath)
    {
        S.m_CreationDirectoryPath = directoryPath ?? string.Empty;
        S.m_CreationRealDirectoryPath = Path.Combine(Application.PersistentDataPath, S.m_CreationDirectoryPath) + Path.DirectorySeparatorChar;
    }

    /// <summary>Only slots 0 to 11 exist; any other number is refused with a logged line so no path leaves the creations folder.</summary>
    static bool IsValidSlot(int creationId)
    {
        if (creationId >= 0 && creationId < MAXIMUM_CREATIONS) return true;
        Denimbo.LogErrorFormat(DEBUG_TAG, "Creation slot {0} is outside 0..{1}; refused.", creationId, MAXIMUM_CREATIONS - 1);
        return false;
    }

    // ---- paths ----

    public static string GetCreationDirectoryPath(int creationId)
    {
        Initialization();
        return S.m_CreationRealDirectoryPath + creationId.ToString(CultureInfo.InvariantCulture) + Path.DirectorySeparatorChar;
    }

    public static string GetCreationXMLFilePath(int creationId) => GetCreationDirectoryPath(creationId) + CREATION_XML_FILENAME + XML_EXTENSION;

    public static string GetCreationThumbnailFilePath(int creationId) => GetCreationDirectoryPath(creationId) + CREATION_THUMBNAIL_FILENAME + PNG_EXTENSION;

    public static string GetCreationBackgroundFilePath(int creationId) => GetCreationDirectoryPath(creationId) + CREATION_BACKGROUND_FILENAME + PNG_EXTENSION;

    public static bool IsCreationDirectoryExisting(int creationId) => Directory.Exists(GetCreationDirectoryPath(creationId));

    public static void CreateDirectoryForCreation(int creationId)
    {
        if (!IsValidSlot(creationId)) return;
        DataStorage.CreateFolder(Path.TrimEndingDirectorySeparator(GetCreationDirectoryPath(creationId)));
    }

    // ---- slots ----

    /// <summary>The lowest free slot; 12 when all are used.</summary>
    public static int GetFirstEmptyCreationSlot()
    {
        for (int n = 0; n < MAXIMUM_CREATIONS; n++)
            if (!IsCreationDirectoryExisting(n)) return n;
        return MAXIMUM_CREATIONS;
    }

    /// <summary>The highest used slot; 12 when none is used.</summary>
    public static int GetLastCreationSlot()
    {
        for (int n = MAXIMUM_CREATIONS - 1; n >= 0; n--)
            if (IsCreationDirectoryExisting(n)) return n;
        return MAXIMUM_CREATIONS;
    }

    /// <summary>Deletes a slot and moves every later slot down by one.</summary>
    public static void DeleteCreationToDisk(int creationId)
    {
        if (!IsValidSlot(creationId) || !IsCreationDirectoryExisting(creationId)) return;
        Directory.Delete(GetCreationDirectoryPath(creationId), true);
        for (int m = creationId + 1; m < MAXIMUM_CREATIONS; m++)
        {
            if (!IsCreationDirectoryExisting(m)) continue;
            string below = GetCreationDirectoryPath(m - 1);
            if (Directory.Exists(below)) Directory.Delete(below, true);
            Directory.Move(GetCreationDirectoryPath(m).TrimEnd(Path.DirectorySeparatorChar), below.TrimEnd(Path.DirectorySeparatorChar));
        }
    }

    // ---- reading ----

    /// <summary>
    /// The creation's XML text, or the empty text when it is missing. A slot whose file is empty, larger than a saved
    /// document may be, or can't be read gives the empty text with one logged line.
    /// </summary>
    public static string GetCreationXML(int creationId)
    {
        if (!IsValidSlot(creationId)) return string.Empty;
        string path = GetCreationXMLFilePath(creationId);
        if (!File.Exists(path) && !Directory.Exists(path)) return string.Empty;
        try
        {
            // bytes, not characters: a UTF-8 file this long can't hold a document the reader takes
            long length = new FileInfo(path).Length;
            if (length > SavedXml.MAX_CHARACTERS * 4L)
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "The creation of slot {0} is refused: its file holds {1} bytes, more than a saved creation can; nothing is restored.", creationId, length);
                return string.Empty;
            }
            string text = File.ReadAllText(path, Encoding.UTF8);
            if (text.Trim().Length == 0) Denimbo.LogWarningFormat(DEBUG_TAG, "The creation of slot {0} is empty; nothing is restored.", creationId);
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogWarningFormat(DEBUG_TAG, "The creation of slot {0} couldn't be read ({1}); nothing is restored.", creationId, e.Message);
            return string.Empty;
        }
    }

    /// <summary>The thumbnail (192 high, 256 wide before the file's own size applies), or null when missing.</summary>
    public static Texture2D? GetCreationThumbnailTexture2D(int creationId)
    {
        int height = (int)(CREATION_BACKGROUND_HEIGHT * CREATION_THUMBNAIL_FACTOR);
        return LoadPicture(creationId, GetCreationThumbnailFilePath, (int)MathF.Round(height * CREATION_BACKGROUND_WIDTH_RATIO), height);
    }

    /// <summary>The background (768 high, 1024 wide before the file's own size applies), or null when missing.</summary>
    public static Texture2D? GetCreationBackgroundTexture2D(int creationId)
    {
        int height = (int)CREATION_BACKGROUND_HEIGHT;
        return LoadPicture(creationId, GetCreationBackgroundFilePath, (int)MathF.Round(height * CREATION_BACKGROUND_WIDTH_RATIO), height);
    }

    static Texture2D? LoadPicture(int creationId, Func<int, string> pathOf, int width, int height)
    {
        if (!IsValidSlot(creationId)) return null;
        string path = pathOf(creationId);
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        byte[] png;
        try
        {
            png = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogWarningFormat(DEBUG_TAG, "A picture of the creation of slot {0} couldn't be read ({1}).", creationId, e.Message);
            return null;
        }
        // a picture that doesn't decode is logged once by the texture, under the slot's name
        var texture = new Texture2D(width, height, TextureFormat.RGB24, false)
        {
            Name = "Creation " + creationId.ToString(CultureInfo.InvariantCulture) + " " + Path.GetFileNameWithoutExtension(path),
        };
        if (texture.LoadImage(png)) return texture;
        EngineObject.Destroy(texture);
        return null;
    }

    // ---- deferred writes ----

    public static CreationPersistencyManager? SaveCreationThumbnailToDisk(int creationId, Texture2D? texture2D)
    {
        if (!IsValidSlot(creationId)) return null;
        var writer = CreateInstance(creationId);
        writer.SaveCreationThumbnailToDiskInstance(creationId, texture2D);
        return writer;
    }

    public static CreationPersistencyManager? SaveCreationBackgroundToDisk(int creationId, Texture2D? texture2D)
    {
        if (!IsValidSlot(creationId)) return null;
        var writer = CreateInstance(creationId);
        writer.SaveCreationBackgroundToDiskInstance(creationId, texture2D);
        return writer;
    }

    // The picture is encoded when the write is asked for: its owner may destroy it before the next frame.
    public void SaveCreationThumbnailToDiskInstance(int creationId, Texture2D? texture2D)
    {
        if (!IsValidSlot(creationId)) return;
        Schedule(PictureWrite(creationId, GetCreationThumbnailFilePath(creationId), Encode(texture2D)));
    }

    public void SaveCreationBackgroundToDiskInstance(int creationId, Texture2D? texture2D)
    {
        if (!IsValidSlot(creationId)) return;
        Schedule(PictureWrite(creationId, GetCreationBackgroundFilePath(creationId), Encode(texture2D)));
    }

    static byte[]? Encode(Texture2D? texture2D) => texture2D.IsAlive() ? texture2D.EncodeToPNG() : null;

    /// <summary>Writes the PNG whole, as saved progress; without a picture the file is deleted.</summary>
    static Action PictureWrite(int creationId, string path, byte[]? png) => () =>
    {
        if (png is not null)
        {
            WriteToSlot(creationId, () => DataStorage.WriteAllBytes(path, png));
        }
        else if (File.Exists(path))
        {
            File.Delete(path);
        }
    };

    public static CreationPersistencyManager? SaveCreationXMLToDisk(int creationId, string creationXML)
    {
        if (!IsValidSlot(creationId)) return null;
        var writer = CreateInstance(creationId);
        writer.SaveCreationXMLToDiskInstance(creationId, creationXML);
        return writer;
    }

    public void SaveCreationXMLToDiskInstance(int creationId, string creationXML)
    {
        if (!IsValidSlot(creationId)) return;
        string text = creationXML ?? string.Empty;
        Schedule(() => WriteToSlot(creationId, () => DataStorage.WriteAllText(GetCreationXMLFilePath(creationId), text, Encoding.UTF8)));
    }

    /// <summary>
    /// A write of saved progress into the slot (made when missing), whole: a kill or a full disk never leaves half a
    /// file, and a slot this write made and could not fill is taken away again, so no empty creation is left.
    /// </summary>
    static void WriteToSlot(int creationId, Action write)
    {
        bool made = !IsCreationDirectoryExisting(creationId);
        try
        {
            DataStorage.SaveProgress(() =>
            {
                CreateDirectoryForCreation(creationId);
                write();
            });
        }
        catch (Exception e) when (made && e is IOException or UnauthorizedAccessException)
        {
            string folder = GetCreationDirectoryPath(creationId);
            try
            {
                if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
            }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>A new writer object named after the slot; it outlives a change of screen until it has written.</summary>
    public static CreationPersistencyManager CreateInstance(int creationId)
    {
        var writer = new SceneObject(INSTANCE_NAME_PREFIX + creationId.ToString(CultureInfo.InvariantCulture));
        EngineObject.KeepAcrossSceneLoads(writer);
        return writer.AddComponent<CreationPersistencyManager>();
    }

    [NotCloned] readonly List<Action> m_PendingWrites = new();

    void Schedule(Action write)
    {
        m_PendingWrites.Add(write);
        if (m_PendingWrites.Count == 1) StartRoutine(WriteNextFrame());
    }

    IEnumerator WriteNextFrame()
    {
        yield return null;
        FinishPendingWrites();
        Destroy(SceneObject);
    }

    /// <summary>Runs the writes still waiting, in the order asked; a failing one is logged and the others still run.</summary>
    public void FinishPendingWrites()
    {
        while (m_PendingWrites.Count > 0)
        {
            var write = m_PendingWrites[0];
            m_PendingWrites.RemoveAt(0);
            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "A creation file could not be written ({0}); what was saved before stays.", e.Message);
            }
        }
    }

    // A quit or a closed window must not lose a creation the player saved in the last frame.
    protected override void OnApplicationQuit() => FinishPendingWrites();

    protected override void OnDestroy() => FinishPendingWrites();
}
