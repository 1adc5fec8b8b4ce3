using System.Collections;
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Extensions;

/// <summary>
/// Builds one small puppet of every character in the background after launch and keeps them, inactive, under its
/// own persistent object; screens borrow a puppet with <see cref="GetCharacter"/> and hand it back with
/// <see cref="ReturnCharacter"/>.
/// </summary>
public class CharacterCache : SingletonComponent<CharacterCache>
{
    public const string DEBUG_TAG = "CharacterCache";
    public const float CHARACTER_LOADING_WAIT_TIME = 0.33f;

    [NotCloned] Dictionary<eCharacters, Character?>? m_Characters;
    [NotCloned] Animation? m_CharacterHierarchy;
    [NotCloned] ResourceRequest? m_LoadingCharacterHierarchy;
    [NotCloned] List<ResourceRequest>? m_LoadingCharacters;
    [NotCloned] StoppableRoutine? m_Coroutine;

    /// <summary>Reads the animation table, then creates the cache, which starts filling itself.</summary>
    public static void Init()
    {
        CharacterAnimationDataManager.Instance.Initialize();
        PrewarmInstance();
    }

    /// <summary>True while the cache is still building puppets.</summary>
    public bool IsFilling => m_Coroutine is not null;

    /// <summary>The puppet kept for the character, lent or not; none while it is not built.</summary>
    public Character? PeekCharacter(eCharacters characterType) =>
        m_Characters is not null && m_Characters.TryGetValue(characterType, out var c) ? c.OrNull() : null;

    protected override void Initialize()
    {
        base.Initialize();
        if (m_Characters is not null || m_LoadingCharacters is not null || m_LoadingCharacterHierarchy is not null) return;
        m_Characters = new Dictionary<eCharacters, Character?>();
        foreach (var character in Enum.GetValues<eCharacters>()) m_Characters[character] = null;
        m_LoadingCharacters = new List<ResourceRequest>();
        m_Coroutine = new StoppableRoutine(this, Fill(), false);
    }

    protected override void Clear()
    {
        StopFilling();
        base.Clear();
    }

    void StopFilling()
    {
        m_Coroutine?.Stop();
        m_Coroutine = null;
    }

    IEnumerator Fill()
    {
        m_LoadingCharacterHierarchy = Resources.LoadAsync<SceneObject>(CharacterConstants.PUPPET_FOLDER + CharacterConstants.GetuppetPrefabNameWithSize(false));
        while (m_LoadingCharacterHierarchy is not null)
        {
            if (m_LoadingCharacterHierarchy.IsDone)
            {
                // a load that found nothing will not find it later
                m_CharacterHierarchy = (m_LoadingCharacterHierarchy.Asset as SceneObject)?.GetComponent<Animation>();
                if (m_CharacterHierarchy is null)
                    Denimbo.LogError(DEBUG_TAG, "The puppet hierarchy \"" + CharacterConstants.PUPPET_FOLDER + CharacterConstants.GetuppetPrefabNameWithSize(false) + "\" is missing: no puppets are cached.");
                m_LoadingCharacterHierarchy = null;
                break;
            }
            yield return null;
        }
        foreach (var character in Enum.GetValues<eCharacters>())
            m_LoadingCharacters!.Add(Resources.LoadAsync<SceneObject>(CharacterAssetLoader.CharacterTemplatePath(character)));
        yield return new WaitForSeconds(CHARACTER_LOADING_WAIT_TIME);
        if (m_LoadingCharacters!.Count == 0 || !m_CharacterHierarchy.IsAlive())
        {
            m_Coroutine = null;
            yield break;
        }
        while (m_LoadingCharacters.Count > 0)
        {
            // one puppet a frame, in the characters' order: all of them in one would hold that frame up for tens of
            // milliseconds
            int done = m_LoadingCharacters.FindIndex(l => l.IsDone);
            if (done >= 0)
            {
                var load = m_LoadingCharacters[done];
                m_LoadingCharacters.RemoveAt(done);
                if (load.Asset is SceneObject template) Build(template);
                else if (load.Asset is null) Denimbo.LogWarning(DEBUG_TAG, "A character template could not be loaded; its puppet is not cached.");
            }
            if (m_LoadingCharacters.Count > 0) yield return null;
        }
        m_Coroutine = null;
    }

    void Build(SceneObject template)
    {
        if (template.GetComponent<Character>() is null
            || !Enum.TryParse<eCharacters>(template.Name.AssetNameToEnum(), false, out var characterType)
            || !Enum.IsDefined(characterType))
        {
            Denimbo.LogWarning(DEBUG_TAG, "The template " + template.Name + " names no character.");
            return;
        }
        var data = new CharacterData(characterType);
        var character = Instantiate(template).GetComponent<Character>()!;
        var hierarchy = Instantiate(m_CharacterHierarchy!.SceneObject).GetComponent<Animation>();
        character.BuildCharacter(data, hierarchy, false, true);
        character.Transform.LocalScale = new Vector3(CharacterConstants.CHARACTER_LOW_RES_SCALE);
        character.AddCharacterOffset();
        character.Transform.SetParent(Transform, true);
        character.SceneObject.SetActive(false);
        m_Characters![characterType] = character;
    }

    /// <summary>Lends the character's puppet, dressed in its saved outfit when it was unloaded; none while it is not built.</summary>
    public Character? GetCharacter(eCharacters characterType)
    {
        var character = PeekCharacter(characterType);
        if (character is null) return null;
        character.SceneObject.SetActive(true);
        if (character.SpriteController is { IsInitialized: false } sprites)
        {
            sprites.ResetToDefault();
            sprites.EnableAllActiveParts();
            sprites.IsInitialized = true;
        }
        character.Transform.LocalScale = new Vector3(CharacterConstants.CHARACTER_LOW_RES_SCALE);
        character.ChangeBehaviour(character.IdleBehaviour);
        return character;
    }

    /// <summary>Takes a puppet back under the cache; unloading its sprites frees its atlases until the next lend.</summary>
    public void ReturnCharacter(eCharacters characterType, bool shouldDisable, bool shouldUnloadSprites)
    {
        var character = PeekCharacter(characterType);
        if (character is null) return;
        character.Transform.SetParent(Transform, true);
        if (shouldDisable) character.SceneObject.SetActive(false);
        if (shouldUnloadSprites && character.SpriteController is { } sprites) sprites.UnloadAllSprites();
    }

    /// <summary>Stops filling and takes every cached puppet's outfit off, erasing the saved outfits.</summary>
    public void ClearCache()
    {
        StopFilling();
        if (m_Characters is null) return;
        foreach (var character in m_Characters.Values)
            if (character.IsAlive()) character!.Reset();
    }
}
