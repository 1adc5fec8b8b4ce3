using System.Numerics;
using Lumox.Engine;

/// <summary>Small shared operations on scene objects used by screens of every part of the game.</summary>
public static partial class GenericFunctions
{
    public const string USER_TYPE_PAID = "Paid";

    /// <summary>The user type sent with telemetry events.</summary>
    public static string UserType() => USER_TYPE_PAID;

    /// <summary>Puts the object and every descendant on the render layer.</summary>
    public static void SetLayerRecursively(SceneObject? obj, int layer)
    {
        if (!obj.IsAlive()) return;
        obj.Layer = layer;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i).SceneObject, layer);
    }

    /// <summary>The channel-by-channel product of the local scales of the transform and all its parents.</summary>
    public static Vector3 GetWorldScale(Transform? transform)
    {
        var scale = Vector3.One;
        for (var t = transform; t.IsAlive(); t = t.Parent) scale *= t.LocalScale;
        return scale;
    }

    /// <summary>
    /// Appends, parent before children, every transform under (and including) the given one whose name contains the
    /// text. The array is created on the first match and keeps what it held.
    /// </summary>
    public static void FindAllTransformsContainingName(string name, Transform? transform, ref Transform[]? found)
    {
        if (!transform.IsAlive()) return;
        var list = new List<Transform>();
        Collect(name, transform, list);
        if (list.Count == 0) return;
        found = found is null ? list.ToArray() : [.. found, .. list];
    }

    static void Collect(string name, Transform transform, List<Transform> into)
    {
        if (transform.Name.Contains(name, StringComparison.Ordinal)) into.Add(transform);
        for (int i = 0; i < transform.ChildCount; i++) Collect(name, transform.GetChild(i), into);
    }
}
