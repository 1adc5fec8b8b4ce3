/*
 * Sorts a touch on a puppet into a tap or a carry by how long it is held. OnTouchBegan starts the
 * delay timer, Update advances it, and StartCarrying runs if it finishes before OnTouchEnded.
 * OnTouchEnded then either ends the carry or treats the touch as a tap, and returns the state to
 * IDLE. Start must have run first, as it finds the character and connects the timer.
 */
using Lumox.Engine;

/// <summary>Turns a tap on a puppet into a bark and a held touch into the carry behaviours.</summary>
public class CharacterTouchHandler : CustomTransformableController, ITouchable
{
    public const float CARRY_DELAY = 0.2f;

    public enum eTouchState
    {
        IDLE = 0,
        TOUCH_BEGAN = 1,
        CARRYING = 2,
    }

    public bool m_IsCarryable;
    public bool m_CanBark = true;

    [NotCloned] Action? m_OnCharacterAction;
    [NotCloned] Timer m_CarryDelayTimer = new(CARRY_DELAY);
    [NotCloned] TouchableComponent? m_TouchableComponent;
    [NotCloned] eTouchState m_TouchState = eTouchState.IDLE;
    /// <summary>
    /// Set after the first carry and not cleared again, so only the first CarryEndBehaviour is
    /// created with true.
    /// </summary>
    [NotCloned] bool m_PlayedCarryEndBark;
    [NotCloned] CharacterShadow? m_Shadow;

    public Action? OnCharacterAction
    {
        get => m_OnCharacterAction;
        set => m_OnCharacterAction = value;
    }

    public bool BarkingEnabled
    {
        get => m_CanBark;
        set => m_CanBark = value;
    }

    public bool CarryingEnabled
    {
        get => m_IsCarryable;
        set => m_IsCarryable = value;
    }

    public eTouchState TouchState => m_TouchState;

    protected override void Start()
    {
        // one handler per object: the controller's own touch component is this handler's
        m_SwallowsTouches = false;
        m_HandleMultipleTouch = true;
        base.Start();
        m_Character = GetComponent<Character>();
        if (m_Character is null)
        {
            // Without a Character there is nothing to act on, so the handler removes itself before
            // it connects the timer or touch component.
            Destroy(this);
            return;
        }
        m_Shadow = SceneObject.GetComponentInChildren<CharacterShadow>(true);
        m_CarryDelayTimer = new Timer(CARRY_DELAY);
        m_CarryDelayTimer.m_OnDone += StartCarrying;
        SetupTouchableComponent();
    }

    public void SetupTouchableComponent()
    {
        if (m_TouchableComponent is not null) return;
        // Reuses the controller's touch component if it has one, and registers a new one only
        // otherwise, so the object does not get two.
        m_TouchableComponent = m_TouchComponent;
        if (m_TouchableComponent is null)
        {
            m_TouchableComponent = new TouchableComponent(this, false);
            m_TouchableComponent.RegisterTouchComponent(m_TouchPriority);
        }
        var handler = m_TouchableComponent.getTouchHandler();
        if (handler is null) return;
        handler.m_swallowsTouches = false;
        handler.m_HandleMultipleTouch = true;
    }

    public void UnsetTouchableComponent()
    {
        m_TouchableComponent?.UnregisterTouchComponent();
        // Clearing the field lets SetupTouchableComponent run again, since it returns at once
        // while a component is held.
        m_TouchableComponent = null;
    }

    public override bool OnTouchBegan(TouchEvent touch)
    {
        base.OnTouchBegan(touch);
        // Carrying is checked first, because it needs the timer and the shadow; a puppet that can
        // only bark just records the touch. With both switched off the method returns false.
        if (m_IsCarryable)
        {
            m_TouchState = eTouchState.TOUCH_BEGAN;
            m_CarryDelayTimer.Start(CARRY_DELAY);
            if (m_Shadow.IsAlive()) m_Shadow!.IsDragged = true;
            return true;
        }
        if (m_CanBark)
        {
            m_TouchState = eTouchState.TOUCH_BEGAN;
            return true;
        }
        return false;
    }

    protected override void Update()
    {
        base.Update();
        if (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused) return;
        // The timer advances only while a press is undecided and the game is not paused. If
        // carrying is switched off during a press, the press ends as a tap.
        if (m_TouchState == eTouchState.TOUCH_BEGAN && m_IsCarryable) m_CarryDelayTimer.Update();
    }

    void StartCarrying()
    {
        m_TouchState = eTouchState.CARRYING;
        m_Character?.ChangeBehaviour(new CarryStartBehaviour());
    }

    public override void OnTouchMoved(TouchEvent touch)
    {
        base.OnTouchMoved(touch);
        // Runs on every move event, whether or not the carry has begun.
        m_OnCharacterAction?.Invoke();
    }

    public override void OnTouchEnded(TouchEvent touch)
    {
        base.OnTouchEnded(touch);
        var character = m_Character;
        if (m_TouchState == eTouchState.CARRYING)
        {
            character?.ChangeBehaviour(new CarryEndBehaviour(!m_PlayedCarryEndBark));
            m_PlayedCarryEndBark = true;
        }
        else
        {
            // Still TOUCH_BEGAN means the release came before the carry delay ran out.
            if (m_TouchState == eTouchState.TOUCH_BEGAN) m_OnCharacterAction?.Invoke();
            character?.Bark(false);
        }
        // Only in the room customization view is the place where the puppet was let go kept in the
        // room data.
        if (character.IsAlive() && !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView is RoomCustomizationView)
            RoomDataController.CharacterRoomData[character!.CharacterType].m_CharacterPosition = character.Transform.Position;
        m_CarryDelayTimer.Stop();
        m_TouchState = eTouchState.IDLE;
        if (m_Shadow.IsAlive()) m_Shadow!.IsDragged = false;
    }
}
