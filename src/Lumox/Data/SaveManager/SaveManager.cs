using System.Globalization;
using Lumox.Engine;
using NimboWorks.CloudStorage;
using NimboWorks.SaveManagerModule;
using NimboWorks.SaveManagerModule.FileStorage;
using NimboWorks.SaveManagerModule.Telemetry;

/// <summary>
/// The one service for saved values by key (integers, booleans as 1 or 0, floats, texts). Plain keys live in the
/// preference store; keys declared secure live in the signed save file, or in enciphered preferences while no file
/// is open. A remote override wins on read. Everything is written on pause, focus loss and quit; deferred saves
/// are applied one per frame.
/// </summary>
public partial class SaveManager : SingletonComponent<SaveManager>
{
    public const string DEBUG_TAG = "SaveManager";
    public const string OBSOLETE_MESSAGE = "This functionality is deprecated. Use the appropriate analogue in NimboWorks.Settings.Configurations.UserPreferences.";
    public const string SAVE_FILE_DIRECTORY_NAME = "SaveManager";
    public const string ENCRYPTED_SAVE_FILE_NAME = "appSaveFile";
    public const string ENCRYPTED_SAVE_FILE_EXTENSION = ".nwesf";
    public const string SIGNED_SAVE_FILE_EXTENSION = ".ssf";
    public const string SIGNED_SAVE_FILE_BACKUP_EXTENSION = ".ssfbackup";
    public const int DEFAULT_COMPARE_INT_VALUE = int.MaxValue;
    public const float DEFAULT_COMPARE_FLOAT_VALUE = float.MaxValue;
    public const string DIRECTOR_FLOOR_UNROLLED_COUNT_KEY = "DIRECTOR_FLOOR_UNROLLED_COUNT";
    public const string DIRECTOR_CRANK_TURNED_COUNT_KEY = "DIRECTOR_CRANK_TURNED_COUNT";
    public const string MAIN_MENU_FTUX = "FTUX_Main_Menu";
    public const string ROOM_FTUX_SAVE_KEY = "FTUX_Room_{0}";
    public const string ROOM_FTUX_REPLAY_SAVE_KEY = "FTUX_Room_Replay";
    public const string ROOM_FTUX_GIFT_SAVE_KEY = "FTUX_Room_Gift";
    public const string ROOM_FTUX_REWARD_SAVE_KEY = "FTUX_Room_Reward";
    public const string DRESS_UP_FTUX_SAVE_KEY = "FTUX_DressUp";
    public const string ROOM_ALL_DECORATED_FTUX_SAVE_KEY = "FTUX_{0}_Room_All_Decorated";
    public const string RED_CARPET_FTUX_PHOTO_SAVE_KEY = "FTUX_RedCarpet_Photo";
    public const string SPACE_FTUX_PUNCH_HINT_KEY = "FTUX_Space_PunchHint";
    public const string SPACE_FTUX_DRAG_HINT_KEY = "FTUX_Space_DragHint";
    public const string BOLLYWOOD_FTUX_PUNCH_HINT_KEY = "FTUX_Bollywood_PunchHint";
    public const string MINI_GAME_FTUX_KEY = "FTUX_Minigame_{0}";
    public const string ENTIRE_GAME_COMPLETED_FTUX = "FTUX_Entire_Game_Completed";

    const string FIRST_LAUNCH_KEY = "FirstLaunch";
    /// <summary>
    /// Saved at the first launch itself ("FirstLaunch" is saved only as the game quits): a first session that is
    /// killed before it quits is still the only one greeted as the first.
    /// </summary>
    public const string LAUNCHED_KEY = "Launched";

    public static readonly string SIGNED_SAVE_FILE_DEBUG_TAG = nameof(SignedSaveFile);
    internal const bool USE_UNIQUE_IDENTIFIER_IN_ENCRYPTION = true;

    sealed class State
    {
        public bool m_Loaded;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    readonly HashSet<string> m_CloudKeys = new(StringComparer.Ordinal);
    readonly NimboWorks.CloudStorage.CloudStorage? m_CloudStorage = new();
    readonly HashSet<string> m_SecureKeys = new(StringComparer.Ordinal);
    ISaveFile? m_SecureSaveFile;
    Action? m_OnLoad;
    bool m_IsFirstLaunch = true;
    bool m_LaunchedNow;
    CloudSyncListener? m_CloudSyncListener;
    bool m_CloudValuesPending;
    bool m_IsLoading;
    bool m_IsSaving;
    SaveManagerConfiguration? m_Configuration;
    readonly Queue<KeyValuePair<string?, object?>> m_SaveQueue = new();
    int m_DirectorFloorUnrolledCount;
    int m_DirectorCrankTurnedCount;

