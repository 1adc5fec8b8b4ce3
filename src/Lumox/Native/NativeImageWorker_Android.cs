using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>The Java layer's photo class ("com.NativeImages.NativeImageManager"): the gallery path and scans.</summary>
public static class NativeImageWorker_Android
{
    public const string IMAGE_MANAGER_CLASS_NAME = "com.NativeImages.NativeImageManager";

    sealed class State
    {
        public JavaClass? m_AndroidJavaClass;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    static JavaClass JavaClass => S.m_AndroidJavaClass ??= new JavaClass(IMAGE_MANAGER_CLASS_NAME);

    public static void Init(string gameObjectName) => JavaClass.CallStatic("InitCallback", gameObjectName);

    public static string? GetPhotoGalleryPath() => JavaClass.CallStatic<string>("GetPhotoGalleryPath");

    /// <summary>Makes the file visible to the gallery; answered later by "SaveResult".</summary>
    public static void ScanImage(string path) => JavaClass.CallStatic("ScanImage", path);

    public static void SaveImageToLibrary(string path) => JavaClass.CallStatic("SavePhotoToLibrary", path);

    public static void Destroy() => S.m_AndroidJavaClass = null;
}
