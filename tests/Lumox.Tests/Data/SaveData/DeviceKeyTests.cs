using Lumox.Engine;
using NimboWorks.SaveManagerModule.FileStorage;

namespace Lumox.Tests.Data.SaveData;

/// <summary>The save file's device key comes from the machine's stable id; a save keyed with the old data-folder file still reads.</summary>
public class DeviceKeyTests : SaveDataFixture
{
    const string MACHINE_ID = "3d1219c7c4c5404aaa1f6d2a48adfda4";

    static SaveManager Manager => SaveManager.Instance;

    void RestartOnMachine(string? machineId)
    {
        m_Host.Dispose();
        SystemInfo.MachineIdSource = () => machineId;
        m_Host = StartHost();
    }

    [Fact]
    public void The_key_is_the_machine_id_hashed_with_the_application_identifier_never_the_raw_id()
    {
        RestartOnMachine(MACHINE_ID + "\n");
        string key = SystemInfo.DeviceUniqueIdentifier;
        Assert.Equal(SystemInfo.HashMachineId(MACHINE_ID, Application.Identifier), key);
        Assert.Matches("^[0-9a-f]{64}$", key);
        Assert.DoesNotContain(MACHINE_ID, key);
        Assert.NotEqual(key, SystemInfo.HashMachineId(MACHINE_ID, "com.other.game"));
        Assert.NotEqual(key, SystemInfo.HashMachineId("0123456789abcdef0123456789abcdef", Application.Identifier));
        // the data folder's file no longer matters
        File.Delete(Path.Combine(m_Data, SystemInfo.DEVICE_ID_FILE));
        RestartOnMachine(MACHINE_ID);
        Assert.Equal(key, SystemInfo.DeviceUniqueIdentifier);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("uninitialized")]
    [InlineData("00000000000000000000000000000000")]
    public void Without_a_machine_id_the_data_folder_file_is_the_key(string? machineId)
    {
        RestartOnMachine(machineId);
        Assert.Equal(DEVICE_ID, SystemInfo.DeviceUniqueIdentifier);
        Assert.Empty(SystemInfo.PreviousDeviceUniqueIdentifiers);
    }

    [Fact]
    public void A_save_keyed_with_the_old_file_still_reads_and_is_rewritten_with_the_new_key()
    {
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 5);
        Manager.Save();
        RestartOnMachine(MACHINE_ID);
        string newKey = SystemInfo.DeviceUniqueIdentifier;
        Assert.Equal(new[] { DEVICE_ID }, SystemInfo.PreviousDeviceUniqueIdentifiers);
        using var log = EngineLog.Record();
        Manager.AddEncryptedKey("coins");
        Assert.Equal(5, Manager.Load("coins", -1));
        Assert.True(((SignedSaveFile)Manager.SecureSaveFile!).IsTrusted);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.DoesNotContain("MISMATCHED_HASH", DebugTypes());
        foreach (var path in new[] { SignedPath, BackupPath })
        {
            var withNew = new SignedSaveFile(path, new[] { newKey });
            withNew.Load();
            Assert.True(withNew.IsTrusted);
            Assert.Equal(5, withNew.Load("coins", -1));
            Assert.Throws<NimboWorks.SaveManagerModule.InvalidSignatureException>(() => new SignedSaveFile(path, new[] { DEVICE_ID }).Load());
        }
        // the progress no longer hangs on the data folder's file
        File.Delete(Path.Combine(m_Data, SystemInfo.DEVICE_ID_FILE));
        RestartOnMachine(MACHINE_ID);
        Manager.AddEncryptedKey("coins");
        Assert.Equal(5, Manager.Load("coins", -1));
    }

    [Fact]
    public void A_save_from_another_machine_is_still_rejected()
    {
        RestartOnMachine(MACHINE_ID);
        Manager.AddEncryptedKey("coins");
        Manager.Save("coins", 5);
        Manager.Save();
        RestartOnMachine("ffffffffffffffffffffffffffffffff");
        Manager.AddEncryptedKey("coins");
        Assert.Equal(-1, Manager.Load("coins", -1));
        Assert.Contains("MISMATCHED_HASH", DebugTypes());
    }
}
