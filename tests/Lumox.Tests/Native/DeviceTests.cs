/*
 * Exercises the ways a device counts as internal: an answer from a configured HTTPS address with a
 * pinned key, a device name, or a marker file. The constructor lets a first check finish and
 * zeroes the completion counter; the network tests then point the configuration at the loopback
 * server, start a check and step frames until FileRequestComplete fires. Completions and server
 * requests are counted apart, which shows whether a result came over the network or was given at
 * once.
 */
using Lumox.Engine;
using Lumox.Platform.FileStorage;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class DeviceTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    /// <summary>
    /// Only this path answers 200; another one gives 404.
    /// </summary>
    readonly LoopbackHttpsServer m_Server = new("/internaldevice.json");
    int m_Completed;

    public DeviceTests()
    {
        Application.SetInternetReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        Device.FileRequestComplete += () => m_Completed++;
        // the first check makes the configuration (no addresses by default) and ends false
        Device.UpdateStatus();
        Assert.True(m_Host.StepUntil(() => m_Completed == 1, 30));
        // From here on the counter holds only the completions that the test itself causes.
        m_Completed = 0;
    }

    public void Dispose()
    {
        m_Server.Dispose();
        m_Host.Dispose();
    }

    /// <summary>
    /// The constructor's first check has filled this by the time a test reads it, which is what the
    /// null-forgiving operator relies on.
    /// </summary>
    static NetworkConfiguration Configuration => NetworkFileRequest.Configuration!;

    void Configure(string key, params string[] urls)
    {
        Configuration.m_PublicKey = key;
        Configuration.m_HostUrls = urls.ToList();
    }

    // the exchange takes real time: frames step while the test waits for it
    bool WaitFor(Func<bool> done, int seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            m_Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    bool CheckOnce()
    {
        // Taken before UpdateStatus because a check can complete inside that call, as it does when
        // disabled. Read afterwards, the count would already include it and the wait would run
        // out.
        int before = m_Completed;
        Device.UpdateStatus();
        Assert.True(WaitFor(() => m_Completed > before));
        return Device.IsConnectedToInternalNetwork;
    }

    [Fact]
    public void By_default_nothing_is_probed_and_the_device_is_not_internal()
    {
        Assert.Empty(Configuration.HostUrls);
        Assert.Equal(280, Configuration.PublicKey.Length);
        Assert.False(Device.IsInternal);
        Assert.Equal(0, m_Server.Requests);
    }

    [Fact]
    public void A_server_with_the_pinned_key_makes_the_device_internal_and_it_is_not_probed_again()
    {
        // An address that fails does not end the check. The server does not know /missing, so the
        // second address is tried, and its 200 makes the result true.
        Configure(m_Server.PublicKey, m_Server.Url("/missing"), m_Server.Url("/internaldevice.json"));
        Assert.True(CheckOnce());
        Assert.True(Device.IsInternal);
        Assert.Equal(2, m_Server.Requests); // 404 first, then 200
        Device.UpdateStatus();
        Assert.Equal(2, m_Completed); // known internal: completes at once, no request
        m_Host.Step(5);
        Assert.Equal(2, m_Server.Requests);
    }

    [Fact]
    public void A_server_with_another_key_is_refused()
    {
        // The pinned key comes from another server instance, which generated its own RSA pair, so
        // the certificate that answers cannot match it.
        Configure(new LoopbackHttpsServer().PublicKey, m_Server.Url("/internaldevice.json"));
        Assert.False(CheckOnce());
        Assert.Equal(0, m_Server.Requests); // refused at the handshake
    }

    [Fact]
    public void Disabled_or_off_a_local_network_the_check_ends_false_at_once()
    {
        Configure(m_Server.PublicKey, m_Server.Url("/internaldevice.json"));
        // Key and address would match, so only the two conditions tried here stop the request:
        // first the disabled flag, then a carrier network. Each completion is asserted right after
        // UpdateStatus returns, without stepping a frame.
        Configuration.m_Enabled = false;
        Device.UpdateStatus();
        Assert.Equal(1, m_Completed);
        Configuration.m_Enabled = true;
        Application.SetInternetReachability(NetworkReachability.ReachableViaCarrierDataNetwork);
        Device.UpdateStatus();
        Assert.Equal(2, m_Completed);
        Assert.False(Device.IsInternal);
        Assert.Equal(0, m_Server.Requests);
    }

    [Fact]
    public void One_check_runs_at_a_time()
    {
        Configure(m_Server.PublicKey, m_Server.Url("/internaldevice.json"));
        Device.UpdateStatus();
        // Called while the first check is still running, so it adds neither a completion nor a
        // request. The five extra frames below give a late one time to show.
        Device.UpdateStatus();
        Assert.True(Device.IsRequestRunning);
        Assert.True(WaitFor(() => m_Completed > 0));
        m_Host.Step(5);
        Assert.Equal(1, m_Completed);
        Assert.Equal(1, m_Server.Requests);
    }

    [Fact]
    public void The_name_or_the_marker_file_make_the_device_internal_and_writing_the_flag_is_refused()
    {
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        // This scripted name alone makes the device internal. Putting the fallback bridge back
        // takes it away again, so the marker file can then be tested by itself.
        java.Answer(Utils.UTILS_CLASS_NAME, "GetDeviceName", "Pixel NiMbO Lab");
        Assert.True(Device.IsInternal);
        JavaBridge.Current = java.Fallback!;
        Assert.False(Device.IsInternal);
        string folder = Path.Combine(FileStoragePlatform.Current.GetFilesDir()!, AndroidDevice.GAME_FILES_FOLDER);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, AndroidDevice.INTERNAL_DEVICE_FILE), "{}");
        Assert.True(Device.IsInternal);
        // The flag is derived and cannot be assigned; the editor device refuses even to read it.
        Assert.Throws<InvalidOperationException>(() => Device.IsInternal = false);
        Assert.Throws<InvalidOperationException>(() => new EditorDevice().IsInternal);
        // A folder that climbs upwards with .. must not be reported as holding an internal file.
        Assert.False(Utils.HasInternalFile("../..", "etc/passwd"));
        Assert.Contains("InternalFile=True", Device.CurrentDevice.ToString());
    }

    [Fact]
    public void The_document_replaces_the_values_it_names()
    {
        var document = Lumox.Engine.DataAsset.CreateInstance<NimboWorks.JsonUtilities.JSONFile>();
        // The text names no public key, so the built-in one must survive the load while the other
        // two values are replaced.
        document.ParseFromString("{\"Enabled\": false, \"HostUrls\": [\"https://a.invalid/internaldevice.json\"]}");
        Configuration.LoadFromJsonFile(document);
        Assert.False(Configuration.Enabled);
        Assert.Equal(new[] { "https://a.invalid/internaldevice.json" }, Configuration.HostUrls);
        Assert.Equal(NetworkConfiguration.BUILT_IN_PUBLIC_KEY, Configuration.PublicKey);
    }
}
