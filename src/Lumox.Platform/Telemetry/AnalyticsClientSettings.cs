namespace Lumox.Platform.Telemetry;

/// <summary>Settings of the desktop analytics client: where its log goes and whether batches are also posted.</summary>
public sealed class AnalyticsClientSettings
{
    public const string FOLDER_NAME = "Telemetry";
    public const string FILE_NAME = "analytics.jsonl";
    public const string ROLLED_FILE_NAME = "analytics.1.jsonl";
    public const long DEFAULT_MAX_FILE_BYTES = 4L * 1024 * 1024;
    public const string DEFAULT_USER_ID_SALT = "lumox-analytics-user";

    /// <summary>The folder of the log; empty means "Telemetry" in the user data folder.</summary>
    public string Folder { get; set; } = string.Empty;

    /// <summary>Past this size the log rolls to <see cref="ROLLED_FILE_NAME"/>.</summary>
    public long MaxFileBytes { get; set; } = DEFAULT_MAX_FILE_BYTES;

    /// <summary>Posts each frame's lines to the server address as well (https, or http on loopback only).</summary>
    public bool HttpSinkEnabled { get; set; }

    public TimeSpan HttpTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Salt of the user-id digest written instead of the id.</summary>
    public string UserIdSalt { get; set; } = DEFAULT_USER_ID_SALT;

    /// <summary>The analytics service's default endpoint, used when the configuration names none; none here.</summary>
    public string DefaultServerUrl { get; set; } = string.Empty;
}
