using System.Numerics;
using Lumox.Engine;
using NimboWorks.Voiceovers.VoiceoverResources;

namespace NimboWorks.Voiceovers
{
    /// <summary>
    /// The frame through which the two narrators speak: VezevoRodi's panel and Lumiva's panel slide in, each line is
    /// said through the voice-over scheduler with the speaker's lips moving, and the panels slide out at the end.
    /// With voice-overs off nothing shows and the caller is called back at once.
    /// </summary>
    public class VOWindow : SingletonComponent<VOWindow>
    {
        public const string ANIMATION_GRANNY_VOVI_LIP_SYNC = "lipsynclong";
        public const string ANIMATION_GRANNY_VOVI_IDLE = "Idle";
        public const string PREFAB_PATH = "Prefabs/COmmon/VOWindow/Window";
        public const string UI_LAYER_NAME = "UI";

        public enum Narrators
        {
            VezevoRodi = 0,
            Lumiva = 1,
            Dialogue = 2,
        }

        /// <summary>One line of a dialogue and who says it.</summary>
        public struct Dialogue
        {
            public VoiceoverResource? voiceover;
            public Narrators narrator;
        }

        /// <summary>Editor data.</summary>
        public UIPanel? m_VezevoRodiPanel;
        public UIPanel? m_LumivaPanel;
        /// <summary>Painted stand-in shown in Lumiva's panel while she has no puppet.</summary>
        public SceneObject? m_LumivaPortrait;
        public Vector3 m_LumivaPosition = new(40f, -250f, -10f);
        public Vector3 m_LumivaScale = new(0.9f, 0.9f, 1f);

        VoiceoverResource? m_PlayingResource;
        Action? m_OnVOComplete;
        Action? m_OnDialogueComplete;
        Animation? m_VezevoRodi;
        Narrators m_CurrentNarrator = Narrators.VezevoRodi;
        Queue<Dialogue>? m_DialogueQueue;
        [NotCloned] Character? m_LumivaPuppet;

        public Narrators CurrentNarrator => m_CurrentNarrator;

        public VoiceoverResource? PlayingResource => m_PlayingResource;

        /// <summary>Lumiva's puppet, built on the first dialogue; none while the portrait stands in.</summary>
        public Character? LumivaPuppet => m_LumivaPuppet.OrNull();

        /// <summary>The second narrator's clips ("Idle", "lipsynclong").</summary>
        public Animation? VezevoRodi => m_VezevoRodi.OrNull();

        protected override void Initialize()
        {
            base.Initialize();
            foreach (var panel in Panels())
            {
                panel.Initialize();
                panel.HideImmediate(false);
                panel.PanelAnimationComplete += OnPanelAnimation;
            }
            SceneObject.SetActive(false);
            m_VezevoRodi = m_VezevoRodiPanel.IsAlive() ? m_VezevoRodiPanel.GetComponentInChildren<Animation>(true) : null;
        }

        protected override void Clear()
        {
            base.Clear();
            foreach (var panel in Panels()) panel.PanelAnimationComplete -= OnPanelAnimation;
            m_VezevoRodi = null;
            m_VezevoRodiPanel = null;
            m_LumivaPanel = null;
            m_LumivaPortrait = null;
            m_LumivaPuppet = null;
        }

        IEnumerable<UIPanel> Panels()
        {
            if (m_VezevoRodiPanel.IsAlive()) yield return m_VezevoRodiPanel;
            if (m_LumivaPanel.IsAlive()) yield return m_LumivaPanel;
        }

        static bool IsVoiceoverOn => AudioManager.Instance is { IsVOEnabled: true };

        public static Dialogue CreateDialogueItem(VoiceoverResource? voiceover, Narrators narrator) => new() { voiceover = voiceover, narrator = narrator };

        /// <summary>One narrator says one line; the action runs when it has been said.</summary>
        public void Play(VoiceoverResource? voiceover, Narrators narrator, Action? onVOComplete)
        {
            var panel = narrator switch
            {
                Narrators.VezevoRodi => m_VezevoRodiPanel.OrNull(),
                Narrators.Lumiva => m_LumivaPanel.OrNull(),
                _ => null,
            };
            // without its panel the line could never be asked for: treated as said
            if (voiceover is null || !IsVoiceoverOn || (narrator != Narrators.Dialogue && panel is null))
            {
                m_DialogueQueue?.Clear();
                onVOComplete?.Invoke();
                return;
            }
            m_PlayingResource = voiceover;
            m_OnVOComplete = onVOComplete;
            SceneObject.SetActive(true);
            m_CurrentNarrator = narrator;
            panel?.Show(true, true, false);
        }

