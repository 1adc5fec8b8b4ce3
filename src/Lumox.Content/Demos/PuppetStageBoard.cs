/*
 * Runs the puppet stage on characters that belong to CharacterCache and are only borrowed. Update
 * calls BorrowPuppets until there is one puppet per look pad, and OnDestroy hands them back.
 * Touching a puppet changes m_Selected, and OnNotify sends each fired button to an action on that
 * selected puppet. Costume and pose progress is kept per character, so switching puppets does not
 * lose the place in either cycle. Pads must be listed in the order of the character values,
 * because they are looked up by index.
 */
using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Demos;

/// <summary>
/// The puppet stage's logic: borrows the seven small puppets from the cache as soon as they are built, stands them
/// in a row, lets their eyes follow the finger, and works the dressing and behaviour buttons on the chosen puppet.
/// </summary>
public class PuppetStageBoard : SceneComponent, IObserver
{
    public const float SPACING = 150f;
    public const float FLOOR_Y = -200f;
    public const float JUMP_HEIGHT = 150f;
    public const float MARKER_HEIGHT = 250f;
    public const int COSTUME_COUNT = 18;

    public UIButton? m_HairButton;
    public UIButton? m_DressButton;
    public UIButton? m_ShoeButton;
    public UIButton? m_HatButton;
    public UIButton? m_CostumeButton;
    public UIButton? m_DanceButton;
    public UIButton? m_JumpButton;
    public UIButton? m_PoseButton;
    public Transform? m_Row;
    public Transform? m_Marker;
    public List<LookAtFinger> m_LookPads = new();

    [NotCloned] readonly Dictionary<eCharacters, Character> m_Puppets = new();
    [NotCloned] eCharacters m_Selected = eCharacters.LUMIVA;
    /// <summary>
    /// The last minigame costume shown per character, 0 to 17; no entry means the puppet is not in
    /// the costume cycle.
    /// </summary>
    [NotCloned] readonly Dictionary<eCharacters, int> m_Costumes = new();
    /// <summary>
    /// The last pose per character, 1 to 5; a missing entry reads as 0, so the first press gives
    /// pose 1.
    /// </summary>
    [NotCloned] readonly Dictionary<eCharacters, int> m_Poses = new();

    public IReadOnlyDictionary<eCharacters, Character> Puppets => m_Puppets;

    public eCharacters Selected => m_Selected;

    /// <summary>
    /// Centres seven places on x 0: character value 0 stands at -450, 3 at 0 and 6 at 450. The
    /// result is local to the row, so world positions need m_Row.TransformPoint.
    /// </summary>
    public static Vector3 PlaceOf(eCharacters character) =>
        new((int)character * SPACING - 3f * SPACING, FLOOR_Y, 0f);

    protected override void Start()
    {
        foreach (var button in Buttons())
            if (button.IsAlive()) button.RegisterObserver(this);
        // the launch fills the cache; a stage started on its own fills it now
        if (CharacterCache.IsInstanceNull) CharacterCache.Init();
    }

    protected override void OnDestroy()
    {
        foreach (var button in Buttons())
            if (button.IsAlive()) button.UnregisterObserver(this);
        // With the cache already gone there is nothing to return the puppets to, and asking for
        // its Instance must be avoided.
        if (CharacterCache.IsInstanceNull) return;
        foreach (var character in m_Puppets.Keys) CharacterCache.Instance.ReturnCharacter(character, true, false);
    }

    IEnumerable<UIButton?> Buttons() => new[] { m_HairButton, m_DressButton, m_ShoeButton, m_HatButton, m_CostumeButton, m_DanceButton, m_JumpButton, m_PoseButton };

    protected override void Update()
    {
        // The number of pads serves as the number of puppets expected. Borrowing is repeated each
        // frame until it is reached, and with no pads nothing is borrowed.
        if (m_Puppets.Count < m_LookPads.Count && !CharacterCache.IsInstanceNull) BorrowPuppets();
        if (m_Marker.IsAlive() && m_Puppets.TryGetValue(m_Selected, out var chosen) && chosen.IsAlive())
        {
            var p = chosen.Transform.Position;
            // Only x follows the puppet. The height swings between 44 and 56 (-200 + 250, plus or
            // minus 6), so the marker stays level while the puppet jumps or is carried.
            m_Marker.Position = new Vector3(p.X, FLOOR_Y + MARKER_HEIGHT + 6f * MathF.Sin(Time.CurrentTime * 4f), -20f);
        }
    }

