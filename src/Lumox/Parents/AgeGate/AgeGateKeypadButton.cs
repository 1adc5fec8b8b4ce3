using NimboWorks.NimboUI;

namespace NimboWorks.AgeGates
{
    /// <summary>A digit key of the age-gate keypad.</summary>
    public class AgeGateKeypadButton : NUIButton
    {
        /// <summary>Editor data.</summary>
        public int m_ButtonNumber;

        public int ButtonNumber => m_ButtonNumber;
    }
}
