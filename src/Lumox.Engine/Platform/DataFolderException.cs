namespace Lumox.Engine;

/// <summary>The user data folder can't be made or written; the message names the folder and why.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string folder, string reason, Exception? inner = null)
        : base($"The data folder '{folder}' can't be used: {reason}.", inner)
    {
        Folder = folder;
        Reason = reason;
    }

    public string Folder { get; }

    public string Reason { get; }
}
