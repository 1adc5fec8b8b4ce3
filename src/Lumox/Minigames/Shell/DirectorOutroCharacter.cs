/*
 * Builds a costumed character and moves it through an intro and an outro, each reporting through a
 * callback that runs once. Awake builds the current character, PlayIntro slides the moving object
 * into place, and PlayOutro plays a behaviour. When a needed object is missing, the callback runs
 * at once, so a caller waiting for it isn't stuck. Subclasses can replace the outro and still end
 * it through OnOutroComplete.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;

/// <summary>
/// The character figure of the director's character selection: the flow's character in the costume of a minigame,
/// which slides in and, for its outro, plays a short flourish (the plain figure barks).
/// </summary>
public class DirectorOutroCharacter : SceneComponent
{
    public const float SHOW_DURATION = 1f;
    public const float CHARACTER_SCALE = 0.48f;
    public const string DEFAULT_LAYER = "Default";

    // Template data.
    public float m_SlideInDuration = 1f;
    public Transform? m_MovingObject;
    public Transform? m_CharacterAnchor;
    public eMinigames m_Minigame;

    [NotCloned] protected Action? m_OnIntroCompleteCallback;
    [NotCloned] protected Action? m_OnOutroCompleteCallback;
    [NotCloned] protected Character? m_Character;

    public Character? Character => m_Character.OrNull();

    protected override void Awake()
    {
        base.Awake();
        CreateCharacter(GenericFunctions.GetCurrentCharacter());
    }

    public virtual void PlayIntro(Action? onIntroComplete, Transform? showPosition, Transform? hidePosition)
    {
        m_OnIntroCompleteCallback = onIntroComplete;
        if (!m_MovingObject.IsAlive() || !showPosition.IsAlive() || !hidePosition.IsAlive())
        {
            OnIntroComplete();
            return;
        }
        m_MovingObject.Position = hidePosition.Position;
        // OutBack overshoots the show position a little and settles back on it, and only then does
        // the intro count as complete.
        m_MovingObject.TweenMove(showPosition.Position, m_SlideInDuration).SetEase(Ease.OutBack).OnComplete(OnIntroComplete);
    }

    public virtual void PlayOutro(Action? onOutroComplete)
    {
        m_OnOutroCompleteCallback = onOutroComplete;
        if (!m_Character.IsAlive())
        {
            OnOutroComplete();
            return;
        }
        // Set before the behaviour changes, so that even a bark that ends at once is reported.
        m_Character.m_OnBehaviourComplete = OnOutroComplete;
        m_Character.ChangeBehaviour(new BarkBehaviour());
    }

    public virtual void CreateCharacter(eCharacters character)
    {
        m_Character = CharacterBuilder.BuildCharacter(character, false, true);
        if (m_Character is null) return;
        // The costume follows the template's m_Minigame, so each figure can wear another set;
        // pirates also get the peg leg.
        m_Character.SpriteController?.EquipMinigameSet(m_Minigame, 0);
        if (m_Minigame == eMinigames.PIRATES) GenericFunctions.TurnOnPegLeg(m_Character.Transform);
        // Parented before the local values are set, since position, scale and rotation below are
        // meant relative to the anchor.
        if (m_CharacterAnchor.IsAlive()) m_Character.Transform.SetParent(m_CharacterAnchor, false);
        m_Character.Transform.LocalPosition = Vector3.Zero;
        m_Character.Transform.LocalScale = new Vector3(CHARACTER_SCALE);
        m_Character.Transform.LocalRotation = Quaternion.Identity;
        GenericFunctions.SetLayerRecursively(m_Character.SceneObject, LayerMask.NameToLayer(DEFAULT_LAYER));
        m_Character.ChangeBehaviour(new HappyBehaviour());
    }

    public virtual void OnIntroComplete()
    {
        // The field is cleared before the call, so the callback can start another intro without
        // its new callback being wiped, and a second completion does nothing.
        var callback = m_OnIntroCompleteCallback;
        m_OnIntroCompleteCallback = null;
        callback?.Invoke();
    }

    public virtual void OnOutroComplete()
    {
        var callback = m_OnOutroCompleteCallback;
        m_OnOutroCompleteCallback = null;
        callback?.Invoke();
    }
}
