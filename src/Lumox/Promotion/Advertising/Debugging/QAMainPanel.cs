namespace Nimbo.Advertisements.Debugging
{
    /// <summary>The testers' ads panel: the base panel as it is.</summary>
    public class QAMainPanel : BaseDebuggerUI
    {
    }
}
