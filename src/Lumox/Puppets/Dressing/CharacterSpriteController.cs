/*
 * Turns an outfit choice into visible sprites. Initialize stores the character and catalogue and
 * calls ResetToDefault, which shows the skin and replays the saved choices through ChangeClothing.
 * All showing goes through ShowPart and all hiding through DisableParts, which keep the shared
 * atlas counts in step. m_DressIndexDictionary holds what was chosen, while m_SetData holds the
 * part lists to show. A minigame costume takes the outfit's place until ChangeClothing removes it.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lumox.Engine;

/// <summary>
/// Dresses a puppet by showing and hiding sprite parts of its hierarchy: the skin, hair, dress, shoes and accessory
/// and the minigame costumes. Grey parts are recoloured through a colour ramp; shown parts are counted per atlas so
/// an atlas's texture leaves memory with its last shown part; the outfit is saved per character.
/// </summary>
public class CharacterSpriteController : SceneComponent
{
    public const string DEBUG_TAG = "CharacterSpriteController";
    public const string PUPPET_ATLAS_PATH = "SpriteAtlases/Characters/";
    public const string COLOR_RAMP_PATH = "Textures/Characters/ColorRamps/{0}{1}_{2}";
    public const string RAMP_SHADER_PATH = "Shaders/NimboWorks-ColorRampSimple";
    public const string DRESS_UP_STATE_SAVE_KEY = "Character_DressUpState_{0}";
    public const string RAMP_TEXTURE = "_RampTex";
    public const int NO_DRESS_INDEX = -1;
    const float CLOSEST_ITEM_START_DISTANCE = 1000f;

    static readonly ImmutableArray<eCharacterParts> s_Parts = [.. Enum.GetValues<eCharacterParts>()];
    /// <summary>
    /// Only serves to find out whether any set is on: the first hit hides them all and ends the
    /// loop.
    /// </summary>
    static readonly ImmutableArray<eCharacterParts> s_CostumeCheckOrder = [eCharacterParts.DRESS, eCharacterParts.HAIR, eCharacterParts.ACCESSORY, eCharacterParts.SHOE];

    sealed class State
    {
        public Shader? m_RampShader;
        /// <summary>
        /// An atlas is listed only while its count is above zero; Uncount removes the entry with
        /// the last part.
        /// </summary>
        public readonly Dictionary<string, int> m_AtlasRefCount = new(StringComparer.Ordinal);
    }

    static readonly HostLocal<State> s_State = new(static () => new State());

    static State S => s_State.Value;

    [NotCloned] Character? m_Character;
    [NotCloned] CharacterPartCache? m_Cache;
    [NotCloned] bool m_IsInitialized;
    /// <summary>
    /// Its IsInitialized also serves as the flag that a costume is worn, which several methods test
    /// first.
    /// </summary>
    [NotCloned] sSetData m_MinigameData;
    [NotCloned] string? m_MinigameKey;
    [NotCloned] Dictionary<eCharacterParts, sSetData>? m_SetData;
    [NotCloned] sSetData m_Skin;
    /// <summary>
    /// The choice per body part and the content of the save. EquipMinigameSet leaves it alone, so
    /// it outlasts a costume.
    /// </summary>
    [NotCloned] Dictionary<eCharacterParts, int>? m_DressIndexDictionary;
    [NotCloned] Material? m_DressMaterial;
    [NotCloned] Material? m_ShoeMaterial;
    [NotCloned] Material? m_HairMaterial;
    [NotCloned] Material? m_AccessoryMaterial;

    /// <summary>How many shown parts use each atlas, by atlas name (shared by every puppet).</summary>
    public static IReadOnlyDictionary<string, int> AtlasRefCount => S.m_AtlasRefCount;

    /// <summary>True while the outfit's sprites are loaded and shown.</summary>
    public bool IsInitialized
    {
        get => m_IsInitialized;
        set => m_IsInitialized = value;
    }

    public bool IsWearingMinigameSet => m_MinigameData.IsInitialized;

    Dictionary<eCharacterParts, sSetData> SetData
    {
        get
        {
            if (m_SetData is null)
            {
                m_SetData = new Dictionary<eCharacterParts, sSetData>();
                // Each part gets an empty entry, so code that indexes the dictionary by part needs
                // no key check.
                foreach (var part in s_Parts) m_SetData[part] = default;
            }
            return m_SetData;
        }
    }

    Dictionary<eCharacterParts, int> DressIndexDictionary => m_DressIndexDictionary ??= new Dictionary<eCharacterParts, int>();

    string CharacterName => m_Character is null ? string.Empty : m_Character.CharacterType.ToString();

    /// <summary>
    /// Without a character the big size is assumed.
    /// </summary>
    string SizeName => CharacterConstants.GetuppetPrefabNameWithSize(m_Character?.IsBig ?? true);

    string SaveKey => string.Format(CultureInfo.InvariantCulture, DRESS_UP_STATE_SAVE_KEY, CharacterName);

    public void Initialize(Animation characterHierarchy, Character character)
    {
        ArgumentNullException.ThrowIfNull(characterHierarchy);
        ArgumentNullException.ThrowIfNull(character);
        var rampShader = S.m_RampShader ??= Resources.Load<Shader>(RAMP_SHADER_PATH) ?? Shader.Find(ColorRampShader.NAME);
        // Each body part has its own material because each has its own ramp texture; a shared one
        // would recolour the others as well.
        m_HairMaterial = new Material(rampShader) { Name = "Hair Ramp" };
        m_DressMaterial = new Material(rampShader) { Name = "Dress Ramp" };
        m_ShoeMaterial = new Material(rampShader) { Name = "Shoe Ramp" };
        m_AccessoryMaterial = new Material(rampShader) { Name = "Accessory Ramp" };
        var cache = characterHierarchy.GetComponent<CharacterPartCache>();
        // Without a catalogue m_Cache stays null, and the dressing methods return at once.
        if (cache is null) return;
        m_Character = character;
        m_Cache = cache;
        ResetToDefault();
    }

    protected override void OnDestroy()
    {
        // The atlas counts are shared between puppets, so a destroyed puppet has to give back its
        // share or the atlas would never reach its last part.
        DisableAllActiveParts(true);
        DisableSkin(true);
        m_IsInitialized = false;
    }

    // ---- dressing ----

    /// <summary>Shows the skin and puts the saved outfit on. A dressed puppet needs <see cref="EnableAllActiveParts"/> after it.</summary>
    public void ResetToDefault()
    {
        if (m_Cache is null) return;
        m_Cache.CommonCache.TryGetValue(CharacterName, out var common);
        // Everything shown is hidden first, because ShowPart ignores parts that still have an
        // atlas.
        DisableAllActiveParts(true);
        DisableSkin(true);
        m_IsInitialized = false;
        var skinAtlas = LoadAtlas(SkinAtlasPath());
        if (skinAtlas is not null)
        {
            // If the atlas does not load, m_Skin stays empty, as DisableSkin left it.
            m_Skin = common.Skin;
            ShowColouredParts(m_Skin.m_ColouredParts, skinAtlas);
        }
        LoadPreviousState();
    }

    void LoadPreviousState()
    {
        // With the table emptied, ChangeClothing finds no current index and so does not take a
        // saved choice for an unchanged one.
        DressIndexDictionary.Clear();
        var saved = SaveManager.Instance.Load(SaveKey, string.Empty);
        // The saved outfit is decoded in full before the loop, because each ChangeClothing call
        // saves the half-filled table under the same key.
        var state = CharacterDressUpState.LoadFromJSON(saved);
        foreach (var part in s_Parts)
        {
            // A saved index that the character's list of sets no longer covers is treated as
            // nothing worn.
            if (state.DressIndexDictionary is { } table && table.TryGetValue(part, out int index))
                ChangeClothing(part, IsDressIndex(index) ? index : NO_DRESS_INDEX);
            else
                DressIndexDictionary[part] = NO_DRESS_INDEX;
        }
    }

    /// <summary>
    /// With four sets for the character, 0 to 3 are valid; an unknown character has no valid index.
    /// </summary>
    bool IsDressIndex(int index) => index >= 0 && m_Character is not null
        && GameConstants.CHARACTER_DRESS_LOOK_UP.TryGetValue(m_Character.CharacterType, out var sets) && index < sets.Length;

    /// <summary>Dresses a body part in the set at the dress index; −1 takes it off.</summary>
    public void ChangeClothing(eCharacterParts partType, int dressIndex)
    {
        if (m_Cache is null || m_Character is null) return;
        if (m_MinigameData.IsInitialized)
        {
            DisableParts(m_MinigameData.m_ColouredParts, true);
            DisableParts(m_MinigameData.m_GreyScaleParts, true);
            // Cleared before the call below, because EnableAllActiveParts does nothing while a
            // costume is set.
            m_MinigameData = default;
            m_MinigameKey = null;
            EnableAllActiveParts();
        }
        if (!IsDressIndex(dressIndex)) dressIndex = NO_DRESS_INDEX;
        string? setName = dressIndex >= 0 ? GameConstants.CHARACTER_DRESS_LOOK_UP[m_Character.CharacterType][dressIndex] : null;
        var atlas = LoadAtlas(BodyPartAtlasPath(partType));
        // An unchanged choice ends here, so parts are not switched and nothing is saved.
        if (DressIndexDictionary.TryGetValue(partType, out int current) && current == dressIndex) return;
        DressIndexDictionary[partType] = dressIndex;
        var oldSet = SetData[partType];
        sSetData newSet = default;
        // If the catalogue lacks the set, newSet keeps null lists: nothing is shown for this body
        // part, but the index is still recorded.
        if (setName is not null && m_Cache.CacheOf(partType).TryGetValue(CharacterName, out var sets) && sets.TryGetValue(setName, out var found))
            newSet = found;
        SetData[partType] = newSet;
        UpdateColorRamp(partType, dressIndex);
        ShowColouredParts(newSet.m_ColouredParts, atlas);
        ShowGreyScaleParts(newSet.m_GreyScaleParts, atlas, GetGrayScaleMaterial(partType));
        // The old set is hidden after the new one is shown, so that their common atlas is not
        // released in between: with 2 old and 3 new parts the count goes 2, 5, 3 and not 2, 0, 3.
        // If both are the same set, as when ResetToDefault runs on a dressed puppet, its parts end
        // up hidden, and EnableAllActiveParts shows them again.
        DisableParts(oldSet.m_ColouredParts, true);
        DisableParts(oldSet.m_GreyScaleParts, true);
        SaveCurrentState();
    }

    /// <summary>Puts a minigame costume on (dress index 0 to 2 for costume 1 to 3); the outfit is hidden, not forgotten.</summary>
    public void EquipMinigameSet(eMinigames minigame, int dressIndex)
    {
        if (m_Cache is null) return;
        // Index 0 gives the minigame's id followed by 1, which has to match the set name in the
        // costume parts' names.
        string key = CharacterConstants.MinigameId(minigame) + (dressIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (m_MinigameData.IsInitialized && key == m_MinigameKey) return;
        foreach (var part in s_CostumeCheckOrder)
        {
            if (!SetData[part].IsInitialized) continue;
            foreach (var p in s_Parts)
            {
                DisableParts(SetData[p].m_ColouredParts, true);
                DisableParts(SetData[p].m_GreyScaleParts, true);
            }
            // Empties the part lists but not the dress indices, so the choice can still be queried
            // and saved.
            foreach (var p in s_Parts) SetData[p] = default;
            break;
        }
        var atlas = LoadAtlas(MinigameAtlasPath(minigame));
        var old = m_MinigameData;
        if (m_Cache.MinigameCache.TryGetValue(key, out var costume))
        {
            m_MinigameData = costume;
            m_MinigameKey = key;
            ShowColouredParts(costume.m_ColouredParts, atlas);
        }
        // Costumes of one minigame share an atlas, so the old one is hidden last to keep that
        // atlas loaded.
        DisableParts(old.m_ColouredParts, true);
        DisableParts(old.m_GreyScaleParts, true);
    }

    /// <summary><see cref="ResetToDefault"/>, every current set shown again, and the outfit marked loaded.</summary>
    public void ReloadAllSprites()
    {
        ResetToDefault();
        EnableAllActiveParts();
        m_IsInitialized = true;
    }

    /// <summary>Hides every shown set and the skin, releasing their atlases.</summary>
    public void UnloadAllSprites()
    {
        DisableAllActiveParts(true);
        DisableSkin(true);
        m_IsInitialized = false;
    }

    /// <summary>Takes everything off and erases the saved outfit.</summary>
    public void Reset()
    {
        DisableAllActiveParts(true);
        DisableSkin(true);
        m_IsInitialized = false;
        if (m_Character is not null) SaveManager.Instance.Save(SaveKey, string.Empty);
        // Dropping the dictionary makes SetData start over with an empty entry per part.
        m_SetData?.Clear();
        m_SetData = null;
    }

    public void EnableAllActiveParts()
    {
        // While a costume is worn the outfit must stay hidden. Otherwise the sets in m_SetData are
        // shown; parts already visible are passed over by ShowPart, so repeated calls do not count
        // them twice.
        if (m_MinigameData.IsInitialized || m_SetData is null) return;
        foreach (var part in s_Parts)
        {
            var set = m_SetData[part];
            if (!set.IsInitialized) continue;
            var atlas = LoadAtlas(BodyPartAtlasPath(part));
            ShowColouredParts(set.m_ColouredParts, atlas);
            ShowGreyScaleParts(set.m_GreyScaleParts, atlas, GetGrayScaleMaterial(part));
        }
    }

    public void DisableAllActiveParts(bool unloadSprites)
    {
        // A costume is unloaded whatever the argument says, and the outfit needs no hiding under
        // it. The records of costume and sets are kept; only their parts are hidden.
        if (m_MinigameData.IsInitialized)
        {
            DisableParts(m_MinigameData.m_ColouredParts, true);
            DisableParts(m_MinigameData.m_GreyScaleParts, true);
            return;
        }
        if (m_SetData is null) return;
        foreach (var part in s_Parts)
        {
            DisableParts(m_SetData[part].m_ColouredParts, unloadSprites);
            DisableParts(m_SetData[part].m_GreyScaleParts, unloadSprites);
        }
    }

    public void DisableSkin(bool unloadSprites)
    {
        DisableParts(m_Skin.m_ColouredParts, unloadSprites);
        // The skin's record is dropped, unlike the sets', so only ResetToDefault brings the skin
        // back, by reading it from the catalogue.
        m_Skin = default;
    }

    void SaveCurrentState()
    {
        if (m_DressIndexDictionary is null || m_Character is null) return;
        SaveManager.Instance.Save(SaveKey, new CharacterDressUpState(m_DressIndexDictionary).SaveToJSON());
    }

    // ---- colour ramps ----

    void UpdateColorRamp(eCharacterParts bodyPart, int dressIndex)
    {
        if (dressIndex < 0 || m_Character is null) return;
        string setName = GameConstants.CHARACTER_DRESS_LOOK_UP[m_Character.CharacterType][dressIndex];
        // Made of the part's first letter, the last character of the set name and the character's
        // id: hair in set DR01 gives "H1_" plus the id. Sets whose names end in the same character
        // therefore share a ramp.
        string path = string.Format(CultureInfo.InvariantCulture, COLOR_RAMP_PATH, bodyPart.ToString()[0], setName[^1],
            CharacterConstants.CHARACTER_NAME_TO_ID[m_Character.CharacterType]);
        var texture = Resources.Load<Texture2D>(path);
        var material = GetGrayScaleMaterial(bodyPart);
        // If the ramp texture is missing, the material keeps the previous one.
        if (texture is not null && material is not null && material.HasProperty(RAMP_TEXTURE)) material.SetTexture(RAMP_TEXTURE, texture);
    }

    /// <summary>The ramp material shared by the grey parts of one body part.</summary>
    public Material? GetGrayScaleMaterial(eCharacterParts bodyPart) => bodyPart switch
    {
        eCharacterParts.HAIR => m_HairMaterial,
        eCharacterParts.DRESS => m_DressMaterial,
        eCharacterParts.SHOE => m_ShoeMaterial,
        _ => m_AccessoryMaterial,
    };

    // ---- showing and hiding parts ----

    static void ShowColouredParts(List<NimboSprite>? parts, NimboSpriteAtlasData? atlas)
    {
        // An empty set has null lists, so callers can pass it without a check.
        if (parts is null) return;
        foreach (var part in parts) ShowPart(part, atlas);
    }

    static void ShowGreyScaleParts(List<NimboSprite>? parts, NimboSpriteAtlasData? atlas, Material? rampMaterial)
    {
        if (parts is null) return;
        foreach (var part in parts)
        {
            // A part that was already visible has its ramp material, so it is left as it is.
            if (!ShowPart(part, atlas) || rampMaterial is null) continue;
            var renderer = part.MeshRenderer;
            if (renderer is null) continue;
            // The atlas texture has to be taken from the part's current material before the ramp
            // material replaces it. The grey parts of a body part share one material, which works
            // because they come from the same atlas.
            rampMaterial.MainTexture = renderer.SharedMaterial?.MainTexture;
            renderer.SharedMaterial = rampMaterial;
        }
    }

    /// <summary>Shows a part that has no atlas yet; false when it was shown already.</summary>
    static bool ShowPart(NimboSprite part, NimboSpriteAtlasData? atlas)
    {
        // The atlas reference marks a part as shown. Skipping such parts keeps each one counted
        // once, even when it is shown repeatedly.
        if (!part.IsAlive() || part.AtlasData is not null) return false;
        part.SceneObject.SetActive(true);
        if (part.MeshRenderer is { } renderer) renderer.Enabled = true;
        part.SwitchCollectionAndSprite(atlas, SpriteName(part.SceneObject.Name));
        // Has to follow the switch, since Count reads the atlas that the switch assigned; with a
        // null atlas nothing is counted.
        Count(part);
        return true;
    }

    /// <summary>The part object's name up to its last "_child".</summary>
    public static string SpriteName(string partName)
    {
        // "D_DR01_Arm_child" becomes "D_DR01_Arm", the sprite's name in the atlas; a name without
        // the ending is used whole.
        int cut = partName.LastIndexOf(CharacterConstants.CHILD_NAME_ENDING, StringComparison.Ordinal);
        return cut >= 0 ? partName[..cut] : partName;
    }

    static void DisableParts(List<NimboSprite>? parts, bool unloadSprites)
    {
        if (parts is not null)
        {
            foreach (var part in parts)
            {
                if (part is null) continue;
                // Runs before the IsAlive check, so that a part already destroyed still gives back
                // its count. It also has to come before the atlas reference is cleared, because it
                // reads it.
                Uncount(part, unloadSprites);
                part.m_AtlasData = null;
                if (!part.IsAlive()) continue;
                var renderer = part.MeshRenderer;
                if (renderer is not null)
                {
                    // Drops the part's hold on the atlas or ramp material, so a hidden part does
                    // not keep the texture in use.
                    renderer.SharedMaterial = null;
                    renderer.Enabled = false;
                }
                part.Clean();
                part.SceneObject.SetActive(false);
            }
        }
        // Runs even when the list is null, so each call has this cost.
        Resources.UnloadUnusedAssets();
    }

    static void Count(NimboSprite part)
    {
        var atlas = part.AtlasData;
        if (atlas is null) return;
        var counts = S.m_AtlasRefCount;
        counts[atlas.AtlasName] = counts.GetValueOrDefault(atlas.AtlasName) + 1;
    }

    static void Uncount(NimboSprite part, bool unloadSprites)
    {
        var atlas = part.AtlasData;
        var counts = S.m_AtlasRefCount;
        // A part without an atlas is hidden already, so hiding it twice does not lower the count
        // twice.
        if (atlas is null || !counts.TryGetValue(atlas.AtlasName, out int count)) return;
        // Only the last user releases the atlas, and only if asked to. With unloadSprites false
        // the count still falls, but the material and texture are not released here.
        bool last = unloadSprites && count == 1;
        // Fetched before Unload, while the part still has its sprite data.
        var material = last ? part.GetMaterial(part.CurrentSpriteData?.material) : null;
        part.Unload(false);
        // the last shown part releases the atlas now: the same frame may show its parts again from a fresh load
        if (material.IsAlive()) Release(material);
        if (count <= 1) counts.Remove(atlas.AtlasName);
        else counts[atlas.AtlasName] = count - 1;
    }

    static void Release(Material material)
    {
        // Read first, because the texture can no longer be reached through the material once that
        // is unloaded.
        var texture = material.MainTexture;
        Resources.UnloadAsset(material);
        if (texture.IsAlive())
        {
            Resources.UnloadAsset(texture);
            DestroyImmediate(texture);
        }
        DestroyImmediate(material);
    }

    // ---- atlases ----

    string AtlasRoot() => PUPPET_ATLAS_PATH + SizeName + "/";

    /// <summary>
    /// The name appears twice: folder F and name N give the root followed by "F/N/NData".
    /// </summary>
    static string AtlasPath(string root, string folder, string name) => root + folder + "/" + name + "/" + name + "Data";

    string SkinAtlasPath() =>
        AtlasPath(AtlasRoot(), CharacterConstants.COMMON_FOLDER_NAME, SizeName + string.Format(CultureInfo.InvariantCulture, CharacterConstants.COMMON_PATH_SUFFIX, CharacterName));

    string BodyPartAtlasPath(eCharacterParts part)
    {
        var (folder, suffix) = part switch
        {
            eCharacterParts.HAIR => (CharacterConstants.HAIR_FOLDER_NAME, CharacterConstants.DRESS_UP_HAIR_SUFFIX),
            eCharacterParts.DRESS => (CharacterConstants.DRESS_FOLDER_NAME, CharacterConstants.DRESS_UP_DRESS_SUFFIX),
            eCharacterParts.SHOE => (CharacterConstants.SHOE_FOLDER_NAME, CharacterConstants.DRESS_UP_SHOE_SUFFIX),
            _ => (CharacterConstants.ACCESSORY_FOLDER_NAME, CharacterConstants.DRESS_UP_ACCESSORY_SUFFIX),
        };
        return AtlasPath(AtlasRoot(), string.Format(CultureInfo.InvariantCulture, CharacterConstants.DRESS_UP_FOLDER_FORMAT, folder),
            SizeName + string.Format(CultureInfo.InvariantCulture, suffix, CharacterName));
    }

    string MinigameAtlasPath(eMinigames minigame) =>
        AtlasPath(AtlasRoot(), CharacterConstants.MINIGAME_FOLDER_NAME,
            SizeName + string.Format(CultureInfo.InvariantCulture, CharacterConstants.MINIGAME_ATLAS_SUFFIX, CharacterConstants.MinigameId(minigame)));

    static NimboSpriteAtlasData? LoadAtlas(string path) => Resources.Load<NimboSpriteAtlasData>(path);

    // ---- queries ----

    public bool DoesCharacterWearItemOnBodyPart(eCharacterParts bodyPart) => GetDressIndexForBodyPart(bodyPart) >= 0;

    /// <summary>
    /// Counts the chosen items, so an outfit hidden under a costume still counts, whereas
    /// GetIndexOfItem reports nothing worn then.
    /// </summary>
    public int GetNumberOfEquipItems()
    {
        int count = 0;
        foreach (var part in s_Parts)
            if (GetDressIndexForBodyPart(part) >= 0) count++;
        return count;
    }

    /// <summary>The dress index; −1 while a costume is worn or when the part has no entry.</summary>
    public int GetIndexOfItem(eCharacterParts bodyPart)
    {
        if (m_MinigameData.IsInitialized) return NO_DRESS_INDEX;
        return GetDressIndexForBodyPart(bodyPart);
    }

    public int GetDressIndexForBodyPart(eCharacterParts bodyPart) =>
        m_DressIndexDictionary is not null && m_DressIndexDictionary.TryGetValue(bodyPart, out int index) ? index : NO_DRESS_INDEX;

    /// <summary>The centre of the worn part of the body part nearest to the point in the plane; zero when none is within 1000 units.</summary>
    public Vector3 GetClosestItemOnBodyPartWorldPosition(eCharacterParts bodyPart, Vector3 worldPosition)
    {
        if (m_SetData is null || !m_SetData[bodyPart].IsInitialized) return Vector3.Zero;
        var set = m_SetData[bodyPart];
        // Only a strictly smaller distance wins, so a part exactly 1000 away is not found, and of
        // two equally near parts the first is kept.
        float best = CLOSEST_ITEM_START_DISTANCE;
        var found = Vector3.Zero;
        foreach (var part in set.m_ColouredParts!.Concat(set.m_GreyScaleParts!))
        {
            if (!part.IsAlive() || part.MeshRenderer is not { } renderer) continue;
            var centre = renderer.Bounds.Center;
            // Depth is left out of the comparison, but the returned centre keeps its own Z.
            float distance = Vector2.Distance(new Vector2(worldPosition.X, worldPosition.Y), new Vector2(centre.X, centre.Y));
            if (distance < best)
            {
                best = distance;
                found = centre;
            }
        }
        return found;
    }
}
