/// <summary>The photo worker of platforms without a photo library: does nothing, names no gallery.</summary>
public static class NativeImageWorker_Default
{
    public static void Init(string gameObjectName) { }

    public static string? GetPhotoGalleryPath() => null;

    public static void ScanImage(string path) { }

    public static void SaveImageToLibrary(string path) { }

    public static void Destroy() { }
}
