/*
 * Wires the three mode buttons in Awake. The two user types share SetUserType, while loading the
 * game goes to AdsDebugManager.Close, which raises its OnClosed event.
 */
using Lumox.Engine;
using NimboWorks.NimboUI;

namespace Nimbo.Advertisements.Debugging
{
    /// <summary>The debug screen's first choice: tester or developer opens the data-server panel; "load game" closes the ads panel.</summary>
    public class ModeSelection : SceneComponent
    {
        public const string DS_OPEN = "DSOpen";

        public enum eUserType
        {
            NONE = 0,
            QA = 1,
            DEV = 2,
        }

        public NUIButton? m_QAMode;
        public NUIButton? m_DevMode;
        public NUIButton? m_LoadGame;
        public Animation? m_DataserverPanel;

        eUserType m_UserType;

        public eUserType UserType => m_UserType;

        protected override void Awake()
        {
            m_QAMode?.Clicked.AddListener(() => SetUserType(eUserType.QA));
            m_DevMode?.Clicked.AddListener(() => SetUserType(eUserType.DEV));
            // The manager is looked up at the tap, so it needn't exist when this component wakes.
            m_LoadGame?.Clicked.AddListener(() => AdsDebugManager.Instance?.Close());
        }

        public void SetUserType(eUserType type)
        {
            m_UserType = type;
            if (m_DataserverPanel.IsAlive()) m_DataserverPanel!.Play(DS_OPEN);
            // Hides this screen without destroying it, so UserType can still be read afterwards.
            SceneObject.SetActive(false);
        }
    }
}
