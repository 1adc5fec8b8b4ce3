using System.Globalization;
using System.Numerics;

namespace Lumox.Engine.Tests.Animation;

/// <summary>A base type, so clips can bind by a base class name.</summary>
public abstract class ProbeBase : SceneComponent
{
    public float BaseValue;
}

/// <summary>Members for clips to drive and methods for their events to call.</summary>
public sealed class AnimProbe : ProbeBase
{
    public float Value;
    public int Count;
    public bool Flag;
    public Vector2 Offset;
    public readonly List<string> Calls = new();

    public TintHolder Material { get; } = new();

    static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    void OnMark() => Calls.Add("mark");

    void OnFloat(float f) => Calls.Add("float:" + Num(f));

    void OnText(string s) => Calls.Add("text:" + s);

    void OnEvent(AnimationEvent e) => Calls.Add("event:" + Num(e.Time));

    void OnInt(int i) => Calls.Add("int:" + i.ToString(CultureInfo.InvariantCulture));
}

/// <summary>A reference-type holder with a colour property, like a material.</summary>
public sealed class TintHolder
{
    public Color Color { get; set; } = Color.White;
}
