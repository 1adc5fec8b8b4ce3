namespace NimboWorks.Core.Compatibility
{
    /// <summary>The application identifier (the installed app's package name).</summary>
    public static class Application
    {
        public static string identifier => Lumox.Engine.Application.Identifier;

        public static string GetIdentifier() => Lumox.Engine.Application.Identifier;
    }
}
