using Lumox.Engine;

/// <summary>
/// The creation being edited: its background, picture, thumbnail and creation XML. It owns its pictures: a
/// replaced one is destroyed. Saving hands the pictures to the creation store, which encodes them at once.
/// </summary>
public static class StickerGameCreationData
{
    sealed class State
    {
        public Texture2D? m_BackgroundTexture;
        public Texture2D? m_CreationAsTexture;
        public Texture2D? m_CreationThumbnailAsTexture;
        public string m_CreationAsXML = string.Empty;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    public static Texture2D? BackgroundTexture
    {
        get => S.m_BackgroundTexture.OrNull();
        set => Replace(ref S.m_BackgroundTexture, value);
    }

    public static Texture2D? CreationAsTexture
    {
        get => S.m_CreationAsTexture.OrNull();
        set => Replace(ref S.m_CreationAsTexture, value);
    }

    public static Texture2D? CreationThumbnailAsTexture
    {
        get => S.m_CreationThumbnailAsTexture.OrNull();
        set => Replace(ref S.m_CreationThumbnailAsTexture, value);
    }

    public static string CreationAsXML
    {
        get => S.m_CreationAsXML;
        set => S.m_CreationAsXML = value ?? string.Empty;
    }

    static void Replace(ref Texture2D? field, Texture2D? value)
    {
        if (ReferenceEquals(field, value)) return;
        if (field.IsAlive()) EngineObject.Destroy(field);
        field = value;
    }

    /// <summary>Drops the three pictures (destroying them); the XML text stays.</summary>
    public static void Clear()
    {
        BackgroundTexture = null;
        CreationAsTexture = null;
        CreationThumbnailAsTexture = null;
    }

    /// <summary>Loads the last stored creation; false when none is stored.</summary>
    public static bool LoadDataFromLastCreationSlot()
    {
        int slot = CreationPersistencyManager.GetLastCreationSlot();
        if (slot == CreationPersistencyManager.MaximumCreations) return false;
        LoadData(slot);
        return true;
    }

    /// <summary>The slot's background, its thumbnail as the picture (the full-size picture is not stored) and its XML.</summary>
    public static void LoadData(int creationId)
    {
        BackgroundTexture = CreationPersistencyManager.GetCreationBackgroundTexture2D(creationId);
        CreationAsTexture = CreationPersistencyManager.GetCreationThumbnailTexture2D(creationId);
        CreationAsXML = CreationPersistencyManager.GetCreationXML(creationId);
    }

    public static void SaveData(int creationId)
    {
        CreationPersistencyManager.SaveCreationBackgroundToDisk(creationId, BackgroundTexture);
        CreationPersistencyManager.SaveCreationThumbnailToDisk(creationId, CreationThumbnailAsTexture);
        CreationPersistencyManager.SaveCreationXMLToDisk(creationId, CreationAsXML);
    }

    /// <summary>Saves in the first empty slot; when all are used, only with <paramref name="removeOlderIfFull"/>, which deletes slot 0 first.</summary>
    public static bool SaveDataInFirstEmptyCreationSlot(bool removeOlderIfFull)
    {
        int slot = CreationPersistencyManager.GetFirstEmptyCreationSlot();
        if (slot == CreationPersistencyManager.MaximumCreations)
        {
            if (!removeOlderIfFull) return false;
            CreationPersistencyManager.DeleteCreationToDisk(0);
            slot = CreationPersistencyManager.GetFirstEmptyCreationSlot();
            if (slot == CreationPersistencyManager.MaximumCreations) return false;
        }
        SaveData(slot);
        return true;
    }
}
