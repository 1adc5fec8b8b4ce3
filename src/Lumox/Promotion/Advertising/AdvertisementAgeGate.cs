using System.Collections;
using Lumox.Engine;
using NimboWorks.AgeGates;

namespace NimboWorks.Advertisements
{
    /// <summary>
    /// The advertising birth-year gate screen: it counts a warning attempt, keeps its panels hidden, records the
    /// advertising gate as passed and moves on to the main menu at once.
    /// </summary>
    public class AdvertisementAgeGate : BirthYearAgeGateView
    {
        public bool m_UseMessageBox = true;
        public bool m_SkipAdCheck;
        public SceneObject? m_AgeGateObject;
        public SceneObject? m_MessageBox;

        bool m_MovedOn;

        public virtual string NextViewKey => AdvertisementWarningView.DEFAULT_NEXT_SCENE_ACTION;

        protected override void Awake()
        {
            base.Awake();
            AdvertisementHelper.ShouldShowAdvertisementWarning();
            if (m_AgeGateObject.IsAlive()) m_AgeGateObject!.SetActive(false);
            if (m_MessageBox.IsAlive()) m_MessageBox!.SetActive(false);
            StartRoutine(MoveOnAtEndOfFrame());
        }

        // each frame until the flow takes the action (it may be busy at first)
        IEnumerator MoveOnAtEndOfFrame()
        {
            while (!m_MovedOn)
            {
                yield return new WaitForEndOfFrame();
                if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(AdvertisementWarningView.PASSED_ADVERTISEMENT_AGEGATE_SAVE_KEY, true);
                m_MovedOn = FlowManager.Instance.TriggerAction(NextViewKey, null, null, LoadSceneMode.Additive);
            }
        }
    }
}
