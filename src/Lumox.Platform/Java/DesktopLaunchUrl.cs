using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>The link the desktop app was started with (the "--open-url" option), or null.</summary>
public static class DesktopLaunchUrl
{
    // what the program was started with: the flow keeps it across its hosts
    sealed class Setup
    {
        public string? m_Url;
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup());

    public static string? Url
    {
        get => s_Setup.Value.m_Url;
        set => s_Setup.Value.m_Url = value;
    }
}
