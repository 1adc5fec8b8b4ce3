/*
 * Extends the general dialog prompt with link rows, a rating logo and its own back key handling.
 * OnViewLoaded takes the configuration from the view's parameters, builds the rows and registers
 * the reachability callback and the back key handler; CloseView undoes both registrations and
 * restores the multi-touch setting. While the dialog is open, Update watches for a link that
 * failed to open and puts a note above it. m_LinkNote marks that note as up and steers both Update
 * and the back key.
 */
using Lumox.Engine;
using Lumox.Platform.Java;
using Nimbo.LegalRequirements.Popup.UI;
using NimboWorks.NimboUI;

namespace Nimbo.LegalRequirements.Popup
{
    /// <summary>The legal dialog: a dialog prompt with the document's links (shown only while online) and the rating logo.</summary>
    public class LegalPromptView : DialogPromptView
    {
        public const string CONFIG_KEY = "LEGAL_CONFIG";
        public const string CLOSE_ACTION = "CLOSE_LEGAL_PROMPT";
        public const string LINK_NOT_OPENED_KEY = "LEGAL_LINK_NOT_OPENED";
        public const string LINK_NOTE_BUTTON_KEY = "OK_BUTTON_MSG";

        /// <summary>Editor data.</summary>
        public Transform? m_LinkParent;
        public Transform? m_LinkAnchor;
        public LegalLink? m_LinkPrefab;
        public NUIImage? m_ESRBLogo;

        [NotCloned] bool m_HandleMultiTouchCachedValue;
        /// <summary>
        /// The registered delegate is kept so that CloseView can unregister the same one; null
        /// means nothing was registered.
        /// </summary>
        [NotCloned] NimboInternetReachability.OnReacheabiltyChanged? m_LinkVisibility;
        [NotCloned] FlowManager.BackButtonPressed? m_BackKey;
        [NotCloned] FlowManager.BackButtonPressed? m_PreviousBackKey;

        public override void OnViewLoaded(Dictionary<string, object?> parameters)
        {
            base.OnViewLoaded(parameters);
            // Without a configuration the view still opens as a plain dialog, with no rows built
            // and no callback registered.
            if (parameters.TryGetValue(CONFIG_KEY, out var value) && value is LegalPopupConfiguration configuration)
            {
                BuildLinks(configuration);
                if (m_ESRBLogo.IsAlive()) m_ESRBLogo.SceneObject.SetActive(configuration.ShowESRB);
                // Applies the present state directly, so the rows are right before the callback
                // first runs.
                SetLinksVisible(NimboInternetReachability.Instance.IsInternetReachable);
                m_LinkVisibility = SetLinksVisible;
                NimboInternetReachability.Instance.RegisterCallback(m_LinkVisibility);
            }
            // Remembered here and written back in CloseView, so a change made while the dialog is
            // open does not outlast it.
            m_HandleMultiTouchCachedValue = Input.MultiTouchEnabled;
            if (!FlowManager.IsInstanceNull)
            {
                // the back key does what the dialog's close button does, and nothing while none is shown: the
                // dialog is never passed without its answer
                m_BackKey = OnBackKey;
                // The previous handler is saved before it is replaced, because CloseView puts it
                // back.
                m_PreviousBackKey = FlowManager.Instance.OnBackButtonPressed;
                FlowManager.Instance.OnBackButtonPressed = m_BackKey;
            }
        }

        /// <summary>Whether the note that a link didn't open is up above the dialog.</summary>
        public bool IsShowingLinkNote => m_LinkNote is not null;

        [NotCloned] DialogBuilder? m_LinkNote;

        // a link that couldn't be opened (no browser on this computer) is told on screen, with its address
        protected override void Update()
        {
            base.Update();
            if (m_LinkNote is not null || State != eStateId.OPENED || FlowManager.IsInstanceNull) return;
            var flow = FlowManager.Instance;
            // TryTake stands last so that a report is taken only when the note can be shown now;
            // while the flow is busy or another view is in front, it waits for a later frame.
            if (flow.IsBusy || flow.CurrentView != this || !UnopenedLinks.TryTake(out string url)) return;
            ShowLinkNote(url);
        }

