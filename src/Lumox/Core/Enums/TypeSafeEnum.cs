using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Lumox.Engine;

/// <summary>
/// Base of enumerations open to extension: the values are the public static fields of a derived class, each
/// holding one instance, and a value's text is the name of the field that holds it.
/// </summary>
public abstract class TypeSafeEnum
{
    // These registries mirror class initialisation, which happens once per process: a class's values register
    // when its static fields are first used and never again, so every host shares them. Classes may initialise on
    // several threads at once: the registries are read and written under the lock, and a value's name (which may
    // need its class initialised) is looked up outside it.
    [ProcessWide("the values of the enumeration classes, registered once as each class initialises; under the lock")]
    static readonly Dictionary<Type, List<TypeSafeEnum>> m_Values = new();
    [ProcessWide("the order in which the enumeration classes initialised; under the lock")]
    static readonly List<Type> m_RegistrationOrder = new();
    [ProcessWide("the distinct values of each enumeration class, made once on first use; under the lock")]
    static readonly Dictionary<Type, List<TypeSafeEnum>> m_DistinctValues = new();
    static readonly object s_Lock = new();

    string? m_Value;

    protected TypeSafeEnum()
    {
        var type = GetType();
        lock (s_Lock)
        {
            if (!m_Values.TryGetValue(type, out var list))
            {
                list = new List<TypeSafeEnum>();
                m_Values[type] = list;
                m_RegistrationOrder.Add(type);
            }
            list.Add(this);
        }
    }

    /// <summary>The name of the first public static field of the class (or a base) that holds this value.</summary>
    public string Value
    {
        get
        {
            if (!string.IsNullOrEmpty(m_Value)) return m_Value;
            m_Value = FindName();
            return m_Value;
        }
    }

    /// <summary>The values of this value's class, one per name (the last of several with the same name).</summary>
    public IReadOnlyList<TypeSafeEnum> Values => InitializeDistinctValues(GetType());

    public override string ToString() => Value;

    public static implicit operator string?(TypeSafeEnum? value) => value?.Value;

    public static implicit operator TypeSafeEnum(string value) => ImplicitOperator(value);

    /// <summary>The value of this name among every registered class (the last match wins).</summary>
    public static TypeSafeEnum ImplicitOperator(string value)
    {
        if (TryGetValue(value, out var found)) return found;
        throw new InvalidCastException($"No TypeSafeEnum value is named '{value}'.");
    }

    /// <summary>The value of this name among the values of class T only.</summary>
    public static T CastedImplicitOperator<T>(string value) where T : TypeSafeEnum
    {
        if (TryGetCastedValue<T>(value, out var found)) return found;
        throw new InvalidCastException($"No {typeof(T).Name} value is named '{value}'.");
    }

    protected static bool TryGetValue(string value, [NotNullWhen(true)] out TypeSafeEnum? typeSafeEnum)
    {
        typeSafeEnum = null;
        foreach (var candidate in AllValues())
            if (string.Equals(candidate.Value, value, StringComparison.Ordinal)) typeSafeEnum = candidate;
        return typeSafeEnum is not null;
    }

    protected static bool TryGetCastedValue<T>(string value, [NotNullWhen(true)] out T? typeSafeEnum) where T : TypeSafeEnum
    {
        typeSafeEnum = null;
        foreach (var candidate in ValuesOf(typeof(T)))
        {
            if (!string.Equals(candidate.Value, value, StringComparison.Ordinal)) continue;
            typeSafeEnum = (T)candidate;
            return true;
        }
        return false;
    }

    string FindName()
    {
        foreach (var field in GetType().GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy))
        {
            if (!typeof(TypeSafeEnum).IsAssignableFrom(field.FieldType)) continue;
            var content = field.GetValue(null);
            if (content is not null && content.Equals(this)) return field.Name;
        }
        return string.Empty;
    }

    // every registered value, class by class in the order the classes registered
    static TypeSafeEnum[] AllValues()
    {
        lock (s_Lock)
        {
            var all = new List<TypeSafeEnum>();
            foreach (var type in m_RegistrationOrder) all.AddRange(m_Values[type]);
            return all.ToArray();
        }
    }

    static TypeSafeEnum[] ValuesOf(Type type)
    {
        lock (s_Lock) return m_Values.TryGetValue(type, out var list) ? list.ToArray() : Array.Empty<TypeSafeEnum>();
    }

    // Built on first use; values constructed later do not enter it.
    static List<TypeSafeEnum> InitializeDistinctValues(Type type)
    {
        lock (s_Lock)
            if (m_DistinctValues.TryGetValue(type, out var known)) return known;
        var all = ValuesOf(type);
        var distinct = new List<TypeSafeEnum>(all.Length);
        for (int i = 0; i < all.Length; i++)
        {
            string name = all[i].ToString();
            bool repeatedLater = false;
            for (int j = i + 1; j < all.Length && !repeatedLater; j++)
                repeatedLater = string.Equals(name, all[j].ToString(), StringComparison.Ordinal);
            if (!repeatedLater) distinct.Add(all[i]);
        }
        lock (s_Lock)
        {
            // another thread may have built it meanwhile: the first one stays
            if (m_DistinctValues.TryGetValue(type, out var raced)) return raced;
            m_DistinctValues[type] = distinct;
        }
        return distinct;
    }
}
