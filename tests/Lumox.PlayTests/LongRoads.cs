using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Lumox.PlayTests.LongestFirst", "Lumox.PlayTests")]

namespace Lumox.PlayTests;

/// <summary>
/// A class (or a named collection) of roads that takes about this many seconds in a full run (its tests one after another, beside the other
/// classes): such classes start first, longest first, so the run does not end waiting for one that started last.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute(int seconds) : Attribute
{
    public int Seconds { get; } = seconds;
}

/// <summary>The classes marked <see cref="RunsLongAttribute"/>, longest first, then the others in xunit's order.</summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    const string PREFIX = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((c, i) => (Collection: c, Index: i, Seconds: SecondsOf(c)))
            .OrderByDescending(c => c.Seconds)
            .ThenBy(c => c.Index)
            .Select(c => c.Collection);

    // a named collection is marked on its definition, a class's own on the class
    static int SecondsOf(ITestCollection collection)
    {
        var name = collection.DisplayName;
        var type = collection.CollectionDefinition?.ToRuntimeType()
            ?? (name.StartsWith(PREFIX, StringComparison.Ordinal) ? typeof(LongestFirst).Assembly.GetType(name[PREFIX.Length..]) : null);
        return type?.GetCustomAttribute<RunsLongAttribute>()?.Seconds ?? 0;
    }
}
