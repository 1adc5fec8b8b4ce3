using Lumox.Platform.Java;

/// <summary>The Java layer's photo class ("com.NativeImages.NativeImageManager"): the gallery path and scans.</summary>
public static class NativeImageWorker_Android
{
    public const string IMAGE_MANAGER_CLASS_NAME = "com.NativeImages.NativeImageManager";

    static JavaClass? m_AndroidJavaClass;

    static NativeImageWorker_Android() => RunState.Register(static () => m_AndroidJavaClass = null);

    static JavaClass JavaClass => m_AndroidJavaClass ??= new JavaClass(IMAGE_MANAGER_CLASS_NAME);

    public static void Init(string gameObjectName) => JavaClass.CallStatic("InitCallback", gameObjectName);

    public static string? GetPhotoGalleryPath() => JavaClass.CallStatic<string>("GetPhotoGalleryPath");

    /// <summary>Makes the file visible to the gallery; answered later by "SaveResult".</summary>
    public static void ScanImage(string path) => JavaClass.CallStatic("ScanImage", path);

    public static void SaveImageToLibrary(string path) => JavaClass.CallStatic("SavePhotoToLibrary", path);

    public static void Destroy() => m_AndroidJavaClass = null;
}
