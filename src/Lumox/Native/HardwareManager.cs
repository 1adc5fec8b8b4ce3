/*
 * Measures the device in one pass and answers questions from the stored results. Initialize fills
 * the memory map first, then finds the device type, screen class, ratio and locale, and looks the
 * memory up by type. The calculations on sizes and texts are static and take their inputs, so they
 * need no instance. A shared state holds the flag that admits one registered instance and the
 * cached user id, which can be had without making the instance. Clear releases the flag but keeps
 * the id.
 */
using System.Collections.Immutable;
using System.Globalization;
using Lumox.Engine;
using Lumox.Platform.Java;
using NimboWorks.Configurations;

/// <summary>
/// The process-wide device facts: model type and memory, the screen's resolution class and aspect ratio, tablet
/// test, operating-system version, hardware locale and the unique user id kept in the secure saved data. Everything
/// but orientation and screen diagonal is measured once, when the object is made; making it also starts the
/// internal-device check.
/// </summary>
public class HardwareManager : Singleton<HardwareManager>
{
    public const float TABLET_MIN_SIZE = 6.0f;
    public const int RESOLUTION_BASE_1X = 480;
    public const int RESOLUTION_BASE_2X = 1536;
    public const string DEFAULT_LOCALE = "en_US";
    public const string DEFAULT_LANGUAGE = "EN";
    public const string BUUID_KEY = "NIMBO_UNIQUE_USER_ID";
    public const float RATIO_16_9 = 1.7777f;
    public const float RATIO_3_2 = 1.5f;
    public const float RATIO_4_3 = 1.3333f;
    public const string HARDWARE_MANAGER_CLASS_NAME = "com.HardwareManager.NimboHardwareManager";

    public enum eScreenResolutionType
    {
        REZ_1X = 0,
        REZ_2X = 1,
        REZ_4X = 2,
    }

    /// <summary>
    /// Fixed memory in megabytes for each listed type. Android is absent because its figure is
    /// measured at run time. A type placed in two rows would take the later row's figure, as the
    /// rows are written into the map in order.
    /// </summary>
    static readonly ImmutableArray<(int Memory, ImmutableArray<DeviceType> Types)> MEMORY_TABLE =
    [
        (128, [DeviceType.iPhone, DeviceType.iPhone3G, DeviceType.iPodTouch1Gen, DeviceType.iPodTouch2Gen]),
        (256, [DeviceType.iPhone3GS, DeviceType.iPodTouch3Gen, DeviceType.iPodTouch4Gen, DeviceType.iPad1Gen]),
        (512, [DeviceType.iPodTouch5Gen, DeviceType.iPodTouchUnknown, DeviceType.iPhone4, DeviceType.iPhone4S, DeviceType.iPad2Gen, DeviceType.iPadMini1Gen]),
        (1024,
        [
            DeviceType.iPadMini2Gen, DeviceType.iPad3Gen, DeviceType.iPad4Gen, DeviceType.iPadAir1, DeviceType.iPadUnknown, DeviceType.iPhone5,
            DeviceType.iPhone5s, DeviceType.iPhone5c, DeviceType.iPhone6, DeviceType.iPhone6Plus, DeviceType.iPodTouch6Gen, DeviceType.iPadMini3Gen,
            DeviceType.iPhoneUnknown, DeviceType.iOSUnknown, DeviceType.Other,
        ]),
        (2048,
        [
            DeviceType.AppleTV, DeviceType.iPad5Gen, DeviceType.iPadAir2, DeviceType.iPadMini4Gen, DeviceType.iPhone6S, DeviceType.iPhone6SPlus,
            DeviceType.iPhone7, DeviceType.iPhone8, DeviceType.iPhoneSE1Gen, DeviceType.iPadPro10Inch1Gen,
        ]),
        (3072, [DeviceType.iPhone7Plus, DeviceType.iPhone8Plus, DeviceType.iPhoneX]),
        (4096, [DeviceType.iPadPro10Inch2Gen, DeviceType.iPadPro1Gen, DeviceType.iPadPro2Gen]),
    ];

    sealed class State
    {
        public bool m_Constructed;
        /// <summary>
        /// Null until the id is first asked for; Clear leaves it, so a later instance gets the same
        /// id.
        /// </summary>
        public string? m_UserId;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    readonly Dictionary<DeviceType, int> m_DeviceMemoryMap = new();
    eScreenResolutionType m_ScreenResolutionType;
    float m_ScreenRatio;
    string m_HardwareLocale = DEFAULT_LOCALE;
    string m_HardwareLanguage = DEFAULT_LANGUAGE;
    int m_HardwareMemory;
    DeviceType m_DeviceType;
    string m_UUID = string.Empty;
    /// <summary>
    /// Stays false on an instance made while the flag is set; its Initialize then returns at once
    /// and its fields keep their defaults.
    /// </summary>
    readonly bool m_IsRegistered;

