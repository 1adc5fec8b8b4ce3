using Lumox.Engine;

/// <summary>The data asset that names the project (sent to the configuration server, part of built-in document names).</summary>
public class UniqueProjectIdentifier : DataAsset
{
    public const string RESOURCE_PATH = "ProjectNaming/UniqueProjectIdentifier";

    public string? m_UniqueIdentifier;

    public string Identifier => string.IsNullOrEmpty(m_UniqueIdentifier) ? string.Empty : m_UniqueIdentifier;

    /// <summary>The project's identifier, or the empty text when the asset is missing.</summary>
    public static string GlobalIdentifier => Resources.Load<UniqueProjectIdentifier>(RESOURCE_PATH)?.Identifier ?? string.Empty;
}
