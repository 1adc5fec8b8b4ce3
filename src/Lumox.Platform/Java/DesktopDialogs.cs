using Lumox.Engine;

namespace Lumox.Platform.Java;

/// <summary>The dialog presenter the desktop stand-ins use (set by the game's content).</summary>
public static class DesktopDialogs
{
    // set when content installs: every flow starts from it
    sealed class Setup
    {
        public IDesktopDialogs? m_Current;

        public Setup Copy() => new() { m_Current = m_Current };
    }

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup(), static shared => shared.Copy());

    public static IDesktopDialogs? Current
    {
        get => s_Setup.Value.m_Current;
        set => s_Setup.Value.m_Current = value;
    }
}
