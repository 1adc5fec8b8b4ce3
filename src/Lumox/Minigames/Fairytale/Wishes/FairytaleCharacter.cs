/*
 * Builds a random character in one of three costume sets and hides the costume pieces, so that
 * each can be shown when its wish comes in. Initialize has to run first: it picks the character,
 * works out the set name and lets SetupEquipInfo group the puppet's sprites by wish id through
 * EQUIP_LOOK_UP. CharacterEquip then looks a wish id up in that grouping, turns its sprites on
 * again and starts the reaction. Until Initialize has filled the grouping it is empty, and a wish
 * only gets the generic cheer.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;

/// <summary>A wish-maker on a mushroom: a random character in a fairytale costume whose wished pieces show as they arrive.</summary>
public class FairytaleCharacter : SceneComponent
{
    public const string ON_CLOTHING_EQUIPPED_SFX = "LUMOX_Fairy_CharacterDressUp";

    /// <summary>Costume set → wish id → puppet part names (matched by containment).</summary>
    public static readonly FrozenDictionary<string, ImmutableSortedDictionary<int, ImmutableArray<string>>> EQUIP_LOOK_UP =
        new Dictionary<string, ImmutableSortedDictionary<int, ImmutableArray<string>>>(StringComparer.Ordinal)
        {
            ["FA4"] = new Dictionary<int, ImmutableArray<string>>
            {
                [0] = ["FrontShoeR", "FrontShoeL", "BackShoetR", "BackShoetL"],
                [1] = ["MagicHat"],
                [2] = ["FrontSleeveR", "Shirt", "FrontSleeveL", "Jupon"],
                [3] = ["Potion"],
                [4] = ["Staff"],
            }.ToImmutableSortedDictionary(),
            ["FA3"] = new Dictionary<int, ImmutableArray<string>>
            {
                [0] = ["FrontShoeR", "FrontShoeL", "BackShoeR", "BackShoeL"],
                [1] = ["FrontHair", "BackHair"],
                [2] = ["FrontSleeveR", "FrontSleeveL", "Jupe", "Bustier", "Jupon"],
                [3] = ["Tiara"],
                [4] = ["Necklace"],
            }.ToImmutableSortedDictionary(),
            ["FA2"] = new Dictionary<int, ImmutableArray<string>>
            {
                [0] = ["FrontBootR", "BackBootR", "FrontBootL", "BackBootL"],
                [1] = ["GreenHat"],
                [2] = ["FrontSleeveR", "Shirt", "FrontSleeveL"],
                [3] = ["Quiver"],
                [4] = ["Bow"],
            }.ToImmutableSortedDictionary(),
        }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Wish id → sprites to show for it. An id of the set keeps its entry even when no sprite
    /// matched, and CharacterEquip still treats it as a known wish.
    /// </summary>
    [NotCloned] protected Dictionary<int, List<NimboSprite>> m_EquipInfo = new();
    [NotCloned] protected Character? m_Character;
    [NotCloned] protected string m_CharacterSet = string.Empty;
    public ParticleSystem? m_ParticleSystem;
    public Transform? m_IconTarget;
    public SceneObject? m_Mushroom;
    [NotCloned] protected InGameStar? m_Star;
    [NotCloned] protected ParticleSystem? m_StarRevealParticles;

    public Character? Character => m_Character;

    public string CharacterSet => m_CharacterSet;

    public Transform? IconTarget => m_IconTarget;

    public IReadOnlyDictionary<int, List<NimboSprite>> EquipInfo => m_EquipInfo;

    public InGameStar? Star
    {
        get => m_Star;
        set => m_Star = value;
    }

    public ParticleSystem? StarRevealParticles
    {
        get => m_StarRevealParticles;
        set => m_StarRevealParticles = value;
    }

    /// <summary>
    /// Without a living character this gives the enum's zero value rather than an error, so test
    /// Character to learn whether one exists.
    /// </summary>
    public eCharacters CharacterType => m_Character.IsAlive() ? m_Character!.CharacterType : default;

    /// <summary>Builds a character not among the invalid ones in costume set FA(index + 1), its wished pieces hidden.</summary>
    public void Initialize(IReadOnlyCollection<eCharacters> invalidCharacterTypes, int characterIndex)
    {
        // Keeps the index within the sets of the table: 0 becomes 1 and 5 becomes 3.
        characterIndex = Math.Clamp(characterIndex, 1, 3);
        m_Mushroom.OrNull()?.SetActive(true);
        var candidates = Enum.GetValues<eCharacters>().Where(c => !invalidCharacterTypes.Contains(c)).ToList();
        // With every type excluded nothing is built, and the character, set name and sprite lists
        // stay as they were; the mushroom is already showing by then.
        if (candidates.Count == 0) return;
        var type = candidates[EngineRandom.Range(0, candidates.Count)];

        m_Character = CharacterBuilder.BuildCharacter(type, false, true);
        if (m_Character.IsAlive())
        {
            m_Character!.Transform.SetParent(Transform, false);
            m_Character.Transform.LocalPosition = Vector3.Zero;
            m_Character.SpriteController?.EquipMinigameSet(eMinigames.FAIRY_TALE, characterIndex);
        }
        // The first two letters of the enum name plus the index raised by one: index 1 gives
        // "FA2", index 3 gives "FA4". The result must equal a key of EQUIP_LOOK_UP, case included.
        m_CharacterSet = eMinigames.FAIRY_TALE.ToString()[..2] + (characterIndex + 1).ToString(CultureInfo.InvariantCulture);
        SetupEquipInfo();
    }

    protected void SetupEquipInfo()
    {
        m_EquipInfo.Clear();
        if (!EQUIP_LOOK_UP.TryGetValue(m_CharacterSet, out var pieces)) return;
        // The ids are entered before the character is checked, so the sprite loop below can add to
        // m_EquipInfo[id] without testing for the key.
        foreach (var id in pieces.Keys) m_EquipInfo[id] = new List<NimboSprite>();
        if (!m_Character.IsAlive()) return;
        foreach (var sprite in m_Character!.SceneObject.GetComponentsInChildren<NimboSprite>())
        {
            var parts = CharacterConstants.SubdivideName(sprite.SceneObject.Name);
            // The part name is the third segment; a sprite whose name splits into fewer segments
            // belongs to no wish and is left visible.
            if (parts.Length < 3) continue;
            string part = parts[2];
            foreach (var (id, names) in pieces)
            {
                // A case-sensitive containment test, so "Shirt" also matches a longer part name
                // that includes it. The loop goes on after a match: a part that fits two ids lands
                // in both lists and appears with whichever wish comes first.
                if (!names.Any(n => part.Contains(n, StringComparison.Ordinal))) continue;
                m_EquipInfo[id].Add(sprite);
                sprite.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Puts on the piece of the wish; an unknown wish gets the generic cheer.</summary>
    public void CharacterEquip(int index)
    {
        if (m_EquipInfo.TryGetValue(index, out var sprites))
        {
            foreach (var sprite in sprites)
                if (sprite.IsAlive()) sprite.SceneObject.SetActive(true);
            m_Character.OrNull()?.ChangeBehaviour(new FairytaleReactionBehaviour());
            m_ParticleSystem.OrNull()?.Play();
            AudioManager.Instance?.PlaySFX(ON_CLOTHING_EQUIPPED_SFX);
        }
        else
        {
            // An unknown id changes no sprite and plays neither the particles nor the dressing
            // sound.
            m_Character.OrNull()?.ChangeBehaviour(new GenericPayoffBehaviour());
        }
    }
}
