/*
 * Sorts the sprite parts below this object into lookup tables by reading their names. The first
 * use of any cache property calls Read, which passes each sprite to Add and stores the finished
 * tables through Initialize; later uses return the same tables. Calling Initialize beforehand
 * supplies the tables from outside and prevents the scan. The tables hold references to the live
 * sprites, not copies.
 */
using Lumox.Engine;

/// <summary>
/// The outfit catalogue of a puppet hierarchy: per character and set name, the part objects that make up each set.
/// Each copy of the hierarchy reads it from its own part names, "{type}[G]_{set}_{piece}[_{id}]_child": type C
/// (skin), H, D, S or A (body part), G for a grey part; sets "SK…" are skin, "DR…" dress-up sets, any other set
/// name a minigame costume shared by every character.
/// </summary>
public class CharacterPartCache : SceneComponent
{
    public const string DEBUG_TAG = "CharacterPartCache";

    /// <summary>
    /// Doubles as the sign that all six tables are filled, which is why Read tests only this one.
    /// </summary>
    [NotCloned] CommonDataDictionary? m_CommonCache;
    [NotCloned] DressUpDataDictionary? m_HairCache;
    [NotCloned] DressUpDataDictionary? m_DressCache;
    [NotCloned] DressUpDataDictionary? m_ShoeCache;
    [NotCloned] DressUpDataDictionary? m_AccessoryCache;
    [NotCloned] SetDataDictionary? m_MinigameCache;

    /// <summary>
    /// Goes through Read, like the other cache properties, so callers need no set-up call and get
    /// no null table after a scan.
    /// </summary>
    public CommonDataDictionary CommonCache => Read().m_CommonCache!;

    public DressUpDataDictionary HairCache => Read().m_HairCache!;

    public DressUpDataDictionary DressCache => Read().m_DressCache!;

    public DressUpDataDictionary ShoeCache => Read().m_ShoeCache!;

    public DressUpDataDictionary AccessoryCache => Read().m_AccessoryCache!;

    public SetDataDictionary MinigameCache => Read().m_MinigameCache!;

    public void Initialize(DressUpDataDictionary dressCache, DressUpDataDictionary shoeCache, DressUpDataDictionary hairCache,
        DressUpDataDictionary accessoryCache, CommonDataDictionary commonCache, SetDataDictionary minigameCache)
    {
        m_DressCache = dressCache;
        m_ShoeCache = shoeCache;
        m_HairCache = hairCache;
        m_AccessoryCache = accessoryCache;
        m_CommonCache = commonCache;
        m_MinigameCache = minigameCache;
    }

    /// <summary>
    /// Any part other than hair, dress and shoe is looked up as an accessory.
    /// </summary>
    public DressUpDataDictionary CacheOf(eCharacterParts part) => part switch
    {
        eCharacterParts.HAIR => HairCache,
        eCharacterParts.DRESS => DressCache,
        eCharacterParts.SHOE => ShoeCache,
        _ => AccessoryCache,
    };

    CharacterPartCache Read()
    {
        if (m_CommonCache is not null) return this;
        var common = new CommonDataDictionary();
        var tables = new Dictionary<char, DressUpDataDictionary>
        {
            ['H'] = new(),
            ['D'] = new(),
            ['S'] = new(),
            ['A'] = new(),
        };
        var minigame = new SetDataDictionary();
        // The argument true takes in inactive objects; hidden parts are inactive and would
        // otherwise be missing from the catalogue.
        foreach (var sprite in SceneObject.GetComponentsInChildren<NimboSprite>(true)) Add(sprite, common, tables, minigame);
        Initialize(tables['D'], tables['S'], tables['H'], tables['A'], common, minigame);
        return this;
    }

    /// <summary>
    /// Files one sprite by its name. "DG_DR01_Arm_{id}_child" is a grey part, type D, of set DR01,
    /// stored in the dress table under the character with that id.
    /// </summary>
    static void Add(NimboSprite sprite, CommonDataDictionary common, Dictionary<char, DressUpDataDictionary> tables, SetDataDictionary minigame)
    {
        string name = sprite.SceneObject.Name;
        if (!name.Contains(CharacterConstants.CHILD_NAME_ENDING, StringComparison.Ordinal)) return;
        var pieces = CharacterConstants.SubdivideName(name);
        // A name with fewer than three pieces cannot hold type, set and piece, so it is passed
        // over.
        if (pieces.Length < 3 || pieces[0].Length == 0) return;
        char type = pieces[0][0];
        bool grey = pieces[0].Length > 1 && pieces[0][1] == CharacterConstants.GREYSCALE_CHAR;
        string set = pieces[1];
        if (set.StartsWith(CharacterConstants.SKIN_ID, StringComparison.Ordinal) || set.StartsWith(CharacterConstants.DRESS_UP_ID, StringComparison.Ordinal))
        {
            // Skin and dress-up parts belong to one character, so the last piece must be a known
            // id; otherwise the part is logged and left out.
            if (!CharacterConstants.CHARACTER_ID_TO_NAME.TryGetValue(pieces[^1], out var character))
            {
                Denimbo.LogWarningFormat(DEBUG_TAG, "The part {0} names no character.", name);
                return;
            }
            string key = character.ToString();
            if (set.StartsWith(CharacterConstants.SKIN_ID, StringComparison.Ordinal))
            {
                if (!common.TryGetValue(key, out var data)) data.Initialize();
                Append(ref data.Skin, sprite, grey);
                // The entry is a struct, so the changed copy has to be written back or newly
                // created lists would be lost.
                common[key] = data;
            }
            else if (tables.TryGetValue(type, out var table))
            {
                // Reached only for the letters H, D, S and A; a dress-up part of another type is
                // left out without a warning.
                if (!table.TryGetValue(key, out var sets)) table[key] = sets = new SetDataDictionary();
                var data = sets.TryGetValue(set, out var s) ? s : New();
                Append(ref data, sprite, grey);
                sets[set] = data;
            }
            return;
        }
        // Costumes are keyed by set name alone, with no id check, so parts with the same set name
        // end up in one costume.
        var costume = minigame.TryGetValue(set, out var c) ? c : New();
        Append(ref costume, sprite, grey);
        minigame[set] = costume;
    }

    static sSetData New()
    {
        var data = new sSetData();
        data.Initialize();
        return data;
    }

    /// <summary>
    /// Takes the struct by reference, so that lists created here reach the caller's variable.
    /// </summary>
    static void Append(ref sSetData data, NimboSprite sprite, bool grey)
    {
        if (!data.IsInitialized) data.Initialize();
        (grey ? data.m_GreyScaleParts : data.m_ColouredParts)!.Add(sprite);
    }
}
