/*
 * Turns a dotted path on a component type into a chain of reflected members and moves one animated
 * value through it. Find resolves a path by way of Resolve, FindMember and CheckWritable and
 * caches the outcome; the caller keeps the returned object for later reads and writes. To blend, a
 * caller takes Get's boxed value through ToChannels, changes the floats, and hands FromChannels'
 * result to Set. Instances hold nothing that changes after construction, so components of one type
 * share them through the static cache.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Lumox.Engine;

/// <summary>
/// A member path on a component type that clips write ("LocalPosition", "Material.Color", "m_Value"): read and
/// written whole, with value-type steps written back up the path. Found once per type and path.
/// </summary>
internal sealed class AnimatedMember
{
    const BindingFlags FLAGS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Failures are cached with their error text, so a bad path is searched by reflection once. The
    /// key is the whole path as spelled, channel letter included: "LocalPosition.x" and
    /// "LocalPosition.y" give two separate instances.
    /// </summary>
    [ProcessWide("a thread-safe cache of members found by reflection")]
    static readonly ConcurrentDictionary<(Type, string), (AnimatedMember? Member, int Component, string? Error)> s_Cache = new();

    readonly MemberInfo[] m_Chain;
    readonly Func<object, object?>? m_FastGet;
    readonly Action<object, object>? m_FastSet;

    AnimatedMember(MemberInfo[] chain, Type valueType)
    {
        m_Chain = chain;
        ValueType = valueType;
        Dimension = DimensionOf(valueType);
        // Only a one-step path that ends on a Transform member gets delegates, which spare
        // reflection. DeclaringType is tested so that a member of the same name on another
        // component isn't taken for it.
        if (chain.Length == 1 && chain[0].DeclaringType == typeof(Transform))
        {
            switch (chain[0].Name)
            {
                case nameof(Transform.LocalPosition):
                    m_FastGet = static o => ((Transform)o).LocalPosition;
                    m_FastSet = static (o, v) => ((Transform)o).LocalPosition = (Vector3)v;
                    break;
                case nameof(Transform.LocalScale):
                    m_FastGet = static o => ((Transform)o).LocalScale;
                    m_FastSet = static (o, v) => ((Transform)o).LocalScale = (Vector3)v;
                    break;
                case nameof(Transform.LocalEulerAngles):
                    m_FastGet = static o => ((Transform)o).LocalEulerAngles;
                    m_FastSet = static (o, v) => ((Transform)o).LocalEulerAngles = (Vector3)v;
                    IsAngles = true;
                    break;
                // Only marked as an angle; without delegates, Get and Set go through the chain.
                case nameof(Transform.EulerAngles):
                    IsAngles = true;
                    break;
            }
        }
    }

    public Type ValueType { get; }

    /// <summary>Euler angles in degrees: blending with the current value goes the short way round.</summary>
    public bool IsAngles { get; }

    /// <summary>1 for numbers, integers and booleans; 2 to 4 for vectors and colours.</summary>
    public int Dimension { get; }

    /// <summary>
    /// Gives the names as declared, without the channel letter; used in warnings.
    /// </summary>
    public override string ToString() => string.Join(".", m_Chain.Select(m => m.Name));

    /// <summary>
    /// Finds the member for a property path on a component type; component is the vector or colour channel
    /// (−1 for a whole number). Null with an error text when the path doesn't name an animatable member.
    /// </summary>
    internal static AnimatedMember? Find(Type type, string path, out int component, out string? error)
    {
        var found = s_Cache.GetOrAdd((type, path), static key => Resolve(key.Item1, key.Item2));
        component = found.Component;
        error = found.Error;
        return found.Member;
    }

    /// <summary>
    /// Walks the path one name at a time. For "Material.Color.r", the first two names go into the
    /// chain; the third is last and Color has 4 channels, so the result is the chain Material,
    /// Color with component 0.
    /// </summary>
    static (AnimatedMember?, int, string?) Resolve(Type type, string path)
    {
        string[] parts = path.Split('.');
        if (parts.Any(p => p.Length == 0)) return (null, -1, $"'{path}' is not a member path.");
        var chain = new List<MemberInfo>();
        Type current = type;
        for (int i = 0; i < parts.Length; i++)
        {
            bool last = i == parts.Length - 1;
            // Channel letters are tried before members, because the vector types have fields X, Y
            // and so on that the case-blind search would find as plain floats. A letter beyond the
            // type, such as z on a Vector2 (index 2, dimension 2), falls through to the member
            // search and its error.
            if (last && parts.Length > 1 && DimensionOf(current) > 1 && chain.Count > 0)
            {
                int c = ChannelIndex(current, parts[i]);
                if (c >= 0 && c < DimensionOf(current))
                {
                    var vectorMember = new AnimatedMember(chain.ToArray(), current);
                    return CheckWritable(vectorMember, c, path);
                }
            }
            var m = FindMember(current, parts[i]);
            if (m is null) return (null, -1, $"{current.Name} has no field or property '{parts[i]}' (in '{path}').");
            chain.Add(m);
            current = MemberType(m);
        }
        // Vectors without a channel (2 to 4) and unsupported types (0) both end here, since one
        // curve drives one float.
        if (DimensionOf(current) != 1)
            return (null, -1, $"'{path}' is a {current.Name}; name one of its channels (x, y, z, w or r, g, b, a).");
        return CheckWritable(new AnimatedMember(chain.ToArray(), current), -1, path);
    }

    static (AnimatedMember?, int, string?) CheckWritable(AnimatedMember member, int component, string path)
    {
        var chain = member.m_Chain;
        for (int i = 0; i < chain.Length; i++)
        {
            // Set writes a changed struct back into its holder, so value-type steps need a setter
            // as well as the last one. A class step is only read: a get-only Material property
            // still allows "Material.Color".
            bool mustWrite = i == chain.Length - 1 || MemberType(chain[i]).IsValueType;
            if (!CanRead(chain[i]) || (mustWrite && !CanWrite(chain[i])))
                return (null, -1, $"'{path}' can't be written ({chain[i].Name} is read-only).");
        }
        return (member, component, null);
    }

    static MemberInfo? FindMember(Type type, string name)
    {
        // An exact-case match anywhere in the hierarchy wins over a case-blind one in a nearer
        // class.
        foreach (var comparison in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            // Climbs the base types by hand because reflection on a derived type leaves out the
            // private members of its bases. The most derived declaration wins, and properties come
            // before fields.
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var p in t.GetProperties(FLAGS | BindingFlags.DeclaredOnly))
                    if (p.GetIndexParameters().Length == 0 && string.Equals(p.Name, name, comparison)) return p;
                foreach (var f in t.GetFields(FLAGS | BindingFlags.DeclaredOnly))
                    if (!f.IsLiteral && string.Equals(f.Name, name, comparison)) return f;
            }
        }
        return null;
    }

    static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    static bool CanRead(MemberInfo m) => m is FieldInfo || (m is PropertyInfo p && p.GetMethod is not null);

    static bool CanWrite(MemberInfo m) => m is FieldInfo f ? !f.IsInitOnly : m is PropertyInfo p && p.SetMethod is not null;

    /// <summary>
    /// 0 marks a type that can't be animated.
    /// </summary>
    static int DimensionOf(Type t)
    {
        if (t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(bool)) return 1;
        if (t == typeof(Vector2)) return 2;
        if (t == typeof(Vector3)) return 3;
        if (t == typeof(Vector4) || t == typeof(Color)) return 4;
        return 0;
    }

    /// <summary>
    /// The indexes must match the order in ToChannels and FromChannels. "w" gives 3 for a Vector3
    /// too; the caller checks the range.
    /// </summary>
    static int ChannelIndex(Type t, string letter)
    {
        string l = letter.ToLowerInvariant();
        if (t == typeof(Color)) return l switch { "r" => 0, "g" => 1, "b" => 2, "a" => 3, _ => -1 };
        return l switch { "x" => 0, "y" => 1, "z" => 2, "w" => 3, _ => -1 };
    }

    // ---- access ----

    static object? GetValue(MemberInfo m, object holder) => m is PropertyInfo p ? p.GetValue(holder) : ((FieldInfo)m).GetValue(holder);

    static void SetValue(MemberInfo m, object holder, object? value)
    {
        if (m is PropertyInfo p) p.SetValue(holder, value);
        else ((FieldInfo)m).SetValue(holder, value);
    }

    public object? Get(object root)
    {
        if (m_FastGet is not null) return m_FastGet(root);
        object? v = root;
        foreach (var m in m_Chain)
        {
            // A null step ends the read with null, for which ToChannels writes nothing.
            if (v is null) return null;
            v = GetValue(m, v);
        }
        return v;
    }

    public void Set(object root, object value)
    {
        if (m_FastSet is not null)
        {
            m_FastSet(root, value);
            return;
        }
        int n = m_Chain.Length;
        // holders[i] is the object that m_Chain[i] is read from and written to. A struct step
        // arrives as a boxed copy, so changing it alone doesn't reach the component.
        var holders = new object?[n];
        holders[0] = root;
        for (int i = 0; i < n - 1; i++)
        {
            holders[i + 1] = GetValue(m_Chain[i], holders[i]!);
            // With a null on the way there is nothing to write into, and the call does nothing.
            if (holders[i + 1] is null) return;
        }
        SetValue(m_Chain[n - 1], holders[n - 1]!, value);
        // Boxed structs on the way were changed in place; write them back until a reference holds them.
        for (int i = n - 2; i >= 0; i--)
        {
            // For "A.B.C" with A a class and B a struct, C is set in the box of B, the box is
            // written into A's object, and the loop stops at A because the component already
            // refers to that object.
            if (!MemberType(m_Chain[i]).IsValueType) break;
            SetValue(m_Chain[i], holders[i]!, holders[i + 1]);
        }
    }

    /// <summary>
    /// The runtime type picks the case; null or another type leaves the span as it was. The span
    /// needs room for Dimension floats.
    /// </summary>
    public void ToChannels(object? value, Span<float> channels)
    {
        switch (value)
        {
            case float f: channels[0] = f; break;
            case double d: channels[0] = (float)d; break;
            case int i: channels[0] = i; break;
            case bool b: channels[0] = b ? 1f : 0f; break;
            case Vector2 v2: channels[0] = v2.X; channels[1] = v2.Y; break;
            case Vector3 v3: channels[0] = v3.X; channels[1] = v3.Y; channels[2] = v3.Z; break;
            case Vector4 v4: channels[0] = v4.X; channels[1] = v4.Y; channels[2] = v4.Z; channels[3] = v4.W; break;
            case Color c: channels[0] = c.R; channels[1] = c.G; channels[2] = c.B; channels[3] = c.A; break;
        }
    }

    /// <summary>
    /// Must box exactly ValueType, as the fast setters unbox with a cast. Blended integers are
    /// rounded and booleans switch at 0.5, so 0.4 gives false. Color is what remains, since Resolve
    /// lets no unsupported type through.
    /// </summary>
    public object FromChannels(ReadOnlySpan<float> c)
    {
        if (ValueType == typeof(float)) return c[0];
        if (ValueType == typeof(double)) return (double)c[0];
        if (ValueType == typeof(int)) return Mathf.RoundToInt(c[0]);
        if (ValueType == typeof(bool)) return c[0] >= 0.5f;
        if (ValueType == typeof(Vector2)) return new Vector2(c[0], c[1]);
        if (ValueType == typeof(Vector3)) return new Vector3(c[0], c[1], c[2]);
        if (ValueType == typeof(Vector4)) return new Vector4(c[0], c[1], c[2], c[3]);
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