    public bool IsFirstLaunch => m_IsFirstLaunch;

    /// <summary>Raised at the end of every full load; a handler is never registered twice.</summary>
    public event Action OnLoad
    {
        add
        {
            m_OnLoad -= value;
            m_OnLoad += value;
        }
        remove => m_OnLoad -= value;
    }

    /// <summary>The open secure store, or null while none is open.</summary>
    public ISaveFile? SecureSaveFile => m_SecureSaveFile;

    public SaveManagerConfiguration? Configuration => m_Configuration;

    // ---- engine calls ----

    protected override void Initialize()
    {
        base.Initialize();
        SaveManagerTelemetryHookup.Attach();
        StorageFullDialog.Attach();
        if (!S.m_Loaded) Load();
    }

    protected override void Clear()
    {
        base.Clear();
        m_SecureKeys.Clear();
        m_CloudKeys.Clear();
        m_SecureSaveFile = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteAll();
    }

    // A secure value saved after the last full save is kept only in memory: losing focus writes it too.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) WriteAll();
    }

    protected override void OnApplicationQuit()
    {
        Save();
        SaveManagerTelemetry.SendFirstLaunchEvent();
    }

    protected override void Update() => WaitForSaves();

    /// <summary>The full save, then the preference store (the engine flushes it by itself only at quit).</summary>
    void WriteAll()
    {
        Save();
        Preferences.Save();
    }

    // ---- typed values ----

    public int Load(string key, int defaultValue)
    {
        if (TryOverride(key, out int overridden)) return overridden;
        int value;
        if (!IsSecureRoute(key)) value = Preferences.GetInt(key, defaultValue);
        else if (m_SecureSaveFile is not null) value = m_SecureSaveFile.Load(key, defaultValue);
        else value = ReadEnciphered(key) is { } text && TryParseInt(text, out int parsed) ? parsed : defaultValue;
        if (m_CloudKeys.Contains(key) && m_CloudStorage is not null)
        {
            value = m_CloudStorage.Load(key, value);
            Save(key, value);
        }
        return value;
    }

    public bool Load(string key, bool defaultValue) => Load(key, defaultValue ? 1 : 0) > 0;

    public float Load(string key, float defaultValue)
    {
        if (TryOverride(key, out float overridden)) return overridden;
        float value;
        if (!IsSecureRoute(key)) value = Preferences.GetFloat(key, defaultValue);
        else if (m_SecureSaveFile is not null) value = m_SecureSaveFile.Load(key, defaultValue);
        else value = ReadEnciphered(key) is { } text && TryParseFloat(text, out float parsed) ? parsed : defaultValue;
        if (m_CloudKeys.Contains(key) && m_CloudStorage is not null)
        {
            value = m_CloudStorage.Load(key, value);
            Save(key, value);
        }
        return value;
    }

    public string Load(string key, string defaultValue)
    {
        if (TryOverride(key, out string? overridden) && overridden is not null) return overridden;
        string value;
        if (!IsSecureRoute(key)) value = Preferences.GetString(key, defaultValue);
        else if (m_SecureSaveFile is not null) value = m_SecureSaveFile.Load(key, defaultValue);
        else value = ReadEnciphered(key) ?? defaultValue;
        if (m_CloudKeys.Contains(key) && m_CloudStorage is not null)
        {
            value = m_CloudStorage.Load(key, value);
            Save(key, value);
        }
        return value;
    }

