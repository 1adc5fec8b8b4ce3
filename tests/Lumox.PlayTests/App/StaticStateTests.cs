/*
 * Searches the listed assemblies by reflection for static fields that could carry state from one
 * host to another. The first test passes what TypesOf yields to Unmarked, which looks for a
 * ProcessWide mark on the field, its member or an enclosing type, and only then asks IsImmutable
 * about the field's type. The second test pins IsImmutable's answers on sample types, as a wrong
 * "true" there would hide a field from the first.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using Lumox.Engine;

namespace Lumox.PlayTests.App;

/// <summary>
/// The game's state belongs to the host that runs it: a static that can change is either a host-local value or
/// marked as shared by the whole process on purpose, with the reason.
/// </summary>
public class StaticStateTests
{
    /// <summary>
    /// Only assemblies named here are searched, so a new one has to be added to be held to the
    /// rule.
    /// </summary>
    static readonly string[] s_Assemblies =
        { "Lumox.Engine", "Lumox.Engine.Raylib", "Lumox.Platform", "Lumox", "Lumox.Content", "Lumox.App" };

    [Fact]
    public void Every_static_that_can_change_is_a_hosts_own_or_marked_process_wide()
    {
        var found = new List<string>();
        foreach (var name in s_Assemblies)
        {
            var assembly = Assembly.Load(name);
            foreach (var type in TypesOf(assembly))
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (Unmarked(type, field)) found.Add($"{type.FullName}.{MemberName(field)} ({name})");
        }
        // Sorting gives the failure message a stable order, whatever order reflection answers in.
        found.Sort(StringComparer.Ordinal);
        Assert.True(found.Count == 0, $"{found.Count} static members can change and are neither host-local nor marked process-wide:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(LogLevel), true)]
    [InlineData(typeof(HostLocal<List<int>>), true)]
    [InlineData(typeof(FlowLocal<List<int>>), true)]
    [InlineData(typeof(ImmutableArray<string>), true)]
    [InlineData(typeof(System.Collections.Frozen.FrozenDictionary<string, int>), true)]
    [InlineData(typeof(Func<int>), true)]
    [InlineData(typeof(int[]), false)]
    [InlineData(typeof(List<int>), false)]
    [InlineData(typeof(Dictionary<string, int>), false)]
    [InlineData(typeof(StrongBox<int>), false)]
    public void A_read_only_field_of_an_immutable_type_needs_no_mark(Type type, bool immutable) =>
        Assert.Equal(immutable, IsImmutable(type));

    static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        // GetTypes throws when even one type can't be loaded. The exception still carries those
        // that could, with null in place of the others, so the search goes on with the rest.
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        // the compiler's own holders (lambda caches, state machines, fixed buffers) keep no state of ours
        return types.Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'));
    }

    static bool Unmarked(Type type, FieldInfo field)
    {
        if (field.IsLiteral) return false;
        if (field.IsDefined(typeof(ProcessWideAttribute), false)) return false;
        // A mark on a type covers its nested types too: the walk starts at the type itself and
        // goes outwards.
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(ProcessWideAttribute), false)) return false;
        // an auto-property's or an event's field carries the mark on its member
        if (MemberOf(type, field) is MemberInfo member)
        {
            if (member.IsDefined(typeof(ProcessWideAttribute), false)) return false;
        }
        else if (field.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            // Reached only when no property or event was found. Backing fields are
            // compiler-generated as well, so asking this before looking up the member would let
            // every static auto-property through.
            return false;
        }
        // Both halves are needed: a read-only List<int> can still be added to, and an int that
        // isn't read-only can be assigned again.
        return !(field.IsInitOnly && IsImmutable(field.FieldType));
    }

    static MemberInfo? MemberOf(Type type, FieldInfo field)
    {
        const BindingFlags STATICS = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        string name = MemberName(field);
        // A changed name means a backing field: "<Count>k__BackingField" gives "Count", looked up
        // as a property. An unchanged name can only match a field-like event, whose field is
        // called as the event is.
        if (name != field.Name) return type.GetProperty(name, STATICS);
        return type.GetEvent(field.Name, STATICS);
    }

    // "<Name>k__BackingField" is the field of the auto-property Name
    static string MemberName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.Name[1..field.Name.IndexOf('>')]
            : field.Name;

    internal static bool IsImmutable(Type type) => IsImmutable(type, 0);

    static bool IsImmutable(Type type, int depth)
    {
        // Depth counts the steps into type arguments and struct fields:
        // ImmutableArray<ImmutableArray<int>> reaches int at depth 2. Past 4 the answer is false,
        // so a type nested too deeply to be judged needs a mark.
        if (depth > 4) return false;
        // These are matched by the declared type exactly. A read-only field declared as object
        // passes whatever it holds, as a lock object does.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object)
            || type == typeof(DateTime) || type == typeof(TimeSpan) || type == typeof(Guid) || type == typeof(Type)
            || type == typeof(System.Text.RegularExpressions.Regex) || type == typeof(Version) || type == typeof(Uri))
            return true;
        // A delegate's call list never changes, since += makes a new delegate. What its target or
        // closure holds isn't looked at.
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            // Accepted whatever the argument is: HostLocal<List<int>> passes although List<int>
            // alone doesn't.
            if (definition == typeof(HostLocal<>) || definition == typeof(FlowLocal<>)) return true;
            string? space = definition.Namespace;
            // The container can't change but its elements might: FrozenDictionary<string, int>
            // passes, ImmutableArray<List<int>> doesn't. This has to come before the struct check,
            // which would refuse ImmutableArray for the array inside it.
            if (space is "System.Collections.Immutable" or "System.Collections.Frozen")
                return type.GetGenericArguments().All(a => IsImmutable(a, depth + 1));
            if (definition == typeof(Nullable<>)) return IsImmutable(type.GetGenericArguments()[0], depth + 1);
        }
        // a value of plain values: what a read-only field holds can't be changed through it
        if (type.IsValueType)
            return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .All(f => IsImmutable(f.FieldType, depth + 1));
        // Any other reference type counts as changeable, arrays and the game's own classes
        // included, even one with only read-only fields.
        return false;
    }
}
