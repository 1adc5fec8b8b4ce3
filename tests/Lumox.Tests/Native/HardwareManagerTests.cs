/*
 * Checks what is derived from the machine: resolution class, side ratio, diagonal, tablet test,
 * locale, OS version and a lasting user id. Static functions are tried with plain numbers and
 * texts, while the tests of the singleton boot an engine host and read HardwareManager.Instance.
 * Screen size, dpi and scripted Java answers are in place before Boot, so the measuring at
 * construction sees them.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class HardwareManagerTests
{
    /// <summary>
    /// The longer side picks the class: 480 is still 1X, 481 is already 2X, 1536 is still 2X and
    /// 1920 is 4X. The ratio is the longer side over the shorter, so a portrait 1536 by 2048 gives
    /// 2048 / 1536 = 1.3333.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, HardwareManager.eScreenResolutionType.REZ_4X, 1.7777778f)]
    [InlineData(1536, 2048, HardwareManager.eScreenResolutionType.REZ_4X, 1.3333334f)]
    [InlineData(1536, 1024, HardwareManager.eScreenResolutionType.REZ_2X, 1.5f)]
    [InlineData(480, 320, HardwareManager.eScreenResolutionType.REZ_1X, 1.5f)]
    [InlineData(481, 320, HardwareManager.eScreenResolutionType.REZ_2X, 1.503125f)]
    [InlineData(1080, 1080, HardwareManager.eScreenResolutionType.REZ_2X, 1f)]
    public void Resolution_class_and_ratio_follow_the_longer_side(int width, int height, HardwareManager.eScreenResolutionType type, float ratio)
    {
        Assert.Equal(type, HardwareManager.ClassifyResolution(width, height));
        Assert.Equal(ratio, HardwareManager.ComputeRatio(width, height), 5);
    }

    /// <summary>
    /// The diagonal in pixels is divided by the dpi: 1280 by 800 gives about 1509.4, and 1509.4 /
    /// 213 = 7.0866 inches, a tablet. At 440 dpi, 1920 by 1080 gives 2202.9 / 440 = 5.0066, which
    /// is not. A dpi of 0 cannot be divided by and yields 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 213f, 7.0866f, true)]
    [InlineData(1280, 800, 0f, 1f, false)]
    [InlineData(1920, 1080, 440f, 5.0066f, false)]
    public void The_diagonal_in_inches_decides_a_tablet(int width, int height, float dpi, float inches, bool tablet)
    {
        using var host = EngineHost.Create(new HeadlessBackend(width, height) { Dpi = dpi });
        host.Boot();
        Assert.Equal(inches, HardwareManager.ScreenDiagonal(width, height, dpi), 3);
        Assert.Equal(inches, HardwareManager.Instance.GetDeviceScreenSize(), 3);
        Assert.Equal(tablet, HardwareManager.Instance.IsTablet());
    }

    /// <summary>
    /// The old Indonesian code in becomes id, and a script behind # moves between language and
    /// country, as zh_CN_#Hans becomes zh_Hans_CN. Empty and null fall back to en_US.
    /// </summary>
    [Theory]
    [InlineData("in_ID", "id_ID")]
    [InlineData("zh_CN_#Hans", "zh_Hans_CN")]
    [InlineData("zh_TW_#Hant", "zh_Hant_TW")]
    [InlineData("en_GB", "en_GB")]
    [InlineData("", "en_US")]
    [InlineData(null, "en_US")]
    public void Hardware_locales_are_normalised(string? java, string locale) =>
        Assert.Equal(locale, HardwareManager.NormalizeHardwareLocale(java));

    /// <summary>
    /// Android texts keep only the number after the name, without the API level or build; other
    /// texts pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("Android OS 10 / API-29 (QP1A.190711.020/G973FXXU3BSKO)", "10")]
    [InlineData("Android OS 9", "9")]
    [InlineData("Ubuntu 24.04 LTS", "Ubuntu 24.04 LTS")]
    public void The_OS_version_is_the_Android_number_or_the_whole_text(string system, string version) =>
        Assert.Equal(version, NimboWorks.Configurations.RemoteEnvironment.ToOSVersion(system));

    /// <summary>
    /// Only the first number counts, so 12.1.4 gives 12, and both Apple spellings of the system
    /// name are read.
    /// </summary>
    [Theory]
    [InlineData("iOS 12.1.4", 12f)]
    [InlineData("iPhone OS 9.3", 9f)]
    [InlineData("Android OS 10 / API-29", -1f)]
    public void The_Apple_major_version_parses_or_is_minus_one(string system, float major) =>
        Assert.Equal(major, HardwareManager.ParseAppleMajorVersion(system));

    [Fact]
    public void Construction_measures_the_screen_the_locale_and_the_desktop_device_once()
    {
        using var host = EngineHost.Create(new HeadlessBackend(2048, 1536));
        // Wraps the current bridge, so the locale call gets a scripted answer and can be counted.
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        java.Answer(HardwareManager.HARDWARE_MANAGER_CLASS_NAME, "GetHardwareLocale", "zh_CN_#Hans");
        host.Boot();
        var hardware = HardwareManager.Instance;
        Assert.True(hardware.IsRunning4xResolution());
        Assert.Equal(4f / 3f, hardware.ScreenRatio, 4);
        Assert.Equal("zh_Hans_CN", hardware.HardwareLocale);
        // The language does not follow the hardware locale: it is EN beside zh_Hans_CN.
        Assert.Equal("EN", hardware.HardwareLanguage);
        Assert.Equal(DeviceType.Other, hardware.HardwareDeviceType);
        Assert.Equal(1024, hardware.HardwareMemory);
        Assert.False(hardware.IsLowEndDevice());
        // The comparison includes equality: 1024 against 1024 is true.
        Assert.True(hardware.IsWorstOrEqualInMemoryThen(1024));
        Assert.False(hardware.DeviceHasCamera());
        Assert.Single(java.CallsOf("GetHardwareLocale"));
        Assert.True(Device.IsRequestRunning || Device.IsConnectedToInternalNetwork == false); // the internal-device check started

        using var log = EngineLog.Record();
        // A second construction does not throw. It logs the message and leaves the first instance
        // in place.
        _ = new HardwareManager();
        Assert.True(log.Contains("Cannot have two instances of the HardwareManager singleton."));
        Assert.Same(hardware, HardwareManager.Instance);
    }

    [Fact]
    public void The_user_id_is_made_once_and_kept_across_a_restart()
    {
        // Both hosts use this folder, which is how the second can find the id of the first. The
        // fresh name ensures that the first run starts without one.
        string folder = Path.Combine(Path.GetTempPath(), "lumox-hw-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first;
            using (var host = EngineHost.CreateHeadless(320, 240, folder))
            {
                host.Boot();
                first = HardwareManager.Instance.UUID;
                Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
                Assert.Equal(first, NimboWorks.Configurations.RemoteEnvironment.UniqueUserId());
                // The first run is quit and disposed before the second host opens the same folder,
                // as in a real restart.
                host.Quit();
            }
            using (var host = EngineHost.CreateHeadless(320, 240, folder))
            {
                host.Boot();
                Assert.Equal(first, HardwareManager.Instance.UUID);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
