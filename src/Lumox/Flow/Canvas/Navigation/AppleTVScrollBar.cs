using Lumox.Engine;

namespace NimboWorks.NimboUI
{
    /// <summary>The scroll bar of the television platform's lists.</summary>
    public class AppleTVScrollBar : Scrollbar
    {
    }
}
