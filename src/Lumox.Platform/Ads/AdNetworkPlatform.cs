using Lumox.Engine;

namespace Lumox.Platform.Ads;

/// <summary>The ad network SDK the game talks to: the simulated desktop network unless a test sets another.</summary>
public static class AdNetworkPlatform
{
    // the network of a run and its settings
    sealed class State
    {
        public DesktopAdNetworkSettings m_Settings = new();
        public IAdNetworkSdk? m_Current;
    }

    // what content plugs in when it installs: every flow starts from it
    sealed class Setup
    {
        public IAdCardPresenter? m_CardPresenter;

        public Setup Copy() => new() { m_CardPresenter = m_CardPresenter };
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static readonly FlowLocal<Setup> s_Setup = new(static () => new Setup(), static shared => shared.Copy());

    static State S => s_State.Value;

    public static DesktopAdNetworkSettings Settings
    {
        get => S.m_Settings;
        set => S.m_Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What draws the desktop network's cards (the game's content sets it).</summary>
    public static IAdCardPresenter? CardPresenter
    {
        get => s_Setup.Value.m_CardPresenter;
        set => s_Setup.Value.m_CardPresenter = value;
    }

    public static IAdNetworkSdk Current
    {
        get
        {
            var state = S;
            return state.m_Current ??= new DesktopAdNetwork(state.m_Settings);
        }
        set => S.m_Current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