    public HardwareManager()
    {
        if (S.m_Constructed)
        {
            EngineLog.Error("Cannot have two instances of the HardwareManager singleton.");
            return;
        }
        S.m_Constructed = true;
        m_IsRegistered = true;
    }

    public override void Initialize()
    {
        if (!m_IsRegistered) return;
        FillMemoryTable();
        m_DeviceType = DetectDeviceType();
        (m_ScreenResolutionType, m_ScreenRatio) = (ClassifyResolution(Screen.Width, Screen.Height), ComputeRatio(Screen.Width, Screen.Height));
        m_HardwareLocale = DetectHardwareLocale();
        // The indexer throws for a type without an entry, so the map must be filled before this.
        // Detection returns Android or Other and both have one; a new detected type needs a row in
        // the table too.
        m_HardwareMemory = m_DeviceMemoryMap[m_DeviceType];
        m_UUID = GetOrCreateUUID();
        Device.UpdateStatus();
    }

    public override void Clear()
    {
        // With the map empty, comparing by device type throws KeyNotFoundException until
        // Initialize fills it again.
        m_DeviceMemoryMap.Clear();
        S.m_Constructed = false;
        base.Clear();
    }

    public bool IsInternalDevice => Device.IsInternal;
    public float ScreenRatio => m_ScreenRatio;
    public eScreenResolutionType ScreenResolutionType => m_ScreenResolutionType;
    public string HardwareLocale => m_HardwareLocale;
    public string HardwareLanguage => m_HardwareLanguage.ToUpperInvariant();
    public DeviceType HardwareDeviceType => m_DeviceType;
    public int HardwareMemory => m_HardwareMemory;
    public string UUID => m_UUID;

    public bool IsRunning1xResolution() => m_ScreenResolutionType == eScreenResolutionType.REZ_1X;
    public bool IsRunning2xResolution() => m_ScreenResolutionType == eScreenResolutionType.REZ_2X;
    public bool IsRunning4xResolution() => m_ScreenResolutionType == eScreenResolutionType.REZ_4X;

    /// <summary>
    /// True when this device has no more memory than the given type. Against iPhone4S (512), a
    /// device with 256 or 512 passes and one with 1024 doesn't. A type missing from the map throws.
    /// </summary>
    public bool IsWorstOrEqualtInMemoryThen(DeviceType type) => m_DeviceMemoryMap[type] >= m_HardwareMemory;

    public bool IsWorstOrEqualInMemoryThen(int memorySize) => memorySize >= m_HardwareMemory;

    /// <summary>512 megabytes or less.</summary>
    public bool IsLowEndDevice() => IsWorstOrEqualtInMemoryThen(DeviceType.iPhone4S);

    public bool IsPortrait() => Screen.Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>
    /// Works by exclusion, so a type not named here counts as having a camera. With the two types
    /// detection can return, the answer is true for Android and false for Other.
    /// </summary>
    public bool DeviceHasCamera() => m_DeviceType is not (DeviceType.iPodTouch1Gen or DeviceType.iPodTouch2Gen or DeviceType.iPodTouch3Gen
        or DeviceType.iPad1Gen or DeviceType.AppleTV or DeviceType.Other);

    /// <summary>The screen diagonal in inches, asked at each call; 1 when the density is unknown (0).</summary>
    public float GetDeviceScreenSize() => ScreenDiagonal(Screen.Width, Screen.Height, Screen.Dpi);

    /// <summary>
    /// The limit itself is excluded: exactly 6.0 inches is no tablet. An unknown density gives a
    /// diagonal of 1 and so also answers false.
    /// </summary>
    public bool IsTablet() => GetDeviceScreenSize() > TABLET_MIN_SIZE;

    public string GetOSVersion() => RemoteEnvironment.ToOSVersion(SystemInfo.OperatingSystem);

    public float iOSVersion() => ParseAppleMajorVersion(SystemInfo.OperatingSystem);

    public Dictionary<string, string> GetDeviceInfo() => new()
    {
        ["Model"] = SystemInfo.DeviceModel,
        ["Operating System"] = SystemInfo.OperatingSystem,
        ["Processor Count"] = SystemInfo.ProcessorCount.ToString(CultureInfo.InvariantCulture),
        ["Processor Type"] = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString(),
        ["Approximate Memory (MB)"] = SystemInfo.SystemMemorySize.ToString(CultureInfo.InvariantCulture),
        ["Country Code"] = Utils.GetUserCountry() is { Length: > 0 } country ? country : CultureInfo.CurrentCulture.TwoLetterISOLanguageName,
    };

