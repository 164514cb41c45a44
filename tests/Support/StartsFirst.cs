using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("ScanLane.Tests.Support.SlowClassesFirst", "ScanLane.Tests")]

namespace ScanLane.Tests.Support;

/// <summary>
/// Marks a test class (or a collection definition) that takes many seconds: it starts before the quick ones, so
/// it overlaps them instead of trailing them.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartsFirstAttribute : Attribute;

/// <summary>Puts the collections of <see cref="StartsFirstAttribute"/> classes ahead of the rest; otherwise keeps xunit's order.</summary>
public sealed class SlowClassesFirst : ITestCollectionOrderer
{
    private const string ImplicitPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => StartsFirst(c) ? 0 : 1);

    private static bool StartsFirst(ITestCollection collection)
    {
        if (collection.CollectionDefinition is { } definition)
            return definition.ToRuntimeType().IsDefined(typeof(StartsFirstAttribute), inherit: false);
        var name = collection.DisplayName;
        if (!name.StartsWith(ImplicitPrefix, StringComparison.Ordinal)) return false;
        var type = typeof(SlowClassesFirst).Assembly.GetType(name[ImplicitPrefix.Length..]);
        return type?.IsDefined(typeof(StartsFirstAttribute), inherit: false) == true;
    }
}
