using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Base of everything the cameras draw. A renderer has materials (shared, or its own copies made on first
/// access of <see cref="Material"/>), a sorting layer and order, world bounds for culling and sorting, and hands
/// its draws to the pipeline through <see cref="CollectDrawItems"/>. New kinds of renderers are engine classes
/// deriving from this one; the pipeline needs nothing else from them.
/// </summary>
public abstract class Renderer : SceneComponent
{
    public const string DEFAULT_SORTING_LAYER = "Default";

    sealed class SortingLayers
    {
        public string[] m_Order = { DEFAULT_SORTING_LAYER };
    }

    // each flow starts from the order content set, and may set its own
    static readonly FlowLocal<SortingLayers> s_SortingLayers = new(static () => new SortingLayers(), static shared => new SortingLayers { m_Order = shared.m_Order });

    [NotCloned] internal int m_RegistryIndex = -1;
    Material?[] m_Materials = Array.Empty<Material?>();
    [NotCloned] HashSet<Material>? m_Instances;
    string m_SortingLayerName = DEFAULT_SORTING_LAYER;

    /// <summary>Sorting layers from back to front; renderers on an unknown layer sort with "Default".</summary>
    public static string[] SortingLayerOrder
    {
        get => (string[])s_SortingLayers.Value.m_Order.Clone();
        set => s_SortingLayers.Value.m_Order = value is { Length: > 0 } ? (string[])value.Clone() : new[] { DEFAULT_SORTING_LAYER };
    }

    public string SortingLayerName
    {
        get => m_SortingLayerName;
        set => m_SortingLayerName = string.IsNullOrEmpty(value) ? DEFAULT_SORTING_LAYER : value;
    }

    /// <summary>Order within a sorting layer at equal distance: higher draws later (in front).</summary>
    public int SortingOrder { get; set; }

    internal int SortingLayerIndex
    {
        get
        {
            var order = s_SortingLayers.Value.m_Order;
            int i = Array.IndexOf(order, m_SortingLayerName);
            return i >= 0 ? i : Math.Max(0, Array.IndexOf(order, DEFAULT_SORTING_LAYER));
        }
    }

    /// <summary>World-space box around what the renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Adds this renderer's draws for a camera. Called only while it is enabled and on an active object.</summary>
    internal abstract void CollectDrawItems(DrawItemList output, Camera camera);

    // ---- materials ----

    public Material? SharedMaterial
    {
        get => m_Materials.Length > 0 && m_Materials[0].IsAlive() ? m_Materials[0] : null;
        set
        {
            if (m_Materials.Length == 0) m_Materials = new Material?[1];
            m_Materials[0] = value;
        }
    }

    public Material?[] SharedMaterials
    {
        get => m_Materials.Select(m => m.IsAlive() ? m : null).ToArray();
        set => m_Materials = (Material?[])(value ?? Array.Empty<Material?>()).Clone();
    }

    /// <summary>This renderer's own copy of the first material (made from the shared one on first access).</summary>
    public Material? Material
    {
        get => Instance(0);
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[m_Materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    Material? Instance(int index)
    {
        if (index >= m_Materials.Length) return null;
        var shared = m_Materials[index];
        if (!shared.IsAlive()) return null;
        m_Instances ??= new HashSet<Material>();
        if (m_Instances.Contains(shared)) return shared;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        m_Instances.Add(copy);
        m_Materials[index] = copy;
        return copy;
    }

    /// <summary>The material drawn for a sub-mesh: extra sub-meshes reuse the last material.</summary>
    internal Material? MaterialForSubMesh(int index)
    {
        if (m_Materials.Length == 0) return null;
        var m = m_Materials[Math.Min(index, m_Materials.Length - 1)];
        return m.IsAlive() ? m : null;
    }

    internal int MaterialCount => m_Materials.Length;

    // ---- registry ----

    // a template's renderers are drawn by no camera: left out of the registry, a template nothing holds any more is
    // let go with its pictures; they join it when the object enters a scene
    internal override void OnAttached()
    {
        if (!SceneObject.IsTemplate) RenderRegistry.Add(this);
    }

    internal override void OnDetached() => RenderRegistry.Remove(this);

    internal override void OnTemplateChanged(bool template)
    {
        if (template) RenderRegistry.Remove(this);
        else if (!DestroyedFlag) RenderRegistry.Add(this);
    }

    /// <summary>The world box of a local box under a matrix.</summary>
    protected static Bounds TransformBounds(Bounds local, Matrix4x4 localToWorld)
    {
        Vector3 min = local.Min, max = local.Max;
        Vector3 wMin = new(float.PositiveInfinity), wMax = new(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), localToWorld);
            wMin = Vector3.Min(wMin, p);
            wMax = Vector3.Max(wMax, p);
        }
        var b = default(Bounds);
        b.SetMinMax(wMin, wMax);
        return b;
    }
}
