/*
 * Builds a figure from a prefab chosen by character and keeps its animation and smoke for the
 * outro. CreateCharacter loads, trims and places the figure; PlayOutro starts the smoke, the
 * second idle and a short sideways move together. None of these ends the outro: a two-second
 * timer, ticked in Update and hooked up in Awake, calls OnOutroComplete. A figure that failed to
 * load therefore still lets the flow go on.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>The rocket figure of the space minigame: no puppet but the rocket with the character's own parts; its outro is a puff and a shake.</summary>
public class DirectorSpaceOutroCharacter : DirectorOutroCharacter
{
    public const string SPACE_CHARACTER_PATH = "Prefabs/Characters/SpaceCharacter";
    public const string IDLE_ANIMATION_NAME = "Idle1";
    public const string OUTRO_ANIMATON_NAME = "Idle2";
    public const string SMOKE_NAME = "Smoke";
    public const float SHAKE_OFFSET = 10f;
    public const float SHAKE_LENGTH = 0.15f;
    public const float OUTRO_DELAY = 2f;

    [NotCloned] Animation? m_SpaceCharacter;
    [NotCloned] Timer m_OutroDelay = new(OUTRO_DELAY, false);
    [NotCloned] ParticleSystem? m_Smoke;

    public Animation? SpaceCharacter => m_SpaceCharacter.OrNull();

    /// <summary>The flyer carrying only this character's parts, which look as the full flyer does with <see cref="ShowOwnParts"/>.</summary>
    public static string OwnFigurePath(eCharacters character) => SPACE_CHARACTER_PATH + "/" + character;

    protected override void Awake()
    {
        m_OutroDelay = new Timer(OUTRO_DELAY, false);
        m_OutroDelay.m_OnDone += OnOutroComplete;
        base.Awake();
    }

    /// <summary>
    /// Doesn't call the base method, so the figure made here is reached through m_SpaceCharacter
    /// and not m_Character. When the prefab is missing, that field and m_Smoke stay as they were,
    /// and PlayOutro skips whatever is null.
    /// </summary>
    public override void CreateCharacter(eCharacters character)
    {
        string path = OwnFigurePath(character);
        var template = Resources.Load<SceneObject>(path);
        if (template is null)
        {
            EngineLog.Error("The rocket figure " + path + " is missing.");
            return;
        }
        var figure = EngineObject.Instantiate(template);
        m_SpaceCharacter = figure.GetComponentInChildren<Animation>(true);
        Transform[]? smoke = null;
        GenericFunctions.FindAllTransformsContainingName(SMOKE_NAME, figure.Transform, ref smoke);
        // Just the first transform found counts: if it carries no particle system, there is no
        // smoke, even when a later match has one.
        m_Smoke = smoke is { Length: > 0 } ? smoke[0].SceneObject.GetComponent<ParticleSystem>() : null;
        m_Smoke.OrNull()?.Stop();
        ShowOwnParts(figure, character);
        if (m_CharacterAnchor.IsAlive()) figure.Transform.SetParent(m_CharacterAnchor, false);
        figure.Transform.LocalPosition = Vector3.Zero;
        m_SpaceCharacter.OrNull()?.Play(IDLE_ANIMATION_NAME);
    }

    /// <summary>Keeps the shared parts (three name pieces or fewer) and this character's own five-piece parts.</summary>
    public static void ShowOwnParts(SceneObject figure, eCharacters character)
    {
        ArgumentNullException.ThrowIfNull(figure);
        string id = CharacterConstants.CHARACTER_NAME_TO_ID[character];
        foreach (var sprite in figure.GetComponentsInChildren<NimboSprite>(true))
        {
            var parts = CharacterConstants.SubdivideName(sprite.SceneObject.Name);
            // And binds tighter than or: up to three pieces are kept for everyone, five only if
            // the last contains the id, and four or more than five are hidden. The id may stand
            // anywhere in the fifth piece, with case respected.
            bool keep = parts.Length <= 3 || parts.Length == 5 && parts[4].Contains(id, StringComparison.Ordinal);
            if (!keep) sprite.SceneObject.SetActive(false);
        }
    }

    public override void PlayOutro(Action? onOutroComplete)
    {
        m_OnOutroCompleteCallback = onOutroComplete;
        m_Smoke.OrNull()?.Play();
        m_SpaceCharacter.OrNull()?.CrossFade(OUTRO_ANIMATON_NAME);
        if (m_SpaceCharacter.IsAlive())
            m_SpaceCharacter.Transform.TweenLocalMoveBy(new Vector3(SHAKE_OFFSET, 0f, 0f), SHAKE_LENGTH).SetEase(Ease.InOutQuad);
        // Started whether or not a figure exists, because its end is what reports the outro as
        // done.
        m_OutroDelay.Start(OUTRO_DELAY);
    }

    protected override void Update()
    {
        base.Update();
        m_OutroDelay.Update();
    }

    protected override void OnDestroy()
    {
        m_OutroDelay.m_OnDone -= OnOutroComplete;
        base.OnDestroy();
    }
}
