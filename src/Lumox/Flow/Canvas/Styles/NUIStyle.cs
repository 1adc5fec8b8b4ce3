namespace NimboWorks.NimboUI
{
    /// <summary>The global canvas style, a data-asset singleton loaded from "UI/NUIStyle".</summary>
    [ResourcePath(RESOURCE_PATH)]
    public class NUIStyle : ScriptableSingleton<NUIStyle>
    {
        public const string RESOURCE_PATH = "UI/NUIStyle";

        /// <summary>Editor data.</summary>
        public NUIStyleResource? m_StyleResource;

        public NUIStyleResource? Style => m_StyleResource;
    }
}
