/*
 * Drives a wish bubble from its flight to the moment its wish is granted. Awake reads the tuning,
 * Update adapts gravity to the bubble's height, and Slice takes gravity away before the base class
 * handles the burst. OnDelayComplete sends the icon to the character, and CharacterEquip ends the
 * sequence by calling the delegate, dressing the character and switching the bubble off.
 * Character, WishID and m_OnCharacterEquip must therefore be set before OnDelayComplete runs.
 */
using System.Numerics;
using Lumox.Engine;
using Lumox.Engine.Tweening;
using NimboWorks.Configurations;
using SlicingMinigameEngine;

/// <summary>A wish bubble: once burst, its icon flies to the wish-maker, who puts the piece on.</summary>
public class WishSliceableObject : GenericSliceableObject
{
    public delegate void OnCharacterEquip(FairytaleCharacter character);

    /// <summary>
    /// The z the icon is held at during its flight, whatever the depth of its target.
    /// </summary>
    public const float ICON_DEPTH = -1f;
    public const string ITEM_TO_CHARACTER_TAG = "ItemToCharacterSFX";
    public const string ITEM_TO_CHARACTER_START = "LUMOX_Fairy_DressToCharacter_START";
    public const string ITEM_TO_CHARACTER_LOOP = "LUMOX_Fairy_DressToCharacter_LOOP";
    public const string ITEM_TO_CHARACTER_END = "LUMOX_Fairy_DressToCharacter_END";
    public const string GRAVITY_SCALE_KEY = "Fairytale_Wish_Gravity_Scale";
    public const float GRAVITY_SCALE_DEFAULT = 3f;
    public const string COLLECT_VELOCITY_MODIFIER_KEY = "Fairytale_Wish_Collect_Velocity_Modifier";
    public const float COLLECT_VELOCITY_MODIFIER_DEFAULT = 1f;
    public const string HORIZONTAL_VELOCITY_MODIFIER_KEY = "Fairytale_Wish_Horizontal_Velocity_Modifier";
    public const string VERTICAL_VELOCITY_MODIFIER_KEY = "Fairytale_Wish_Vertical_Velocity_Modifier";
    public const float VELOCITY_MODIFIER_DEFAULT = 1.25f;

    /// <summary>
    /// Fires once at most per assignment, as CharacterEquip clears it before calling it.
    /// </summary>
    [NotCloned] public OnCharacterEquip? m_OnCharacterEquip;
    public ParticleSystem? m_ParticleSystem;
    public NimboSprite? m_Sprite;
    [NotCloned] protected FairytaleCharacter? m_Character;
    public Vector2 m_VelocityMagnitude = new(VELOCITY_MODIFIER_DEFAULT, VELOCITY_MODIFIER_DEFAULT);
    public float m_GravityScale = GRAVITY_SCALE_DEFAULT;
    public float m_CollectVelocityModifier = COLLECT_VELOCITY_MODIFIER_DEFAULT;
    [NotCloned] protected int m_WishID;

    public override Vector2 VelocityMagnitude => m_VelocityMagnitude;

    public FairytaleCharacter? Character
    {
        get => m_Character;
        set => m_Character = value;
    }

    public int WishID
    {
        get => m_WishID;
        set => m_WishID = value;
    }

    protected override void Awake()
    {
        base.Awake();
        var tuning = ConfigurationManager.Instance;
        m_CollectVelocityModifier = tuning.GetFloatValue(COLLECT_VELOCITY_MODIFIER_KEY, COLLECT_VELOCITY_MODIFIER_DEFAULT);
        m_GravityScale = tuning.GetFloatValue(GRAVITY_SCALE_KEY, GRAVITY_SCALE_DEFAULT);
        m_VelocityMagnitude = new Vector2(
            tuning.GetFloatValue(HORIZONTAL_VELOCITY_MODIFIER_KEY, VELOCITY_MODIFIER_DEFAULT),
            tuning.GetFloatValue(VERTICAL_VELOCITY_MODIFIER_KEY, VELOCITY_MODIFIER_DEFAULT));
    }

