namespace Lumox.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<Transform> m_Roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the scene catalog; −1 for scenes created at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsValid => IsLoaded;

    public int RootCount => m_Roots.Count;

    int m_DrawBand;

    /// <summary>The draw band of the scene's objects that neither they nor a parent of theirs set (see <see cref="SceneObject.DrawBand"/>).</summary>
    public int DrawBand
    {
        get => m_DrawBand;
        set
        {
            m_DrawBand = RenderRegistry.CheckedBand(value);
            if (value != 0) RenderRegistry.AddBanded(this);
        }
    }

    public SceneObject[] GetRootObjects() => m_Roots.Select(t => t.SceneObject).ToArray();

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
