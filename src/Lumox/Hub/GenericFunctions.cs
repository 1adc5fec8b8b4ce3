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
}
