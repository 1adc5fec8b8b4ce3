namespace Lumox.Engine;

/// <summary>How a host starts.</summary>
public sealed class EngineHostOptions
{
    /// <summary>The user data folder (preferences, saved files). Null: a fresh temporary folder removed on dispose.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The resources root; null keeps the default ("Resources" beside the program).</summary>
    public string? ResourcesRoot { get; set; }

    /// <summary>Run the load hooks of the loaded assemblies.</summary>
    public bool RunLoadHooks { get; set; } = true;

    /// <summary>Extra assemblies whose load hooks run (the loaded Lumox assemblies are always scanned).</summary>
    public List<System.Reflection.Assembly> Assemblies { get; } = new();
}
