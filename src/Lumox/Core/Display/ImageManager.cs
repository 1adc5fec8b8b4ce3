using Lumox.Engine;

/// <summary>
/// Camera snapshots into textures, and PNG files in a folder. File names must be plain names inside the given
/// folder: a name with a folder part ("../x", "a/b") or an empty one is refused with a logged line.
/// </summary>
public static class ImageManager
{
    public static readonly Color CLEAR_COLOR = new(0f, 0f, 0f, 0f);

    const string LOG_TAG = "ImageManager";
    const string RENDER_TEXTURE_FOLDER = "Textures/";

    /// <summary>
    /// Renders a camera into a render texture (the asset "Textures/" + <paramref name="renderTexturePath"/>, or a
    /// temporary one of the size) and reads it into <paramref name="destination"/>, or a new texture.
    /// </summary>
    public static Texture2D? RenderToTexture(Camera? cameraToRender, int textureWidth, int textureHeight, TextureFormat format = TextureFormat.RGBA32,
        RenderTextureFormat renderTextureFormat = RenderTextureFormat.Default, Texture2D? destination = null, bool apply = true, bool respectAspect = true,
        string? renderTexturePath = null, int depthBuffer = 24, bool clearColourBuffer = true)
    {
        if (!cameraToRender.IsAlive()) return destination;
        bool temporary = string.IsNullOrEmpty(renderTexturePath);
        RenderTexture? target = temporary
            ? RenderTexture.GetTemporary(textureWidth, textureHeight, depthBuffer, renderTextureFormat)
            : Resources.Load(RENDER_TEXTURE_FOLDER + renderTexturePath) as RenderTexture;

        RenderTexture.Active = target;
        if (clearColourBuffer) GL.Clear(true, true, CLEAR_COLOR);
        if (respectAspect && textureHeight != 0) cameraToRender.Aspect = textureWidth / (float)textureHeight;
        cameraToRender.TargetTexture = target;
        cameraToRender.Render();

        destination ??= new Texture2D(textureWidth, textureHeight, format, false);
        RenderTexture.Active = target;
        destination.ReadPixels(new Rect(0, 0, textureWidth, textureHeight), 0, 0, false);
        if (apply) destination.Apply(false);

        RenderTexture.Active = null;
        if (temporary)
        {
            cameraToRender.TargetTexture = null;
            RenderTexture.ReleaseTemporary(target);
        }
        Resources.UnloadUnusedAssets();
        return destination;
    }

    /// <summary>Writes the texture as PNG to the folder (made when missing), replacing a file of that name.</summary>
    public static bool SaveTextureToDisk(string directory, string filename, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!TryGetPath(directory, filename, out string path)) return false;
        try
        {
            DataFolderFiles.CreateFolder(directory);
            DataFolderFiles.WriteAllBytes(path, texture.EncodeToPNG());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogError(LOG_TAG, $"Couldn't save '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>The PNG file as a texture; null when it is missing or is not a readable image.</summary>
    public static Texture2D? LoadTextureFromDisk(string directory, string filename)
    {
        if (!TryGetPath(directory, filename, out string path) || !File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogError(LOG_TAG, $"Couldn't read '{path}': {e.Message}");
            return null;
        }
        var texture = new Texture2D(0, 0, TextureFormat.RGB24, false);
        if (texture.LoadImage(bytes)) return texture;
        EngineObject.Destroy(texture);
        return null;
    }

    /// <summary>Deletes the file when it exists; true when it is gone.</summary>
    public static bool DeleteFileFromDisk(string directory, string filename)
    {
        if (!TryGetPath(directory, filename, out string path)) return false;
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogError(LOG_TAG, $"Couldn't delete '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Moves a file to a new folder and name; refused (false) when the new name is taken, so nothing is overwritten.</summary>
    public static bool RenameFileFromDisk(string oldDirectory, string oldFilename, string newDirectory, string newFilename)
    {
        if (!TryGetPath(oldDirectory, oldFilename, out string from) || !TryGetPath(newDirectory, newFilename, out string to)) return false;
        if (!File.Exists(from)) return false;
        if (File.Exists(to) || Directory.Exists(to))
        {
            Denimbo.LogError(LOG_TAG, $"Couldn't rename '{from}': '{to}' already exists.");
            return false;
        }
        try
        {
            DataFolderFiles.CreateFolder(newDirectory);
            File.Move(from, to);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Denimbo.LogError(LOG_TAG, $"Couldn't rename '{from}' to '{to}': {e.Message}");
            return false;
        }
    }

    /// <summary>The file's path when the name is a plain file name that stays inside the folder.</summary>
    internal static bool TryGetPath(string directory, string filename, out string path)
    {
        path = string.Empty;
        if (string.IsNullOrEmpty(directory) || !IsPlainFileName(filename))
        {
            Denimbo.LogError(LOG_TAG, $"Refused the file name '{filename}' in '{directory}': only plain names inside the folder are accepted.");
            return false;
        }
        try
        {
            string folder = Path.GetFullPath(directory);
            string full = Path.GetFullPath(Path.Combine(folder, filename));
            if (!string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
            {
                Denimbo.LogError(LOG_TAG, $"Refused the file name '{filename}': it leaves the folder '{directory}'.");
                return false;
            }
            path = full;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Denimbo.LogError(LOG_TAG, $"Refused the file name '{filename}': {e.Message}");
            return false;
        }
    }

    static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(new[] { '/', '\\', '\0' }) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
