using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>
/// The desktop's "com.NativeImages.NativeImageManager": the gallery is the game's pictures folder; a scan answers
/// "SaveResult" with "SUCCESS" when the file lies in that folder, else "FAILURE".
/// </summary>
public sealed class DesktopNativeImageManager : JavaClassStandIn
{
    public const string CLASS_NAME = "com.NativeImages.NativeImageManager";
    public const string SAVE_RESULT_MESSAGE = "SaveResult";

    string? m_Receiver;

    public DesktopNativeImageManager() : base(CLASS_NAME)
    {
        Method("InitCallback", call => m_Receiver = Text(call, 0));
        Method("GetPhotoGalleryPath", _ => DesktopPictures.GalleryPath());
        Method("ScanImage", call => Report(Text(call, 0)));
        Method("SavePhotoToLibrary", call => Report(Text(call, 0)));
    }

    void Report(string? path)
    {
        if (string.IsNullOrEmpty(m_Receiver)) return;
        bool inGallery = !string.IsNullOrEmpty(path) && SafePath.IsInside(DesktopPictures.GalleryPath(), path) && File.Exists(path);
        EngineMessages.Send(m_Receiver, SAVE_RESULT_MESSAGE, inGallery ? "SUCCESS" : "FAILURE");
    }
}