    protected override void Update()
    {
        base.Update();
        float y = Transform.Position.Y;
        // Below y = 0 the last gravity scale stays in force. The m_CanBeSliced test keeps this
        // method from overwriting the zero set in Slice once the bubble can no longer be sliced.
        if (y < 0f || !m_CanBeSliced || !m_RigidBody.IsAlive()) return;
        var camera = Camera.Main;
        // Half the height of the view, or 384 without a camera. With that size and a gravity scale
        // of 3, a bubble at y = 0 gets the full 3 and one at y = 384 gets 3 * (1 - 384/768) = 1.5.
        float size = camera.IsAlive() ? camera!.OrthographicSize : 384f;
        // lighter towards the top, so high bubbles hang a little longer
        m_RigidBody!.GravityScale = m_GravityScale * (1f - y / (2f * size));
    }

    /// <summary>Shows the icon, on that sprite when its atlas has it.</summary>
    public void SetIcon(string spriteName)
    {
        var icon = m_Sprite.OrNull();
        if (icon is null) return;
        icon.SceneObject.SetActive(true);
        // A name the atlas lacks leaves the current sprite in place, and the icon is shown all the
        // same.
        if (icon.AtlasData.IsAlive() && icon.AtlasData!.Sprites.Contains(spriteName)) icon.CurrentSprite = spriteName;
    }

    public override void Slice(bool playSounds, bool triggerEvent)
    {
        // a frog is down: nothing bursts
        if (!m_AllowSlicing) return;
        // Sent only after the slicing check, so a tap that bursts nothing is not counted.
        global::Telemetry.FairyTale_Wish_Tapped(GenericFunctions.UserType());
        if (m_RigidBody.IsAlive()) m_RigidBody!.GravityScale = 0f;
        base.Slice(playSounds, triggerEvent);
    }

    public override void OnDelayComplete()
    {
        var icon = m_Sprite.OrNull();
        var character = m_Character.OrNull();
        // With no icon to fly or nobody to fly to, the wish is finished at once, so the delegate
        // still gets cleared and the bubble still goes away.
        if (icon is null || character is null)
        {
            CharacterEquip();
            return;
        }
        // The icon leaves the bubble and becomes a child of the character, so switching the bubble
        // off no longer hides it; CharacterEquip has to hide it by itself.
        icon.Transform.SetParent(character.Transform, true);
        m_ParticleSystem.OrNull()?.Play();
        // Read once at the start: the flight does not follow a character that moves afterwards.
        var target = character.IconTarget.IsAlive() ? character.IconTarget!.Position : character.Transform.Position;
        var iconTransform = icon.Transform;
        // The second argument is a speed, not a duration, so a longer way takes more time.
        iconTransform.TweenMove(target, m_CollectVelocityModifier * ICON_SPEED).SetSpeedBased().SetEase(Ease.OutExpo)
            .OnUpdate(() =>
            {
                // The tween moves z towards the target as well, so z is put back on each update.
                var p = iconTransform.Position;
                iconTransform.Position = new Vector3(p.X, p.Y, ICON_DEPTH);
            })
            .OnComplete(CharacterEquip);
        var audio = AudioManager.Instance;
        // Bubbles share this tag, so a second icon in flight does not start a second loop.
        if (audio is not null && !audio.IsLoopingSFXPlaying(ITEM_TO_CHARACTER_TAG))
            audio.PlayLoopingSFX(ITEM_TO_CHARACTER_TAG, ITEM_TO_CHARACTER_START, ITEM_TO_CHARACTER_LOOP, ITEM_TO_CHARACTER_END, 1f, false);
    }

    /// <summary>The icon has arrived: the piece goes on and the bubble is done for the game.</summary>
    public void CharacterEquip()
    {
        // Taken and cleared before the call, so a handler that leads back here cannot make it fire
        // again.
        var equip = m_OnCharacterEquip;
        m_OnCharacterEquip = null;
        // The handler runs before the piece is shown on the character. With the character gone it
        // is dropped without being called.
        if (m_Character.IsAlive()) equip?.Invoke(m_Character!);
        AudioManager.Instance?.StopLoopingSFX(ITEM_TO_CHARACTER_TAG, false);
        m_Character.OrNull()?.CharacterEquip(m_WishID);
        m_Sprite.OrNull()?.SceneObject.SetActive(false);
        m_ParticleSystem.OrNull()?.Stop();
        SceneObject.SetActive(false);
    }
}