    public static eScreenResolutionType ClassifyResolution(int width, int height)
    {
        // Judging by the longer side makes the class independent of rotation. Both limits are
        // inclusive: 480 is still 1x, 481 to 1536 is 2x, and 1920 by 1080 is 4x.
        int longer = height < width ? width : height;
        if (longer <= RESOLUTION_BASE_1X) return eScreenResolutionType.REZ_1X;
        if (longer <= RESOLUTION_BASE_2X) return eScreenResolutionType.REZ_2X;
        return eScreenResolutionType.REZ_4X;
    }

    /// <summary>The longer side over the shorter, at least 1.</summary>
    public static float ComputeRatio(int width, int height)
    {
        // The cast comes before the division, which would otherwise drop the fraction. 1920 by
        // 1080 gives about 1.778 directly; 1080 by 1920 gives 0.5625, and its inverse is the same
        // 1.778.
        float ratio = (float)width / height;
        return height < width ? ratio : 1f / ratio;
    }

    public static float ScreenDiagonal(int width, int height, float dpi)
    {
        // Dividing by zero would give infinity, which would pass the tablet test.
        if (dpi == 0f) return 1f;
        float squares = (float)(width * width) + (float)(height * height);
        // Pixels over pixels per inch: 1920 by 1080 has a diagonal of about 2203 pixels, which is
        // 6.9 inches at 320 dpi and 5.5 at 400.
        return MathF.Sqrt(squares) / dpi;
    }

    /// <summary>"in" becomes "id", "#" goes, and a three-piece Chinese script locale moves its script second (zh_CN_Hans → zh_Hans_CN).</summary>
    public static string NormalizeHardwareLocale(string? javaLocale)
    {
        if (string.IsNullOrEmpty(javaLocale)) return DEFAULT_LOCALE;
        var pieces = javaLocale.Split('_');
        // Java's older code for Indonesian is "in". Only a first piece of exactly that text is
        // changed, so "in_ID" becomes "id_ID" and a region or a longer code is left alone.
        if (pieces[0] == "in")
        {
            pieces[0] = "id";
            javaLocale = string.Join("_", pieces);
        }
        string locale = javaLocale.Replace("#", string.Empty, StringComparison.Ordinal);
        string upper = locale.ToUpperInvariant();
        // Split again, because the earlier pieces may still hold the "#". "zh_TW_#Hant" is now
        // "zh_TW_Hant" and ends as "zh_Hant_TW". The script is matched without regard to case but
        // keeps its own spelling, and a two-piece "zh_Hans" stays as it is.
        pieces = locale.Split('_');
        if ((upper.EndsWith("HANS", StringComparison.Ordinal) || upper.EndsWith("HANT", StringComparison.Ordinal)) && pieces.Length == 3)
            locale = pieces[0] + "_" + pieces[2] + "_" + pieces[1];
        return locale;
    }

    /// <summary>
    /// Strips the system's name, cuts at the first dot and parses the rest: "iPhone OS 9.3.5" gives
    /// 9 and "iOS 12.1" gives 12. Null, or text that is still no number, gives -1.
    /// </summary>
    public static float ParseAppleMajorVersion(string? systemText)
    {
        string text = systemText ?? string.Empty;
        text = text.Contains("iOS", StringComparison.Ordinal) ? text.Replace("iOS ", string.Empty, StringComparison.Ordinal) : text.Replace("iPhone OS ", string.Empty, StringComparison.Ordinal);
        int dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) text = text[..dot];
        return float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float major) ? major : -1f;
    }

    void FillMemoryTable()
    {
        m_DeviceMemoryMap[DeviceType.Android] = SystemInfo.SystemMemorySize;
        foreach (var (memory, types) in MEMORY_TABLE)
            foreach (var type in types) m_DeviceMemoryMap[type] = memory;
    }

    /// <summary>
    /// Platforms other than Android share the type Other, whose memory comes from the table as
    /// 1024, not from a measurement; the low-end test is therefore false for them.
    /// </summary>
    static DeviceType DetectDeviceType() => Application.Platform == RuntimePlatform.Android ? DeviceType.Android : DeviceType.Other;

    static string DetectHardwareLocale()
    {
        using var java = new JavaClass(HARDWARE_MANAGER_CLASS_NAME);
        return NormalizeHardwareLocale(java.CallStatic<string>("GetHardwareLocale"));
    }

    /// <summary>
    /// The unique user id, made once per installation and kept as a secure saved value. Services that only need
    /// the id (the data-server client) ask this without measuring the device.
    /// </summary>
    public static string GetOrCreateUUID() => S.m_UserId ??= LoadOrCreateUUID();

    static string LoadOrCreateUUID()
    {
        var saveManager = SaveManager.Instance;
        saveManager.AddEncryptedKey(BUUID_KEY);
        string id = saveManager.Load(BUUID_KEY, string.Empty);
        // An empty stored value counts as no id, so a new one is made and saved before it is
        // returned and cached.
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString("D");
        saveManager.Save(BUUID_KEY, id);
        saveManager.Save();
        return id;
    }
}