        /// <summary>A note over the dialog: the page can't be opened here, and the address to read it at elsewhere.</summary>
        public void ShowLinkNote(string url)
        {
            // Falls back to the key itself, so the note has some text even without a translation.
            string text = NUIText.GetLocalizedText(LINK_NOT_OPENED_KEY, LINK_NOT_OPENED_KEY) ?? LINK_NOT_OPENED_KEY;
            if (!string.IsNullOrEmpty(url)) text += "\n\n" + url;
            var note = new DialogBuilder
            {
                MessageText = text,
                ConfirmButtonText = NUIText.GetLocalizedText(LINK_NOTE_BUTTON_KEY, LINK_NOTE_BUTTON_KEY) ?? LINK_NOTE_BUTTON_KEY,
                IsCloseButtonActive = false,
            };
            note.Confirmed += () =>
            {
                if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(FlowActions.CLOSE, null, null, LoadSceneMode.Additive);
            };
            // Cleared on Closed rather than on Confirmed, so the note counts as up until it has
            // really gone, however it ends.
            note.Closed += () => m_LinkNote = null;
            // Set before ShowDialog, so a Closed raised during that call is not overwritten
            // afterwards.
            m_LinkNote = note;
            note.ShowDialog();
        }

        void OnBackKey()
        {
            if (FlowManager.IsInstanceNull) return;
            var current = FlowManager.Instance.CurrentView;
            // the back key puts the link's note away
            if (m_LinkNote is not null && current is DialogPromptView note && note != this)
            {
                FlowManager.Instance.TriggerAction(FlowActions.CLOSE, null, null, LoadSceneMode.Additive);
                return;
            }
            // With any other view in front, the key press does nothing here.
            if (current != this) return;
            if (m_CloseButton.IsAlive() && m_CloseButton.SceneObject.ActiveSelf) OnCloseButtonReleased(m_CloseButton);
        }

        public override void CloseView(Dictionary<string, object?> parameters)
        {
            base.CloseView(parameters);
            if (m_LinkVisibility is not null && !NimboInternetReachability.IsInstanceNull)
                NimboInternetReachability.Instance.UnRegisterCallback(m_LinkVisibility);
            m_LinkVisibility = null;
            Input.MultiTouchEnabled = m_HandleMultiTouchCachedValue;
            // The old handler returns only if ours is still installed; one set by someone else in
            // the meantime is left in place.
            if (m_BackKey is not null && !FlowManager.IsInstanceNull && Equals(FlowManager.Instance.OnBackButtonPressed, m_BackKey))
                FlowManager.Instance.OnBackButtonPressed = m_PreviousBackKey;
            m_BackKey = null;
        }

        public override void OnCloseButtonReleased(INUIButton button)
        {
            // Only triggers the closing action; the clean-up waits for CloseView.
            if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(CLOSE_ACTION, null, null, LoadSceneMode.Additive);
        }

        void BuildLinks(LegalPopupConfiguration configuration)
        {
            if (configuration.Links.Count == 0)
            {
                // Hides the parent rather than the anchor, because SetLinksVisible switches the
                // anchor and would bring an empty area back once online.
                if (m_LinkParent.IsAlive()) m_LinkParent.SceneObject.SetActive(false);
                return;
            }
            if (!m_LinkPrefab.IsAlive() || !m_LinkAnchor.IsAlive()) return;
            foreach (var item in configuration.Links)
            {
                var link = SceneObject.Instantiate(m_LinkPrefab.SceneObject);
                // Activated explicitly, so a prefab kept inactive still yields an active row.
                link.SetActive(true);
                link.Transform.SetParent(m_LinkAnchor, false);
                // Each component of the copy that implements the interface receives the item, so a
                // row can gain parts without a change here.
                foreach (var element in link.GetComponents<ILegalPopupUIElement>()) element.Setup(item);
            }
        }

        void SetLinksVisible(bool isReachable)
        {
            if (m_LinkAnchor.IsAlive()) m_LinkAnchor.SceneObject.SetActive(isReachable);
        }
    }
}
