namespace Lumox.Engine.Raylib;

/// <summary>
/// The first picture a start showed in the window, kept as a PNG for the next start to show the moment its window
/// opens, before the engine has drawn anything. Pixels are rows from the bottom up, opaque. A file that is missing
/// or of another size is passed over quietly; a damaged one, a link or one too big for its size gets one warning.
/// </summary>
internal static class KeptPicture
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FILE_NAME = "first-picture.png";

    // a PNG of this size stored without compression, with room for its chunks
    static long MaxBytes(int width, int height) => (long)width * height * 4 + height + 65536;

    /// <summary>Writes the picture, the user's alone, in place of the one kept before (never half-written).</summary>
    public static void Write(string path, Color32[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length < (long)width * height) throw new ArgumentException("The picture's pixels do not fill its size.", nameof(pixels));
        var opaque = new Color32[width * height];
        for (int i = 0; i < opaque.Length; i++) opaque[i] = pixels[i] with { A = 255 };
        byte[] png = PngFiles.Encode(opaque, width, height);
        string temporary = path + "." + Environment.ProcessId + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(temporary, options)) stream.Write(png);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>Writes the picture, reporting a failure as a warning instead of throwing.</summary>
    public static void TryWrite(string path, Color32[] pixels, int width, int height)
    {
        try { Write(path, pixels, width, height); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The window's first picture was not kept: {e.Message}");
        }
    }

    /// <summary>
    /// The kept picture, else (a first start's) the one the game's build drew, when either is of this size; says
    /// whether it is the build's.
    /// </summary>
    public static (Color32[]? Pixels, bool Built) TryRead(string keptPath, string? builtPath, int width, int height)
    {
        var kept = TryRead(keptPath, width, height);
        if (kept is not null || builtPath is null) return (kept, false);
        var built = TryRead(builtPath, width, height);
        return (built, built is not null);
    }

    /// <summary>The kept picture when there is one of this size, read through the PNG reader's checks; null otherwise.</summary>
    public static Color32[]? TryRead(string path, int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        // neither a link nor something that only looks like a file (an empty one, a pipe) is opened
        if (info.LinkTarget is not null || info.Length <= 0 || info.Length > MaxBytes(width, height))
            return Ignored(path, info.LinkTarget is not null ? "it is a link" : $"it holds {info.Length} bytes");
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Ignored(path, e.Message);
        }
        if (data.Length > MaxBytes(width, height)) return Ignored(path, $"it holds {data.Length} bytes");
        if (!PngFiles.IsPng(data)) return Ignored(path, "it is not a PNG");
        // the size is read from the header first: a picture of another window's size is not decoded
        if (data.Length >= 24 && (ReadSide(data, 16) != width || ReadSide(data, 20) != height)) return null;
        if (!PngFiles.TryDecode(data, out var image, out string error)) return Ignored(path, error);
        if (image.Width != width || image.Height != height) return null;
        var pixels = image.Pixels;
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        return pixels;
    }

    static int ReadSide(byte[] data, int at) => (int)Math.Min(int.MaxValue, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4)));

    static Color32[]? Ignored(string path, string why)
    {
        EngineLog.Warning($"The kept first picture {Path.GetFileName(path)} is passed over ({why}); the start goes on without it.");
        return null;
    }
}
