namespace Lumox.Engine;

/// <summary>Pictures of the screen as last drawn, from either render device.</summary>
public static class ScreenCapture
{
    /// <summary>A new texture holding the screen's pixels.</summary>
    public static Texture2D CaptureScreenshotAsTexture()
    {
        var previousTarget = Graphics.ActiveTarget;
        var previousViewport = Graphics.Viewport;
        try
        {
            Graphics.SetActiveTarget(null);
            int w = Graphics.TargetWidth, h = Graphics.TargetHeight;
            var texture = new Texture2D(w, h, TextureFormat.RGBA32) { Name = "Screenshot" };
            texture.ReadPixels(new Rect(0, 0, w, h), 0, 0);
            texture.Apply();
            return texture;
        }
        finally
        {
            Graphics.SetTarget(previousTarget, previousViewport);
        }
    }

    /// <summary>Writes the screen as a PNG file; false (with a logged line) when the file can't be written.</summary>
    public static bool CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var texture = CaptureScreenshotAsTexture();
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, texture.EncodeToPNG());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"The screenshot couldn't be written to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            EngineObject.DestroyImmediate(texture);
        }
    }
}
