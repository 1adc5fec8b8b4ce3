/*
 * Fills the engine's resource table with what the puppets load by path. Register names the layer,
 * then stores a factory for each path, so atlases, ramps, templates and clips are built when a
 * factory is run and not during registration. The paths are put together from the
 * CharacterConstants names and have to match what the loaders ask for. A character's template
 * factory also makes the eye mask and two barks, whose samples come from MakeBark by way of
 * MusicCache.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lumox.Content.Art;
using Lumox.Content.Audio;
using Lumox.Engine;

namespace Lumox.Content.Puppets;

/// <summary>
/// Registers the puppets' content: the "Character" layer, the ramp shader, every puppet atlas under the folders the
/// dressing expects, the colour ramps, the shared hierarchies, each character's template with its shadow, eyes and
/// synthesized barks, and every clip in each character's animation folder.
/// </summary>
public static class PuppetContent
{
    public const int CHARACTER_LAYER = 8;
    public const string STAGE_SHEET = "Art/Characters/PuppetStage";
    public const string SHADOW_SPRITE = "Shadow";
    public const string RAMP_FOLDER = "Textures/Characters/ColorRamps/";
    public const int RAMP_WIDTH = 64;
    static readonly Color INK = new Color32(74, 37, 69, 255);

    /// <summary>Each character's fur colour (the body parts' sheets are drawn with it).</summary>
    public static readonly FrozenDictionary<eCharacters, Color> FUR = new Dictionary<eCharacters, Color>
    {
        [eCharacters.LUMIVA] = new Color32(255, 204, 64, 255),
        [eCharacters.VAZA_ZAVOD] = new Color32(243, 236, 255, 255),
        [eCharacters.ALLIE] = new Color32(251, 154, 90, 255),
        [eCharacters.PRINCESS] = new Color32(255, 182, 220, 255),
        [eCharacters.HOP] = new Color32(122, 217, 122, 255),
        [eCharacters.MAX] = new Color32(176, 122, 79, 255),
        [eCharacters.ZUZIR] = new Color32(92, 184, 242, 255),
    }.ToFrozenDictionary();

    // ramp colours, picked per character, body part and set so that no two outfits look alike
    static readonly ImmutableArray<Color> RAMP_COLOURS =
    [
        new Color32(224, 72, 122, 255), new Color32(92, 184, 242, 255), new Color32(160, 112, 255, 255), new Color32(102, 217, 166, 255),
        new Color32(251, 115, 105, 255), new Color32(255, 204, 64, 255), new Color32(58, 134, 214, 255), new Color32(255, 156, 207, 255),
        new Color32(53, 181, 124, 255), new Color32(112, 64, 224, 255), new Color32(245, 166, 35, 255),
    ];

    public static void Register()
    {
        LayerMask.DefineLayer(CHARACTER_LAYER, Character.CHARACTER_LAYER_NAME);
        Resources.Register(CharacterSpriteController.RAMP_SHADER_PATH, () => Shader.Find(ColorRampShader.NAME)!);
        RegisterAtlases();
        RegisterRamps();
        PuppetHierarchy.Register();
        foreach (var character in Enum.GetValues<eCharacters>())
        {
            var c = character;
            string asset = CharacterConstants.AssetName(c);
            Resources.Register(CharacterAssetLoader.CharacterTemplatePath(c), () => CharacterTemplate(c));
            string folder = CharacterConstants.CHARACTER_PATH + asset + CharacterConstants.ANIMATIONS_FOLDER;
            // The names come from the table itself, so Create finds each one and its null result
            // can't occur here. A clip added to MOTIONS is registered for each character without a
            // change in this loop.
            foreach (var clip in PuppetClips.MOTIONS.Keys)
            {
                string name = clip;
                Resources.Register(folder + name, () => PuppetClips.Create(name)!);
            }
        }
    }

    // ---- atlases: every sheet "Art/Characters/Puppet_X/N" is the atlas ".../Puppet_X/{folder}/N/NData" ----

    static void RegisterAtlases()
    {
        foreach (bool big in new[] { true, false })
        {
            string size = CharacterConstants.GetuppetPrefabNameWithSize(big);
            foreach (var sheet in PuppetHierarchy.SheetPaths(size))
            {
                string name = sheet[(sheet.LastIndexOf('/') + 1)..];
                string? folder = AtlasFolder(size, name);
                // A sheet of an unknown kind is left out without an error, so a new kind of sheet
                // needs its own arm in AtlasFolder before it can be loaded.
                if (folder is null) continue;
                string path = CharacterSpriteController.PUPPET_ATLAS_PATH + size + "/" + folder + "/" + name + "/" + name + "Data";
                string sheetPath = sheet;
                Resources.Register(path, () => ArtAtlases.Load(sheetPath)!);
            }
        }
    }

    /// <summary>
    /// Finds the folder from the word after the size: for size "Puppet_Big", "Puppet_Big_hair_X"
    /// leaves "hair_X", whose "hair" picks the hair folder. The name has to begin with the size and
    /// an underscore, because that many characters are cut off unchecked. A rest without an
    /// underscore, or an unknown word, gives null.
    /// </summary>
    static string? AtlasFolder(string size, string name)
    {
        string kind = name[(size.Length + 1)..];
        int cut = kind.IndexOf('_', StringComparison.Ordinal);
        if (cut < 0) return null;
        return kind[..cut] switch
        {
            "common" => CharacterConstants.COMMON_FOLDER_NAME,
            "hair" => string.Format(CultureInfo.InvariantCulture, CharacterConstants.DRESS_UP_FOLDER_FORMAT, CharacterConstants.HAIR_FOLDER_NAME),
            "dress" => string.Format(CultureInfo.InvariantCulture, CharacterConstants.DRESS_UP_FOLDER_FORMAT, CharacterConstants.DRESS_FOLDER_NAME),
            "shoe" => string.Format(CultureInfo.InvariantCulture, CharacterConstants.DRESS_UP_FOLDER_FORMAT, CharacterConstants.SHOE_FOLDER_NAME),
            "accessories" => string.Format(CultureInfo.InvariantCulture, CharacterConstants.DRESS_UP_FOLDER_FORMAT, CharacterConstants.ACCESSORY_FOLDER_NAME),
            "minigame" => CharacterConstants.MINIGAME_FOLDER_NAME,
            _ => null,
        };
    }

    // ---- colour ramps "{H|D|S|A}{n}_{ID}": dark ink, the outfit's colour, a light tint ----

    static void RegisterRamps()
    {
        foreach (var (character, sets) in GameConstants.CHARACTER_DRESS_LOOK_UP)
        {
            string id = CharacterConstants.CHARACTER_NAME_TO_ID[character];
            foreach (var part in Enum.GetValues<eCharacterParts>())
            {
                foreach (var set in sets)
                {
                    // Built from the part's first letter and the set's last character only. Two
                    // parts with the same initial, or two sets with the same last digit, would end
                    // up under one path.
                    string name = part.ToString()[0] + set[^1..] + "_" + id;
                    // Works out a fixed place in the list, the same on each run: character 2, part
                    // 1 and a set ending in 3 give 10 + 3 + 3 = 16, and 16 % 11 = 5. Reordering
                    // the enums or changing the number of ramp colours therefore recolours
                    // existing outfits.
                    var colour = OutfitColour(character, ((int)character * 5 + (int)part * 3 + (set[^1] - '0')) % RAMP_COLOURS.Length);
                    Resources.Register(RAMP_FOLDER + name, () => Ramp(name, colour));
                }
            }
        }
    }

    /// <summary>The ramp colour at that place, or the next one when it is too close to the character's fur to be seen on it.</summary>
    static Color OutfitColour(eCharacters character, int index)
    {
        // Throws for a character without an entry, so a new character needs its fur colour before
        // ramps can be registered.
        var fur = FUR[character];
        // Tries each colour at most once, wrapping at the end of the list.
        for (int k = 0; k < RAMP_COLOURS.Length; k++)
        {
            var colour = RAMP_COLOURS[(index + k) % RAMP_COLOURS.Length];
            // Sums the differences of red, green and blue, from 0 to 3. Against ALLIE's fur the
            // last colour differs by 73/255 = 0.29 and is passed over; the search wraps to the
            // first, at 141/255 = 0.55, and takes it.
            float distance = MathF.Abs(colour.R - fur.R) + MathF.Abs(colour.G - fur.G) + MathF.Abs(colour.B - fur.B);
            if (distance > 0.45f) return colour;
        }
        // Reached only when the whole list is too close to the fur; the colour first asked for is
        // then used after all.
        return RAMP_COLOURS[index];
    }

    public static Texture2D Ramp(string name, Color colour)
    {
        var texture = new Texture2D(RAMP_WIDTH, 1) { Name = name, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var light = Color.Lerp(colour, Color.White, 0.65f);
        var pixels = new Color[RAMP_WIDTH];
        for (int x = 0; x < RAMP_WIDTH; x++)
        {
            // Dividing by 63 makes the last pixel exactly 1. Up to 0.2 the ramp is plain ink, and
            // at 0.63 both halves give the plain colour, since (0.63 - 0.2) / 0.43 = 1. A change
            // to one of these three numbers needs the others changed too, or a visible step
            // appears.
            float t = x / (RAMP_WIDTH - 1f);
            // grey 0.25 (the outlines) is ink, 0.63 (the fills) the colour, white the tint
            pixels[x] = t < 0.63f ? Color.Lerp(INK, colour, Math.Clamp((t - 0.2f) / 0.43f, 0f, 1f)) : Color.Lerp(colour, light, (t - 0.63f) / 0.37f);
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    // ---- character templates ----

    static SceneObject CharacterTemplate(eCharacters character)
    {
        var root = SceneObject.CreateTemplate(CharacterConstants.AssetName(character));
        var puppet = root.AddComponent<Character>();
        root.AddComponent<CharacterAnimationController>();
        root.AddComponent<CharacterSpriteController>();
        var touch = root.AddComponent<CharacterTouchHandler>();
        touch.m_TouchPriority = TouchHandler.Priority.Medium;
        var box = root.AddComponent<BoxCollider>();
        // With the size below, the touch area reaches from 5 under the root to 335 above it, and
        // 105 to either side.
        box.Center = new Vector3(0f, 165f, 0f);
        box.Size = new Vector3(210f, 340f, 60f);

        var shadow = SceneObject.CreateWithTransform<Transform>("Shadow", root.Transform);
        // Lower z is nearer, and the deepest puppet piece, the wings, lies at 6.5, so 12 keeps the
        // shadow behind the whole puppet.
        shadow.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        shadow.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        shadow.AddComponent<MeshFilter>();
        shadow.AddComponent<MeshRenderer>();
        var sprite = shadow.AddComponent<NimboSprite>();
        sprite.m_CurrentSprite = SHADOW_SPRITE;
        sprite.m_AtlasData = ArtAtlases.Load(STAGE_SHEET);
        shadow.AddComponent<CharacterShadow>();
        puppet.m_ShadowTransform = shadow.Transform;

        var eyes = SceneObject.CreateWithTransform<Transform>("Eyes", root.Transform).AddComponent<CharacterEyes>();
        eyes.m_MaskTexture = EyeMask();
        puppet.m_FollowingEyes = eyes;
        puppet.m_FurColor = FUR[character];
        // Variant 0 falls in pitch and variant 1 rises.
        puppet.m_BarkAudioClips.Add(Bark(character, 0));
        puppet.m_BarkAudioClips.Add(Bark(character, 1));
        return root;
    }

    /// <summary>The eye area: two soft-edged ovals around the eyeballs' centre.</summary>
    static Texture2D EyeMask()
    {
        const int W = 128, H = 64;
        var texture = new Texture2D(W, H) { Name = "EyesMask", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[W * H];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                float best = float.MaxValue;
                // The centres lie 28 to either side of the texture's middle at 64, the same
                // spacing as the EYE_L and EYE_R joints.
                foreach (float cx in new[] { 36f, 92f })
                {
                    float dx = (x - cx) / 22f, dy = (y - 32f) / 26f;
                    // Squared distance in units of the oval's radii, 22 by 26, so 1 is the oval's
                    // edge. The smaller value wins, which joins the two ovals into one mask.
                    best = MathF.Min(best, dx * dx + dy * dy);
                }
                // Makes the soft edge: fully opaque up to 0.925, 0.4 on the oval's edge and clear
                // from 1.05 on.
                float a = Math.Clamp((1.05f - best) * 8f, 0f, 1f);
                pixels[y * W + x] = new Color(1f, 1f, 1f, a);
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>A short bark: a pitched yelp whose pitch and shape differ per character.</summary>
    static AudioClip Bark(eCharacters character, int variant)
    {
        // Serves as cache key and clip name, so it has to differ for each character and variant,
        // or two barks would share one sound.
        string name = "LUMOX_Bark_" + CharacterConstants.AssetName(character) + "_" + variant.ToString(CultureInfo.InvariantCulture);
        // made from the character and variant alone: kept between runs like the songs
        var data = MusicCache.Load(name, () =>
        {
            var bark = MakeBark(character, variant);
            return (bark.Data, bark.Rate);
        }, out int rate);
        return AudioContent.Clip(name, data, rate);
    }

    static Synth MakeBark(eCharacters character, int variant)
    {
        int c = (int)character;
        // Gives 0.22, 0.26 or 0.30 s; the synth gets 0.05 s more, which leaves silence after the
        // yelp.
        double seconds = 0.22 + 0.04 * (c % 3);
        var s = new Synth(seconds + 0.05, false, 900 + c * 7 + variant);
        // Character 2 slides from 400 down to 248 Hz in variant 0, and from 440 up to 550 Hz in
        // variant 1.
        double start = 280 + 60 * c + 40 * variant, end = start * (variant == 0 ? 0.62 : 1.25);
        int n = (int)(seconds * s.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double x = i / (double)n;
            double f = start + (end - start) * x;
            // The phase is summed sample by sample because the frequency changes all the time;
            // multiplying the current frequency by the elapsed time would bend the pitch too far.
            phase += 2 * Math.PI * f / s.Rate;
            // Rises to full within the first 4% of the yelp, which avoids a click, then dies away
            // to almost nothing at the end; halfway it is at about 0.33.
            double env = Math.Min(1, x * 25) * Math.Pow(1 - x, 1.6);
            // Two weaker overtones, at twice and three times the pitch, make the tone rougher than
            // a plain sine.
            double voice = Math.Sin(phase) + 0.5 * Math.Sin(2 * phase + 0.3) + 0.25 * Math.Sin(3 * phase);
            s.Data[i] += (float)(voice * env * 0.4);
        }
        return s.Normalize(0.6f);
    }
}
