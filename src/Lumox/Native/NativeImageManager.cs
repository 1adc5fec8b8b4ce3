using System.Globalization;
using Lumox.Engine;
using Lumox.Platform.Java;

/// <summary>
/// Saves a picture made in the game into the photo library: a PNG under the gallery's "Sharing/" folder, then made
/// visible to the gallery (the media-store provider, or a scan answered by "SaveResult"). Without the provider the
/// storage permission comes first; when it is missing only the request is made and the listener decides.
/// </summary>
public class NativeImageManager : SingletonComponent<NativeImageManager>
{
    public const string DEBUG_TAG = "NativeImageManager";
    public const string SHARING_FOLDER = "Sharing/";
    public const string FILE_NAME_FORMAT = "{0}{1:yyyy-MM-dd_HH-mm-ss}.png";

    public enum eImageSaveResult
    {
        SUCCESS = 0,
        FAILURE = 1,
    }

    public delegate void ImageSaveResult(eImageSaveResult result);

    sealed class State
    {
        public Func<DateTime> m_LocalNow = static () => DateTime.Now;
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    AndroidMediaProvider? m_AndroidMediaProvider;
    ImageSaveResult? m_ImageSaveResult;
    Action<Permissions.eStatusType>? m_OnPhotosAuthorization;
    Texture2D? m_ImageToSave;
    string? m_ImageToSaveName;

    /// <summary>The local clock that names the files (tests fix it).</summary>
    public static Func<DateTime> LocalNow
    {
        get => S.m_LocalNow;
        set => S.m_LocalNow = value ?? (static () => DateTime.Now);
    }

    public ImageSaveResult? ImageSaveResultCallback
    {
        get => m_ImageSaveResult;
        set => m_ImageSaveResult = value;
    }

    public event Action<Permissions.eStatusType> OnPhotosAuthorization
    {
        add => m_OnPhotosAuthorization += value;
        remove => m_OnPhotosAuthorization -= value;
    }

    public Action<Permissions.eStatusType>? OnPhotosAuthorizationCallback
    {
        get => m_OnPhotosAuthorization;
        set => m_OnPhotosAuthorization = value;
    }

    public Texture2D? ImageToSave => m_ImageToSave;

    public string? ImageToSaveName => m_ImageToSaveName;

    public bool HasMediaProvider => m_AndroidMediaProvider is not null;

    protected override void Initialize()
    {
        base.Initialize();
        NativeImageWorker_Android.Init(SceneObject.Name);
        if (!AndroidMediaProvider.IsSupported) return;
        m_AndroidMediaProvider = new AndroidMediaProvider();
        m_AndroidMediaProvider.AddImageSucceeded += OnAddImageSucceeded;
        m_AndroidMediaProvider.AddImageFailed += OnAddImageFailed;
    }

    protected override void Clear()
    {
        base.Clear();
        if (m_AndroidMediaProvider is not null)
        {
            m_AndroidMediaProvider.AddImageSucceeded -= OnAddImageSucceeded;
            m_AndroidMediaProvider.AddImageFailed -= OnAddImageFailed;
            m_AndroidMediaProvider.Dispose();
            m_AndroidMediaProvider = null;
        }
        m_ImageToSave = null;
        m_ImageToSaveName = null;
        NativeImageWorker_Android.Destroy();
    }

    public void SaveImageToLibrary(Texture2D image, string imageName)
    {
        string? gallery = NativeImageWorker_Android.GetPhotoGalleryPath();
        if (string.IsNullOrEmpty(gallery)) return;
        string fileName = string.Format(CultureInfo.InvariantCulture, FILE_NAME_FORMAT, imageName, S.m_LocalNow());
        string? filePath = SafePath.Under(Path.Combine(gallery, SHARING_FOLDER), fileName);
        if (filePath is null)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The picture name \"{0}\" leaves the gallery folder; nothing was saved.", imageName);
            Report(eImageSaveResult.FAILURE);
            return;
        }
        if (m_AndroidMediaProvider is not null || Permissions.GetDeviceStatus(GetMediaType()) == Permissions.eStatusType.GRANTED)
        {
            if (!TrySaveImage(filePath, image)) return;
            ImportImage(filePath);
            return;
        }
        m_ImageToSave = image;
        m_ImageToSaveName = imageName;
        Permissions.RequestPermission(GetMediaType(), SceneObject.Name, nameof(OnAuthorizationCallback));
    }

    /// <summary>Writes the image as a PNG, creating its folder.</summary>
    public static void SaveImage(string filePath, Texture2D image)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(image);
        string? folder = Path.GetDirectoryName(filePath);
        // the gallery is the user's pictures folder, or the data folder's when there is no window
        if (!string.IsNullOrEmpty(folder)) DataFolderFiles.CreateFolder(folder);
        DataFolderFiles.WriteAllBytes(filePath, image.EncodeToPNG());
    }

    // A failed write is the player's disk, not a fault of the screen that asked: logged and reported.
    bool TrySaveImage(string filePath, Texture2D image)
    {
        try
        {
            SaveImage(filePath, image);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogErrorFormat(DEBUG_TAG, "The picture couldn't be written (\"{0}\"): {1}", filePath, e.Message);
            Report(eImageSaveResult.FAILURE);
            return false;
        }
    }

    public void ImportImage(string filePath)
    {
        if (m_AndroidMediaProvider is not null) m_AndroidMediaProvider.AddImageToMediaStore(filePath);
        else NativeImageWorker_Android.ScanImage(filePath);
    }

    public static Permissions.eMediaType GetMediaType() => Permissions.eMediaType.STORAGE;

    /// <summary>The storage permission's answer; the listener decides whether to save again.</summary>
    public void OnAuthorizationCallback(string? result) => m_OnPhotosAuthorization?.Invoke(Permissions.ParseStatus(result));

    /// <summary>A scan's answer: "SUCCESS" or "FAILURE"; anything else counts as failure.</summary>
    public void SaveResult(string? saveResult)
    {
        eImageSaveResult result;
        if (saveResult is nameof(eImageSaveResult.SUCCESS)) result = eImageSaveResult.SUCCESS;
        else if (saveResult is nameof(eImageSaveResult.FAILURE)) result = eImageSaveResult.FAILURE;
        else
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "The result: {0} for saving an image on the device isn't valid", saveResult));
            result = eImageSaveResult.FAILURE;
        }
        Report(result);
    }

    void OnAddImageSucceeded() => Report(eImageSaveResult.SUCCESS);

    void OnAddImageFailed() => Report(eImageSaveResult.FAILURE);

    void Report(eImageSaveResult result) => m_ImageSaveResult?.Invoke(result);
}
