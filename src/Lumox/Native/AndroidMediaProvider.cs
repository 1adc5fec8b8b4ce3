using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>
/// The media-store provider of Android 10 and later: adds a picture file to the gallery and reports through its
/// proxy ("OnAddImageSucceeded", "OnAddImageFailed"), on the thread the Java side calls it.
/// </summary>
public sealed class AndroidMediaProvider : IDisposable
{
    public const string MEDIA_PROVIDER_CLASS_NAME = "com.NativeImages.MediaProvider";
    public const string PROXY_INTERFACE_NAME = "com.NativeImages.MediaProviderProxy";
    public const string BUILD_VERSION_CLASS_NAME = "android.os.Build$VERSION";

    readonly JavaObject m_JavaObject;
    readonly JavaProxy m_Proxy;

    public event Action? AddImageFailed;
    public event Action? AddImageSucceeded;

    public AndroidMediaProvider()
    {
        m_JavaObject = new JavaObject(MEDIA_PROVIDER_CLASS_NAME);
        m_Proxy = new JavaProxy(PROXY_INTERFACE_NAME);
        m_Proxy.On("OnAddImageSucceeded", () => AddImageSucceeded?.Invoke());
        m_Proxy.On("OnAddImageFailed", () => AddImageFailed?.Invoke());
        m_JavaObject.Call("setProxy", m_Proxy);
    }

    /// <summary>Above system level 28, outside the editor; read afresh each time.</summary>
    public static bool IsSupported
    {
        get
        {
            if (Application.IsEditor) return false;
            using var version = new JavaClass(BUILD_VERSION_CLASS_NAME);
            return version.GetStatic<int>("SDK_INT") > 28;
        }
    }

    public void AddImageToMediaStore(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        m_JavaObject.Call("addImageToMediaStore", filePath);
    }

    public void Dispose()
    {
        m_Proxy.Dispose();
        m_JavaObject.Dispose();
    }
}