        /// <summary>Plays a queue of lines, each by its speaker; the action runs after the last one.</summary>
        public void PlayDialogue(Queue<Dialogue>? queue, Action? onDialogueComplete)
        {
            if (!IsVoiceoverOn)
            {
                onDialogueComplete?.Invoke();
                return;
            }
            m_OnDialogueComplete = onDialogueComplete;
            m_DialogueQueue = queue;
            SceneObject.SetActive(true);
            m_CurrentNarrator = Narrators.Dialogue;
            if (!m_LumivaPuppet.IsAlive()) BuildLumivaPuppet();
            if (queue is { Count: > 0 })
            {
                // every hidden panel comes in first: one left out by an earlier single line must not stall the dialogue
                foreach (var panel in Panels())
                    if (panel.IsHidden) panel.Show(true, true, false);
                PlayNextLine();
                return;
            }
            m_OnDialogueComplete?.Invoke();
            if (m_LumivaPanel.IsAlive()) m_LumivaPanel.Hide(true, true, false);
            if (m_VezevoRodiPanel.IsAlive()) m_VezevoRodiPanel.Hide(true, true, false);
            m_DialogueQueue?.Clear();
            m_PlayingResource = null;
        }

        void PlayNextLine()
        {
            var queue = m_DialogueQueue;
            if (queue is null || queue.Count == 0 || Panels().Any(p => p.IsHidden)) return;
            var line = queue.Peek();
            if (line.voiceover is null)
            {
                // a line with nothing to say is skipped rather than waited for
                queue.Dequeue();
                PlayDialogue(queue, m_OnDialogueComplete);
                return;
            }
            m_PlayingResource = line.voiceover;
            var vezevo = m_VezevoRodi.OrNull();
            bool lumivaSpeaks = line.narrator == Narrators.Lumiva;
            vezevo?.Play(lumivaSpeaks ? ANIMATION_GRANNY_VOVI_IDLE : ANIMATION_GRANNY_VOVI_LIP_SYNC);
            LumivaPuppet?.ChangeBehaviour(lumivaSpeaks ? new LipSyncBehaviour() : new IdleBehaviour());
            VoiceoverManager.Instance.Play(line.voiceover, onEnd: OnVOEnd);
        }

        /// <summary>Lumiva's big puppet in her panel, on the interface layer; the portrait stays when none can be built.</summary>
        void BuildLumivaPuppet()
        {
            if (!m_LumivaPanel.IsAlive()) return;
            var puppet = CharacterBuilder.BuildCharacter(eCharacters.LUMIVA, true, true);
            if (puppet is null) return;
            var t = puppet.Transform;
            t.SetParent(m_LumivaPanel.Transform, false);
            t.LocalPosition = m_LumivaPosition;
            t.LocalScale = m_LumivaScale;
            puppet.ChangeBehaviour(new IdleBehaviour());
            int layer = LayerMask.NameToLayer(UI_LAYER_NAME);
            if (layer >= 0) GenericFunctions.SetLayerRecursively(puppet.SceneObject, layer);
            if (m_LumivaPortrait.IsAlive()) m_LumivaPortrait.SetActive(false);
            m_LumivaPuppet = puppet;
        }

        /// <summary>Stops the line asked for and puts both panels away at once; the queue and the actions stay.</summary>
        public void Stop()
        {
            if (m_PlayingResource is null) return;
            foreach (var panel in Panels()) panel.HideImmediate(false);
            VoiceoverManager.Instance.Stop(m_PlayingResource);
            m_PlayingResource = null;
            SceneObject.SetActive(false);
        }

        void OnVOEnd(VoiceoverResource? resource)
        {
            if (m_PlayingResource is null || resource != m_PlayingResource) return;
            switch (m_CurrentNarrator)
            {
                case Narrators.Lumiva:
                    m_LumivaPanel?.OrNull()?.Hide(true, true, false);
                    break;
                case Narrators.VezevoRodi:
                    m_VezevoRodiPanel?.OrNull()?.Hide(true, true, false);
                    break;
                case Narrators.Dialogue:
                    if (m_DialogueQueue is { Count: > 0 } queue) queue.Dequeue();
                    PlayDialogue(m_DialogueQueue, m_OnDialogueComplete);
                    break;
            }
            if (m_OnVOComplete is { } done)
            {
                m_OnVOComplete = null;
                done();
            }
        }

        void OnPanelAnimation(bool isHidden)
        {
            if (isHidden)
            {
                SceneObject.SetActive(false);
                return;
            }
            if (m_CurrentNarrator is Narrators.VezevoRodi or Narrators.Lumiva && m_PlayingResource is not null)
                VoiceoverManager.Instance.Play(m_PlayingResource, onEnd: OnVOEnd);
        }
    }
}