    void BorrowPuppets()
    {
        var cache = CharacterCache.Instance;
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            if (m_Puppets.ContainsKey(character)) continue;
            var puppet = cache.GetCharacter(character);
            // Not built yet; the character stays out of m_Puppets and is asked for again on the
            // next update.
            if (puppet is null) continue;
            puppet.Transform.SetParent(m_Row, false);
            puppet.Transform.LocalPosition = PlaceOf(character);
            puppet.Transform.LocalRotation = Quaternion.Identity;
            puppet.CanBark = true;
            puppet.IsCarryable = true;
            var c = character;
            puppet.TouchHandlerAction = () => m_Selected = c;
            if ((int)character < m_LookPads.Count) m_LookPads[(int)character].Character = puppet;
            m_Puppets[character] = puppet;
        }
    }

    public void OnNotify(ISubject subject, object? args)
    {
        if (subject is not UIButton button || !button.IsFired(subject, args)) return;
        // Presses are dropped while the chosen puppet has not been borrowed or no longer exists.
        if (!m_Puppets.TryGetValue(m_Selected, out var puppet) || !puppet.IsAlive()) return;
        if (button == m_HairButton) Dress(puppet, eCharacterParts.HAIR);
        else if (button == m_DressButton) Dress(puppet, eCharacterParts.DRESS);
        else if (button == m_ShoeButton) Dress(puppet, eCharacterParts.SHOE);
        else if (button == m_HatButton) Dress(puppet, eCharacterParts.ACCESSORY);
        else if (button == m_CostumeButton) NextCostume(puppet);
        else if (button == m_DanceButton) puppet.ChangeBehaviour(new DancingBehaviour());
        else if (button == m_JumpButton) Jump(puppet);
        else if (button == m_PoseButton) NextPose(puppet);
    }

    /// <summary>The next outfit of the body part: none, then the character's three sets in turn.</summary>
    public void Dress(Character puppet, eCharacterParts part)
    {
        if (puppet.SpriteController is not { } sprites) return;
        // Leaving the costume cycle makes the next costume press begin again at costume 0.
        m_Costumes.Remove(puppet.CharacterType);
        int next = sprites.GetIndexOfItem(part) + 1;
        // Outfits are numbered 0 to 2, so after index 2 the sum is 3 and wraps to the undressed
        // state.
        if (next > 2) next = CharacterSpriteController.NO_DRESS_INDEX;
        sprites.ChangeClothing(part, next);
        puppet.ChangeBehaviour(new DressUpReactionBehaviour());
    }

    /// <summary>The minigame costumes one by one, then back to the saved outfit.</summary>
    public void NextCostume(Character puppet)
    {
        if (puppet.SpriteController is not { } sprites) return;
        int next = m_Costumes.GetValueOrDefault(puppet.CharacterType, -1) + 1;
        // After costume 17 the entry is removed and the default outfit comes back, so the press
        // after that starts at 0.
        if (next >= COSTUME_COUNT)
        {
            m_Costumes.Remove(puppet.CharacterType);
            sprites.ResetToDefault();
            sprites.EnableAllActiveParts();
        }
        else
        {
            m_Costumes[puppet.CharacterType] = next;
            // Three costumes per minigame: number 7 becomes minigame 7 / 3 = 2 and set 7 % 3 = 1.
            // The 18 costumes therefore cover minigame values 0 to 5, and COSTUME_COUNT must stay
            // in line with that enum.
            sprites.EquipMinigameSet((eMinigames)(next / 3), next % 3);
        }
        puppet.ChangeBehaviour(new NewClothesReactionBehaviour());
    }

    public void Jump(Character puppet)
    {
        var jump = puppet.GetComponent<CharacterJump>() ?? puppet.SceneObject.AddComponent<CharacterJump>();
        // A second press in mid-air is ignored, so the running jump keeps its start and landing
        // points.
        if (jump.IsJumping) return;
        jump.JumpObject = puppet.Transform;
        var place = puppet.Transform.Position;
        // The landing point is the puppet's own place in the row, not where it stands now, so a
        // puppet that was carried off jumps back into line. Without a row it lands where it
        // started.
        var home = m_Row.IsAlive() ? m_Row.TransformPoint(PlaceOf(puppet.CharacterType)) : place;
        jump.Jump(place, home, home + new Vector3(0f, JUMP_HEIGHT, 0f));
        puppet.ChangeBehaviour(new DressUpJumpBehaviour());
    }

    public void NextPose(Character puppet)
    {
        // Cycles 1 to 5: a missing entry gives 0 % 5 + 1 = 1, and 5 wraps to 5 % 5 + 1 = 1. Step 5
        // is the reset behaviour, the default arm below.
        int pose = m_Poses.GetValueOrDefault(puppet.CharacterType) % 5 + 1;
        m_Poses[puppet.CharacterType] = pose;
        CharacterBehaviour behaviour = pose switch
        {
            1 => new PhotoshootPose1LoopBehaviour(),
            2 => new PhotoshootPose2LoopBehaviour(),
            3 => new PhotoshootPose3LoopBehaviour(),
            4 => new PhotoshootPose4LoopBehaviour(),
            _ => new PhotoshootPoseResetBehaviour(),
        };
        puppet.ChangeBehaviour(behaviour);
    }

    public void Select(eCharacters character) => m_Selected = character;
}
