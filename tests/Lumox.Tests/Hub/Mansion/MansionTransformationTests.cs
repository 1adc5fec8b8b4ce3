/*
 * Runs the lobby and the garden through a full transformation and checks the wipe's clip bounds,
 * the swap of state objects and the single completion. The constructor registers a template per
 * look, Given sets achievements and tuning, and Build wires a controller with a loader and two
 * parts. The test then reads the clip values before, during and after the sweep. A separate theory
 * checks the alpha formula of the clip by itself.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Configurations;
using ResourceAssetLoader;
using static MansionStateController;

namespace Lumox.Tests.Hub.Mansion;

/// <summary>Two parts transforming together: their wipes, the shaders put back, and one completion.</summary>
public class MansionTransformationTests : MansionFixture
{
    const string PATH = "Tests/MansionParts/";
    /// <summary>
    /// Part and state joined by an underscore. The names serve as loader keys, resource path
    /// endings and texture names, so a test can tell from the texture which look is shown.
    /// </summary>
    static readonly string[] NAMES = { "Lobby_NoRenovation", "Lobby_Renovated", "Garden_NoRenovation", "Garden_Glamtastic" };

    public MansionTransformationTests()
    {
        foreach (var name in NAMES)
        {
            string n = name;
            // Registers a factory, not an object, so the template is built when the path is
            // loaded.
            Resources.Register(PATH + n, () => Template(n));
        }
    }

    public override void Dispose()
    {
        // The registrations are global, so each one made by the constructor and by Given is taken
        // back before the host goes.
        foreach (var name in NAMES) Resources.Unregister(PATH + name);
        Resources.Unregister(AchievementManager.ACHIEVEMENTS_PATH);
        Resources.Unregister("Configs/Configurations");
        base.Dispose();
    }

    // each state has a look of its own: a texture per template
    static SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        var picture = SceneObject.CreateWithTransform<Transform>("Picture", template.Transform);
        picture.AddComponent<MeshFilter>();
        picture.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Sprites/Default")) { MainTexture = new Texture2D(2, 2) { Name = name } };
        return template;
    }

    MansionStateController Build()
    {
        var so = new SceneObject(OBJECT_NAME);
        // Kept inactive until the loader knows its paths and both parts have their anchor and
        // effect; Begin comes last because it needs all of these.
        so.SetActive(false);
        var loader = so.AddComponent<Loader>();
        foreach (var name in NAMES) loader.m_AssetPathList.Add(new sAssetKeyValuePair { key = name, AssetPath = PATH + name, PrefixAssetPath = string.Empty });
        var controller = so.AddComponent<MansionStateController>();
        // The lobby wipes vertically and the garden horizontally, so one run covers both axes.
        // Their different anchors give different edges to check.
        Part(controller, ePartType.LOBBY, new Vector3(0f, -200f, 0f), true);
        Part(controller, ePartType.GARDEN, new Vector3(-500f, -200f, 0f), false);
        so.SetActive(true);
        controller.Begin();
        return controller;
    }

    static void Part(MansionStateController controller, ePartType part, Vector3 position, bool vertical)
    {
        var anchor = new SceneObject(part + "_Anchor");
        anchor.Transform.Position = position;
        var fxObject = SceneObject.CreateWithTransform<Transform>("FX", anchor.Transform);
        fxObject.SetActive(false);
        var area = fxObject.AddComponent<BoxCollider>();
        // The area of 300 by 200 around the anchor sets the path of the wipe: the lobby runs from
        // y -300 to -100, and the garden starts at x -650.
        area.Size = new Vector3(300f, 200f, 1f);
        var effect = SceneObject.CreateWithTransform<Transform>("Wand", fxObject.Transform).AddComponent<BoxCollider>();
        effect.Size = new Vector3(100f, 20f, 1f);
        var fx = fxObject.AddComponent<MansionStateFX>();
        fx.m_ResortPartCollider = area;
        fx.m_Effect = effect;
        fx.m_IsVertical = vertical;
        fx.m_EffectLength = 1f;
        fx.m_LineOffset = 20f;
        fxObject.SetActive(true);
        // The record is taken by reference, so the two assignments below reach the controller's
        // own entry and not a local copy.
        ref var record = ref controller.PartOf(part);
        record.Anchor = anchor.Transform;
        record.TransformationEffect = fx;
    }

    static void Given(params (eCharacters, int)[] earned)
    {
        var xml = new System.Text.StringBuilder("<Achievements>");
        foreach (var (character, _) in earned)
        {
            string category = NimboWorks.Extensions.EnumExtensions.EnumToAssetName(character.ToString());
            xml.Append("<AchievementCategory name=\"").Append(category).Append("\">");
            // Names here have no underscore between category and number, and the lookup further
            // down builds them the same way.
            for (int i = 1; i <= 5; i++) xml.Append("<Achievement name=\"").Append(category).Append(i).Append("\"><Reward rewardName=\"R").Append(i).Append("\"/></Achievement>");
            xml.Append("</AchievementCategory>");
        }
        Resources.Register(AchievementManager.ACHIEVEMENTS_PATH, new TextAsset("Achievements", xml.Append("</Achievements>").ToString()));
        Resources.Register("Configs/Configurations", new TextAsset("Configurations",
            "{\"MainMenuState_CharacterPartPair_Garden\":\"Hop\",\"NumberOfRewardsForSkyRenovation\":99}"));
        ConfigurationManager.Instance.Initialize();
        foreach (var (character, done) in earned)
        {
            string category = NimboWorks.Extensions.EnumExtensions.EnumToAssetName(character.ToString());
            for (int i = 1; i <= done; i++) AchievementManager.Instance.GetAchievements(category)![category + i].IsCompleted = true;
        }
    }

    /// <summary>
    /// The material copy that clips a part's first renderer, on the new or the old look. It can be
    /// read only while the effect runs, because the lists are emptied at the end.
    /// </summary>
    static Material Clip(MansionStateFX fx, bool fresh) => (fresh ? fx.NewRendererInfo : fx.OldRendererInfo)[0].Copy!;

    [Fact]
    public void Two_parts_wipe_along_their_axes_then_show_the_new_looks_with_their_shaders_back_and_complete_once()
    {
        // Three achievements of Lumiva force the lobby to RENOVATED. One of Hop is enough for
        // GLAMTASTIC in the garden, since no thresholds are given.
        Given((eCharacters.LUMIVA, 3), (eCharacters.HOP, 1));
        var controller = Build();
        Assert.True(controller.HasPendingTransformations);
        Assert.Equal(eMainMenuState.RENOVATED, controller.CurrentStates[ePartType.LOBBY]);
        Assert.Equal(eMainMenuState.GLAMTASTIC, controller.CurrentStates[ePartType.GARDEN]);
        // Taken before the start, because the record points to the new object after the swap and
        // the old one could no longer be checked.
        var oldLobby = controller.PartOf(ePartType.LOBBY).StateObject!;
        Assert.Equal("Lobby_NoRenovation", oldLobby.GetComponentInChildren<Renderer>()!.SharedMaterial!.MainTexture!.Name);

        int finished = 0;
        controller.OnTransformationFinished += () => finished++;
        controller.StartTransformation();
        controller.StartTransformation(); // a second start while it runs does nothing
        var lobby = controller.PartOf(ePartType.LOBBY).TransformationEffect!;
        var garden = controller.PartOf(ePartType.GARDEN).TransformationEffect!;
        Assert.True(controller.IsTransforming);

        // before the sweep: the new look hidden below the area, the old one shown from it on
        Assert.Single(lobby.NewRendererInfo);
        Assert.Equal(MansionWipeShaders.CLIP_HEIGHT, Clip(lobby, true).Shader.Name);
        Assert.Equal(MansionWipeShaders.CLIP_WIDTH, Clip(garden, true).Shader.Name);
        // The lobby's lower edge is -200 - 200 / 2 = -300. The new look ends there and has no
        // lower bound, so none of it shows inside the area yet.
        Assert.Equal(-300f, Clip(lobby, true).GetFloat(MansionStateFX.POS_MAX_PROPERTY_NAME), 2);
        Assert.Equal(float.MinValue, Clip(lobby, true).GetFloat(MansionStateFX.POS_MIN_PROPERTY_NAME));
        Assert.Equal(-300f, Clip(lobby, false).GetFloat(MansionStateFX.POS_MIN_PROPERTY_NAME), 2);
        // The garden is clipped along x: -500 - 300 / 2 = -650, its left edge.
        Assert.Equal(-650f, Clip(garden, false).GetFloat(MansionStateFX.POS_MIN_PROPERTY_NAME), 2);

        m_Host.Step();
        Assert.True(m_Host.StepUntil(() => lobby.EffectTimer!.Ratio >= 0.5f, 120));
        float r = lobby.EffectTimer!.Ratio;
        // Both copies share one line, the new look's upper bound and the old look's lower bound,
        // so the two meet without a gap or an overlap.
        Assert.Equal(lobby.LineAt(r), Clip(lobby, true).GetFloat(MansionStateFX.POS_MAX_PROPERTY_NAME), 2);
        Assert.Equal(lobby.LineAt(r), Clip(lobby, false).GetFloat(MansionStateFX.POS_MIN_PROPERTY_NAME), 2);
        // The line starts the offset of 20 below the edge and loses that offset on the way: -320
        // at ratio 0, -210 at 0.5 and -100 at 1.
        Assert.Equal(-300f + 200f * r - 20f * (1f - r), lobby.LineAt(r), 2);
        var newLobby = controller.PartOf(ePartType.LOBBY).AltStateObject!;
        var newRenderer = newLobby.GetComponentInChildren<Renderer>()!;

        Assert.True(m_Host.StepUntil(() => !lobby.EffectTimer.IsStarted, 120));
        // One more step after the timer stops lets the swap happen and the old object be
        // destroyed.
        m_Host.Step();
        Assert.Same(newLobby, controller.PartOf(ePartType.LOBBY).StateObject);
        Assert.False(oldLobby.IsAlive());
        Assert.Equal("Sprites/Default", newRenderer.SharedMaterial!.Shader.Name);
        Assert.Empty(lobby.NewRendererInfo);
        // The lobby has already swapped, but the completion is for the transformation as a whole
        // and has not been raised yet.
        Assert.Equal(0, finished);

        m_Host.StepSeconds(1.2f);
        Assert.Equal(1, finished);
        Assert.False(controller.IsTransforming);
        Assert.False(controller.HasPendingTransformations);
        Assert.True(controller.IsPartFixed(ePartType.LOBBY));
        // The lobby's RENOVATED counts as one and the garden's GLAMTASTIC as two, since it passes
        // both levels.
        Assert.Equal(2 + 1, controller.GetNumberOfCompletedRenovations());
        // Waits once more for longer than the effect's length, to catch a second completion.
        m_Host.StepSeconds(1.2f);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f)]
    [InlineData(-1f, 0f, 10f, 0f, 0f)]
    [InlineData(11f, 0f, 10f, 0f, 0f)]
    [InlineData(1f, 0f, 10f, 4f, 0.25f)]
    [InlineData(9f, 0f, 10f, 4f, 0.25f)]
    [InlineData(5f, 0f, 10f, 4f, 1f)]
    public void The_clip_keeps_what_lies_between_its_bounds_softened_over_the_fade(float position, float min, float max, float fade, float expected) =>
        Assert.Equal(expected, MansionWipeShaders.ClipAlpha(position, min, max, fade), 4);
}
