namespace Lumox.Engine;

/// <summary>
/// A curve of a clip and what it drives: the object at a path below the animated object ("" for itself,
/// "Body/Arm" for a descendant), a component there by type name ("Transform", "Renderer", a subclass matches),
/// and a member path on it ("LocalPosition.x", "LocalEulerAngles.z", "LocalScale.y", "Enabled",
/// "Material.Color.a", "m_Value"): public or private fields and properties, one component letter (x y z w,
/// r g b a) at the end for vectors and colours. Numbers, integers (rounded), booleans (on from 0.5),
/// vectors and colours can be driven.
/// </summary>
public sealed class AnimationCurveBinding
{
    public AnimationCurveBinding(string path, string componentType, string propertyName, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentException.ThrowIfNullOrEmpty(componentType);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        ArgumentNullException.ThrowIfNull(curve);
        Path = path.Trim('/');
        ComponentType = componentType;
        PropertyName = propertyName;
        Curve = curve;
    }

    public string Path { get; }
    public string ComponentType { get; }
    public string PropertyName { get; }
    public AnimationCurve Curve { get; }

    internal bool SameTarget(string path, string componentType, string propertyName) =>
        Path == path.Trim('/') && ComponentType == componentType && PropertyName == propertyName;
}
