/*
 * Follows a picture from the save request to its reported result, by way of a gallery file and a
 * media scan or by way of the Android media provider. The image manager is a singleton that gets
 * its answers from the current Java bridge, so tests needing special answers install a scripted
 * bridge before they ask for the manager. Results collect in one list, which shows both the
 * outcome and how often it was reported.
 */
using Lumox.Engine;
using Lumox.Platform.Java;

namespace Lumox.Tests.Native;

public class PhotoLibraryTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless(320, 240);
    readonly List<NativeImageManager.eImageSaveResult> m_Results = new();

    /// <summary>
    /// Fixes the clock that goes into file names, so that the prefix Polaroid_ yields exactly
    /// Polaroid_2019-06-30_14-05-09.png.
    /// </summary>
    public PhotoLibraryTests() => NativeImageManager.LocalNow = () => new DateTime(2019, 6, 30, 14, 5, 9);

    public void Dispose() => m_Host.Dispose();

    static Texture2D Picture()
    {
        var texture = new Texture2D(4, 4);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Points the manager's result callback at this test's list. Fetching the instance may create
    /// it, so scripted answers have to be in place before this call.
    /// </summary>
    NativeImageManager Manager()
    {
        var manager = NativeImageManager.Instance;
        manager.ImageSaveResultCallback = m_Results.Add;
        return manager;
    }

    [Fact]
    public void A_picture_goes_to_the_Sharing_folder_of_the_gallery_and_the_scan_reports_success()
    {
        var manager = Manager();
        manager.SaveImageToLibrary(Picture(), "Polaroid_");
        string file = Path.Combine(DesktopPictures.GalleryPath(), "Sharing", "Polaroid_2019-06-30_14-05-09.png");
        // The file is written during the call itself, but the scan's answer is checked only after
        // a step.
        Assert.True(File.Exists(file));
        Assert.StartsWith(Application.PersistentDataPath, file); // tests keep photos under the data folder
        // These four bytes begin the PNG signature, which shows that the picture was encoded and
        // not dumped as raw pixels.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(file)[..4]);
        m_Host.Step();
        Assert.Equal(new[] { NativeImageManager.eImageSaveResult.SUCCESS }, m_Results);
        Assert.False(manager.HasMediaProvider);
    }

    [Fact]
    public void A_name_that_climbs_out_of_the_folder_writes_nothing_and_fails()
    {
        var manager = Manager();
        using var log = EngineLog.Record();
        manager.SaveImageToLibrary(Picture(), "../../x");
        // The failure is reported inside the call, without a host step, because the name is
        // refused before any scan is started.
        Assert.Equal(new[] { NativeImageManager.eImageSaveResult.FAILURE }, m_Results);
        // The existence check comes first because enumerating a missing gallery folder would
        // throw.
        Assert.False(Directory.Exists(Path.Combine(DesktopPictures.GalleryPath(), "Sharing")) &&
                     Directory.EnumerateFiles(DesktopPictures.GalleryPath(), "*.png", SearchOption.AllDirectories).Any());
        Assert.True(log.Contains("leaves the gallery folder"));
    }

    [Fact]
    public void A_read_only_gallery_is_a_logged_failure_not_an_error_on_screen()
    {
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        string file = Path.Combine(Application.PersistentDataPath, "not-a-folder");
        File.WriteAllText(file, "x"); // the gallery path is a file: its folders can't be made
        java.Answer(NativeImageWorker_Android.IMAGE_MANAGER_CLASS_NAME, "GetPhotoGalleryPath", file);
        var manager = Manager();
        using var log = EngineLog.Record();
        manager.SaveImageToLibrary(Picture(), "Polaroid_");
        Assert.Equal(new[] { NativeImageManager.eImageSaveResult.FAILURE }, m_Results);
        Assert.True(log.Contains("The picture couldn't be written"));
        // A failed write ends the save: no scan is requested for a file that isn't there.
        Assert.Empty(java.CallsOf("ScanImage"));
    }

    /// <summary>
    /// The answer must match a name exactly. Wrong case fails, and so does the number 1, which an
    /// ordinary enum parse would accept. The last column tells a failure the device reported, which
    /// isn't warned about, from an answer that wasn't understood.
    /// </summary>
    [Theory]
    [InlineData("SUCCESS", NativeImageManager.eImageSaveResult.SUCCESS, false)]
    [InlineData("FAILURE", NativeImageManager.eImageSaveResult.FAILURE, false)]
    [InlineData("success", NativeImageManager.eImageSaveResult.FAILURE, true)]
    [InlineData("1", NativeImageManager.eImageSaveResult.FAILURE, true)]
    public void Scan_answers_other_than_the_two_names_count_as_failure(string answer, NativeImageManager.eImageSaveResult result, bool warned)
    {
        var manager = Manager();
        using var log = EngineLog.Record();
        manager.SaveResult(answer);
        Assert.Equal(new[] { result }, m_Results);
        Assert.Equal(warned, log.Contains("The result: " + answer + " for saving an image on the device isn't valid"));
    }

    [Fact]
    public void Without_storage_permission_only_the_request_is_made_and_the_listener_hears_the_status()
    {
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        java.Answer(PermissionsWorker_Android.PERMISSIONS_CLASS_NAME, "CheckPermission", false);
        var manager = Manager();
        var heard = new List<Permissions.eStatusType>();
        manager.OnPhotosAuthorization += heard.Add;
        var picture = Picture();
        manager.SaveImageToLibrary(picture, "Polaroid_");
        var request = java.CallsOf("RequestPermission").Single();
        // The answer returns by object name and method name, so renaming either one on the C# side
        // without changing this request would lose it.
        Assert.Equal(new object?[] { 7, "NativeImageManager", "OnAuthorizationCallback" }, request.Arguments);
        // The picture is kept on the manager while the permission is pending.
        Assert.Same(picture, manager.ImageToSave);
        Assert.False(Directory.Exists(Path.Combine(DesktopPictures.GalleryPath(), "Sharing")));
        manager.OnAuthorizationCallback("GRANTED");
        manager.OnAuthorizationCallback("DENIED");
        // Text that is no known status is heard as UNKNOWN instead of being dropped. Even GRANTED
        // produces no save result here, so the list of results stays empty.
        manager.OnAuthorizationCallback("maybe");
        Assert.Equal(new[] { Permissions.eStatusType.GRANTED, Permissions.eStatusType.DENIED, Permissions.eStatusType.UNKNOWN }, heard);
        Assert.Empty(m_Results);
    }

    /// <summary>
    /// With SDK_INT answered as 29 the manager uses the media provider and never asks for the
    /// storage permission. The script keeps the proxy handed to setProxy and calls it from
    /// addImageToMediaStore, so the provider must receive its proxy before a picture is added. The
    /// success is reported within that call, so no step is needed.
    /// </summary>
    [Fact]
    public void On_a_new_system_the_media_provider_adds_the_picture_and_reports_through_its_proxy()
    {
        var java = new ScriptedJavaBridge(JavaBridge.Current);
        JavaBridge.Current = java;
        java.Answer(AndroidMediaProvider.BUILD_VERSION_CLASS_NAME, "SDK_INT", 29);
        java.Answer(AndroidMediaProvider.MEDIA_PROVIDER_CLASS_NAME, "<init>", (object?)null);
        JavaProxy? proxy = null;
        java.Answer(AndroidMediaProvider.MEDIA_PROVIDER_CLASS_NAME, "setProxy", call => proxy = (JavaProxy)call.Arguments[0]!);
        java.Answer(AndroidMediaProvider.MEDIA_PROVIDER_CLASS_NAME, "addImageToMediaStore", _ => proxy!.Invoke("OnAddImageSucceeded"));
        var manager = Manager();
        Assert.True(manager.HasMediaProvider);
        manager.SaveImageToLibrary(Picture(), "Polaroid_");
        Assert.Empty(java.CallsOf("CheckPermission"));
        Assert.Single(java.CallsOf("addImageToMediaStore"));
        Assert.Equal(new[] { NativeImageManager.eImageSaveResult.SUCCESS }, m_Results);
    }
}
