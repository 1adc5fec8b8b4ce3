/*
 * Passes the settings configuration on to the screen's header, sections and age-gate links, and
 * adds the configuration's custom rows to the list. Loading subscribes to SettingsInitializer,
 * applies the configuration at hand, then collects the sections and shows or hides each. Later
 * updates arrive through OnConfigurationUpdated, until closing or destruction ends the
 * subscription. Opening switches off the cameras other than the interface one, and closing
 * switches them on again.
 */
using System.Collections.Immutable;
using System.Globalization;
using Lumox.Engine;
using NimboWorks.NimboUI;
using NimboWorks.NimboUI.Views;
using NimboWorks.Settings.ButtonEffects;
using NimboWorks.Settings.Configurations;
using NimboWorks.Settings.Initialization;
using NimboWorks.Settings.Views.Sections;

namespace NimboWorks.Settings.Views
{
    /// <summary>
    /// The parents' settings screen: it takes everything it shows from the settings configuration and follows its
    /// updates while loaded; while open only the interface camera draws.
    /// </summary>
    public class SettingsView : NUIView
    {
        public const string ROW_NAME_FORMAT = "Row{0:00}";

        static readonly ImmutableArray<string> m_CamerasToIgnore = [CameraManager.GUI_CAMERA_KEY];

        /// <summary>Editor data: the parent of the list's rows.</summary>
        public Transform? m_Content;

        [NotCloned] SettingsConfiguration? m_Configuration;
        [NotCloned] readonly List<SettingsSection> m_Sections = new();
        /// <summary>
        /// Guards the subscription, since closing and destruction both call StopListening.
        /// </summary>
        [NotCloned] bool m_IsListening;
        // a later document update would add the same rows again
        [NotCloned] readonly HashSet<SceneObject> m_AddedTemplates = new();

        public SettingsConfiguration? Configuration => m_Configuration;

        public IReadOnlyList<SettingsSection> Sections => m_Sections;

        public override void OnViewLoaded(Dictionary<string, object?> parameters)
        {
            base.OnViewLoaded(parameters);
            SettingsInitializer.ConfigurationUpdated += OnConfigurationUpdated;
            m_IsListening = true;
            // Picks up a configuration that was set before the subscription; null is ignored and
            // the screen then waits for the event. Sections are collected afterwards, so those in
            // custom rows added by this call are included.
            OnConfigurationUpdated(SettingsInitializer.Configuration);
            m_Sections.Clear();
            m_Sections.AddRange(SceneObject.GetComponentsInChildren<SettingsSection>(true));
            UpdateEnabledSections();
        }

        protected override void OnViewOpened()
        {
            base.OnViewOpened();
            if (!CameraManager.IsInstanceNull) CameraManager.Instance.SetAllCamerasEnabled(false, m_CamerasToIgnore);
        }

        protected override void OnViewClosed()
        {
            if (!CameraManager.IsInstanceNull) CameraManager.Instance.SetAllCamerasEnabled(true, m_CamerasToIgnore);
            StopListening();
            base.OnViewClosed();
        }

        protected override void OnFocusGain()
        {
            base.OnFocusGain();
            // Tested again because the answer can change while the screen is open: ResetSection,
            // for one, depends on a static handler.
            UpdateEnabledSections();
        }

        protected override void OnDestroy()
        {
            StopListening();
            base.OnDestroy();
        }

        public void OnConfigurationUpdated(SettingsConfiguration? configuration)
        {
            if (configuration is null) return;
            SetConfiguration(configuration);
            SetStyle(CurrentStyle);
        }

        public void SetConfiguration(SettingsConfiguration? configuration)
        {
            if (configuration is null) return;
            m_Configuration = configuration;
            // Comes before the searches below so that headers, sections and links inside new rows
            // get the configuration too.
            AddCustomButtons(configuration);
            foreach (var header in SceneObject.GetComponentsInChildren<SettingsHeader>(true)) header.Configuration = configuration;
            foreach (var section in SceneObject.GetComponentsInChildren<SettingsSection>(true)) section.Configuration = configuration;
            foreach (var link in SceneObject.GetComponentsInChildren<AgeGateButtonEffect>(true)) link.Configuration = configuration;
        }

        public void UpdateEnabledSections()
        {
            foreach (var section in m_Sections)
                if (section.IsAlive()) section.UpdateEnabledStatus();
        }

        void AddCustomButtons(SettingsConfiguration configuration)
        {
            if (configuration.CustomButtons.Count == 0 || !m_Content.IsAlive()) return;
            foreach (var template in configuration.CustomButtons)
            {
                // The set's Add returns false for a template already used, so each one yields at
                // most one row in this view's lifetime.
                if (!template.IsAlive() || !m_AddedTemplates.Add(template)) continue;
                var row = SceneObject.Instantiate(template);
                if (!row.IsAlive()) continue;
                row.Transform.SetParent(m_Content, false);
                row.Transform.LocalScale = System.Numerics.Vector3.One;
                int count = m_Content.ChildCount;
                if (TryGetRowPosition(row.Name, out int position))
                {
                    // The count includes the new row. With Row00 to Row04 present and a template
                    // named Row02, count is 6 and the new row goes to index 2; the old rows 2 to 4
                    // move to 3 to 5 and are renamed Row03 to Row05. A position past the end, such
                    // as 99, becomes 5.
                    position = System.Math.Clamp(position, 0, count - 1);
                    row.Transform.SetSiblingIndex(position);
                    for (int i = position + 1; i < count; i++)
                        m_Content.GetChild(i).SceneObject.Name = string.Format(CultureInfo.InvariantCulture, ROW_NAME_FORMAT, i);
                }
                else
                {
                    // A name without a position puts the row just before the last one: with 6
                    // children, index 4. No row is renamed.
                    row.Transform.SetSiblingIndex(System.Math.Max(0, count - 2));
                }
            }
        }

        /// <summary>The two digits after a row name's three-letter prefix ("Row05…" gives 5); none for a shorter name.</summary>
        public static bool TryGetRowPosition(string? name, out int position)
        {
            position = 0;
            if (name is null || name.Length < 5) return false;
            // The prefix itself isn't checked, so Btn07 gives 7. Signs pass too: Row-1 gives -1,
            // which AddCustomButtons clamps to 0. Row5x fails.
            return int.TryParse(name.AsSpan(3, 2), NumberStyles.Any, CultureInfo.InvariantCulture, out position);
        }

        void StopListening()
        {
            if (!m_IsListening) return;
            SettingsInitializer.ConfigurationUpdated -= OnConfigurationUpdated;
            m_IsListening = false;
        }
    }
}
