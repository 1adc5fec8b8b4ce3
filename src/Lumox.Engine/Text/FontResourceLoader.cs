namespace Lumox.Engine;

/// <summary>Lets <c>Resources.Load&lt;Font&gt;</c> read TrueType files under the resources root.</summary>
internal sealed class FontResourceLoader : IEngineSubsystem
{
    public void OnHostStart(EngineHost host) => Register();

    internal static void Register()
    {
        foreach (var ext in new[] { ".ttf", ".otf", ".ttc" })
            Resources.RegisterFileLoader(ext, typeof(Font), static (file, _) => Font.LoadFromFile(file));
    }
}
