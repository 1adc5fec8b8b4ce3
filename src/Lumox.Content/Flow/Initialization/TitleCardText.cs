using System.Numerics;
using Lumox.Engine;

namespace Lumox.Content.Flow.Initialization;

/// <summary>
/// The game's name on the title card: big bold golden letters with a raspberry outline and a soft purple shadow
/// below them, all text meshes. It goes on the card's text spot when the card has one, else on the card itself.
/// </summary>
public static class TitleCardText
{
    public const string TITLE = "Lumox";
    public const string TITLE_OBJECT = "Title Text";

    const string TEXT_SPOT = "Title Text Spot";
    const string TITLE_CARD = "Title Card";
    // where the word sits on a card without a text spot
    static readonly Vector3 FALLBACK_POSITION = new(0, 50, 30);

    const float CHARACTER_SIZE = 128f;
    const float OUTLINE_RADIUS = 7f;
    const int OUTLINE_STEPS = 12;
    static readonly Vector2 SHADOW_OFFSET = new(7f, -13f);
    const float SHADOW_SOFTNESS = 5f;

    static readonly Color LETTERS = new(1f, 0.88f, 0.28f, 1f);
    static readonly Color OUTLINE = new(0.84f, 0.16f, 0.47f, 1f);
    static readonly Color SHADOW = new(0.16f, 0.08f, 0.36f, 0.16f);

    /// <summary>Adds the word to the scene being built and returns its root object.</summary>
    public static SceneObject Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject(TITLE_OBJECT);
        var spot = FindInScene(scene, TEXT_SPOT);
        var card = spot ?? FindInScene(scene, TITLE_CARD);
        if (card is not null) root.Transform.SetParent(card.Transform, false);
        root.Transform.LocalPosition = spot is null ? FALLBACK_POSITION : Vector3.Zero;

        // farther layers have larger z: the shadow, then the outline, then the letters in front
        for (int i = 0; i < 9; i++)
        {
            var blur = i == 0 ? Vector2.Zero : Around(i - 1, 8, SHADOW_SOFTNESS);
            Layer(root, "Shadow " + i, SHADOW_OFFSET + blur, 2f, SHADOW);
        }
        for (int i = 0; i < OUTLINE_STEPS; i++) Layer(root, "Outline " + i, Around(i, OUTLINE_STEPS, OUTLINE_RADIUS), 1f, OUTLINE);
        Layer(root, "Letters", Vector2.Zero, 0f, LETTERS);
        return root;
    }

    static Vector2 Around(int index, int count, float radius)
    {
        float a = index * MathF.PI * 2f / count;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    static void Layer(SceneObject root, string name, Vector2 offset, float depth, Color color)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(root.Transform, false);
        so.Transform.LocalPosition = new Vector3(offset, depth);
        var text = so.AddComponent<TextMesh>();
        text.Text = TITLE;
        text.FontStyle = FontStyle.Bold;
        text.CharacterSize = CHARACTER_SIZE;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = color;
    }

    static SceneObject? FindInScene(Scene scene, string name)
    {
        foreach (var root in scene.GetRootObjects())
        {
            var found = Find(root.Transform, name);
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }
}
