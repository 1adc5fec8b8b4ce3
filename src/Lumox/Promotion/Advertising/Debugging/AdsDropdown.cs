/*
 * Keeps a list of texts and the index of the current one, and shows that text as the caption. A
 * tap runs Next, which goes through Select, the one place that raises ValueChanged. Adding or
 * clearing options just redraws the caption.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>
    /// The panel's option picker: a caption over a list of texts; each tap on it moves to the next option (the
    /// phone's drop-down list, folded into one button for the debug screen).
    /// </summary>
    public class AdsDropdown : SceneComponent
    {
        public NUIText? m_Caption;
        public NUIButton? m_Button;

        readonly List<string> m_Options = new();
        int m_Value;
        bool m_Interactable = true;

        public event Action<int>? ValueChanged;

        public IReadOnlyList<string> Options => m_Options;
        public int Value => m_Value;
        /// <summary>
        /// The range test covers the empty list, where the index is 0 but there is no text.
        /// </summary>
        public string CaptionText => m_Value >= 0 && m_Value < m_Options.Count ? m_Options[m_Value] : string.Empty;

        public bool Interactable
        {
            get => m_Interactable;
            set
            {
                m_Interactable = value;
                if (m_Button.IsAlive()) m_Button!.Interactable = value;
            }
        }

        protected override void Awake()
        {
            if (m_Button.IsAlive()) m_Button!.Clicked.AddListener(Next);
            Refresh();
        }

        public void AddOptions(IEnumerable<string> options)
        {
            m_Options.AddRange(options);
            Refresh();
        }

        public void ClearOptions()
        {
            m_Options.Clear();
            m_Value = 0;
            Refresh();
        }

        /// <summary>
        /// Wraps at the end: with three options, index 2 goes to 0. A lone option is selected again
        /// and still raises ValueChanged.
        /// </summary>
        public void Next()
        {
            if (!m_Interactable || m_Options.Count == 0) return;
            Select((m_Value + 1) % m_Options.Count);
        }

        /// <summary>
        /// Ignores an index out of range. It doesn't look at Interactable, so code can select while
        /// taps are locked.
        /// </summary>
        public void Select(int index)
        {
            if (index < 0 || index >= m_Options.Count) return;
            m_Value = index;
            Refresh();
            ValueChanged?.Invoke(index);
        }

        void Refresh()
        {
            if (m_Caption.IsAlive()) m_Caption!.Value = CaptionText;
        }
    }
}