    public void Save(string key, int val)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_CloudKeys.Contains(key) && m_CloudStorage is not null)
        {
            m_CloudStorage.Save(key, val);
            m_CloudValuesPending = true;
        }
        if (!IsSecureRoute(key)) Preferences.SetInt(key, val);
        else if (m_SecureSaveFile is not null) m_SecureSaveFile.Save(key, val);
        else EncryptedPreferences.SetValue(key, val.ToString(CultureInfo.InvariantCulture));
    }

    public void Save(string key, bool val) => Save(key, val ? 1 : 0);

    public void Save(string key, float val)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_CloudKeys.Contains(key) && m_CloudStorage is not null)
        {
            m_CloudStorage.Save(key, val);
            m_CloudValuesPending = true;
        }
        if (!IsSecureRoute(key)) Preferences.SetFloat(key, val);
        else if (m_SecureSaveFile is not null) m_SecureSaveFile.Save(key, val);
        else EncryptedPreferences.SetValue(key, val.ToString("R", CultureInfo.InvariantCulture));
    }

    public void Save(string key, string val)
    {
        ArgumentNullException.ThrowIfNull(key);
        val ??= string.Empty;
        if (m_CloudKeys.Contains(key) && m_CloudStorage is not null)
        {
            m_CloudStorage.Save(key, val);
            m_CloudValuesPending = true;
        }
        if (!IsSecureRoute(key)) Preferences.SetString(key, val);
        else if (m_SecureSaveFile is not null) m_SecureSaveFile.Save(key, val);
        else EncryptedPreferences.SetValue(key, val);
    }

    /// <summary>Queues a save for the main thread (any thread may call this); one entry is applied per frame.</summary>
    public void SaveThreadSafe(string key, object val)
    {
        lock (m_SaveQueue) m_SaveQueue.Enqueue(new KeyValuePair<string?, object?>(key, val));
    }

    /// <summary>Applies at most one deferred save.</summary>
    void WaitForSaves()
    {
        KeyValuePair<string?, object?> pair;
        lock (m_SaveQueue)
        {
            if (m_SaveQueue.Count == 0) return;
            pair = m_SaveQueue.Dequeue();
        }
        if (string.IsNullOrEmpty(pair.Key)) return;
        switch (pair.Value)
        {
            case int i: Save(pair.Key, i); break;
            case float f: Save(pair.Key, f); break;
            case bool b: Save(pair.Key, b); break;
            case string s: Save(pair.Key, s); break;
        }
    }

    internal int PendingSaves
    {
        get { lock (m_SaveQueue) return m_SaveQueue.Count; }
    }

    public void Remove(string key)
    {
        if (key is null) return;
        m_CloudKeys.Remove(key);
        if (!IsSecureRoute(key))
        {
            Preferences.DeleteKey(key);
            return;
        }
        m_SecureKeys.Remove(key);
        if (m_SecureSaveFile is not null) m_SecureSaveFile.Remove(key);
        else EncryptedPreferences.RemoveKey(key);
    }

    public bool ContainsKey(string KeyCode) =>
        KeyCode is not null && (m_CloudKeys.Contains(KeyCode) || m_SecureKeys.Contains(KeyCode) || Preferences.HasKey(KeyCode));

    public bool ContainsEncryptedKey(string key) => m_SecureSaveFile is not null && m_SecureSaveFile.ContainsKey(key);

    /// <summary>Declares a key secure; an existing plain value moves into the open file with its kind.</summary>
    public void AddEncryptedKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        m_SecureKeys.Add(key);
        if (!Preferences.HasKey(key) || m_SecureSaveFile is null) return;
        int i = Preferences.GetInt(key, DEFAULT_COMPARE_INT_VALUE);
        if (i != DEFAULT_COMPARE_INT_VALUE) m_SecureSaveFile.Save(key, i);
        else
        {
            float f = Preferences.GetFloat(key, DEFAULT_COMPARE_FLOAT_VALUE);
            if (f != DEFAULT_COMPARE_FLOAT_VALUE) m_SecureSaveFile.Save(key, f);
            else m_SecureSaveFile.Save(key, Preferences.GetString(key, string.Empty));
        }
        Preferences.DeleteKey(key);
    }

    public void AddCloudKey(string key, bool useEncryption)
    {
        if (useEncryption) AddEncryptedKey(key);
    }

    /// <summary>
    /// Secure keys, and keys the open file already holds, go to the secure store; reads and writes route alike so
    /// that a value saved is the value read back.
    /// </summary>
    bool IsSecureRoute(string key) => m_SecureKeys.Contains(key) || (m_SecureSaveFile is not null && m_SecureSaveFile.ContainsKey(key));

    // ---- overrides ----

    bool TryOverride<T>(string key, out T value)
    {
        value = default!;
        if (m_Configuration is null || string.IsNullOrEmpty(key) || !m_Configuration.Overrides.TryGetValue(key, out object? raw)) return false;
        try
        {
            value = (T)Convert.ChangeType(raw, typeof(T), CultureInfo.CurrentCulture)!;
            return true;
        }
        // An override out of range is as invalid as one of the wrong kind: remote data never crashes a read.
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            Denimbo.LogWarningFormat(DEBUG_TAG, "Override {0} is invalid!", key);
            return false;
        }
    }

    // ---- enciphered preferences ----

    static string? ReadEnciphered(string key)
    {
        try
        {
            return EncryptedPreferences.GetValue(key);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            Denimbo.LogWarningFormat(DEBUG_TAG, "The enciphered value of \"{0}\" is damaged; the default is used.", key);
            return null;
        }
    }

    static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value) || int.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out value);

    static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value) || float.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out value);

    // ---- the whole state ----

    /// <summary>The full load: first-launch flag (true only in the run that found no launch before it), overrides document, signed file (with backup and legacy upgrade), counters.</summary>
    public void Load()
    {
        if (!Preferences.HasKey(LAUNCHED_KEY))
        {
            // this run is the first: on the disk at once, not at quit
            m_LaunchedNow = true;
            Preferences.SetInt(LAUNCHED_KEY, 1);
            Preferences.Save();
        }
        m_IsFirstLaunch = Load(FIRST_LAUNCH_KEY, true) && m_LaunchedNow;
        if (m_IsLoading || m_IsSaving) return;
        m_IsLoading = true;
        try
        {
            if (!S.m_Loaded && m_CloudStorage is not null)
            {
                m_CloudStorage.Init();
                SyncCloudService();
                SaveManagerTelemetry.LogICloudTelemetry(m_CloudStorage.IsCloudAvailable());
            }
            if (m_Configuration is null)
            {
                m_Configuration = SaveManagerConfiguration.Create();
                m_Configuration.Load();
            }
            if (m_SecureSaveFile is null) m_SecureSaveFile = LoadFile();
            m_DirectorFloorUnrolledCount = Load(DIRECTOR_FLOOR_UNROLLED_COUNT_KEY, 0);
            m_DirectorCrankTurnedCount = Load(DIRECTOR_CRANK_TURNED_COUNT_KEY, 0);
            S.m_Loaded = true;
            m_OnLoad?.Invoke();
        }
        finally
        {
            m_IsLoading = false;
        }
    }

    /// <summary>The full save: counters, then the signed file and its backup.</summary>
    public void Save()
    {
        if (m_IsLoading || m_IsSaving) return;
        m_IsSaving = true;
        try
        {
            if (m_SecureSaveFile is null) m_SecureSaveFile = LoadFile();
            Save(DIRECTOR_FLOOR_UNROLLED_COUNT_KEY, m_DirectorFloorUnrolledCount);
            Save(DIRECTOR_CRANK_TURNED_COUNT_KEY, m_DirectorCrankTurnedCount);
            if (m_SecureSaveFile is not null) SaveFile(m_SecureSaveFile);
        }
        finally
        {
            m_IsSaving = false;
        }
    }

    /// <summary>Deletes every plain preference, then loads again.</summary>
    public void Reset()
    {
        ClearPreferences();
        Load();
    }

    public void ClearPreferences() => Preferences.DeleteAll();

    public void ClearEncryptedSaveFile() { }

    public void UpdateFirstLaunchState() { }

    // ---- cloud (inert in this game) ----

    public void SyncCloudService() => m_CloudStorage?.Sync();

    public void DebugClearCloudStorage() => m_CloudStorage?.ClearCloudAccount();

    public void SetAllowPushCloudValues(bool allowPushCloudValues)
    {
        if (m_CloudSyncListener.IsAlive()) m_CloudSyncListener.AllowPushCloudValues = allowPushCloudValues;
    }

    public void RegisterCloudSync()
    {
        if (!m_CloudSyncListener.IsAlive()) m_CloudSyncListener = SceneObject.GetComponent<CloudSyncListener>() ?? SceneObject.AddComponent<CloudSyncListener>();
    }

    public void PushCloudValues()
    {
        if (!m_CloudValuesPending || m_CloudStorage is null) return;
        foreach (var key in m_CloudKeys.ToArray())
        {
            if (!Preferences.HasKey(key) && !m_SecureKeys.Contains(key)) continue;
            int i = Load(key, DEFAULT_COMPARE_INT_VALUE);
            if (i != DEFAULT_COMPARE_INT_VALUE)
            {
                m_CloudStorage.Save(key, i);
                continue;
            }
            float f = Load(key, DEFAULT_COMPARE_FLOAT_VALUE);
            if (Math.Abs(f - DEFAULT_COMPARE_FLOAT_VALUE) > float.Epsilon)
            {
                m_CloudStorage.Save(key, f);
                continue;
            }
            string s = Load(key, string.Empty);
            if (s.Length > 0) m_CloudStorage.Save(key, s);
        }
        m_CloudStorage.Sync();
        m_CloudValuesPending = false;
    }
}
