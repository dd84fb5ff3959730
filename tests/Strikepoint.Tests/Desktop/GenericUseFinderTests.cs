/*
 * Points the finder at small sample methods, fetched by name through reflection, and compares what
 * it reports with the generic calls in their code. Found turns each reported method into readable
 * text for the assertions.
 */
using System.Reflection;
using Strikepoint.Desktop.Hosting;

namespace Strikepoint.Tests.Desktop;

/// <summary>The warm-up finds the generic instantiations a method's code uses, and what those call in turn.</summary>
public sealed class GenericUseFinderTests
{
    /// <summary>
    /// A value type declared here gives List&lt;Hit&gt; machine code of its own, whereas
    /// instantiations over reference types share theirs.
    /// </summary>
    private struct Hit
    {
        public float Distance;
    }

    private static readonly List<Hit> Hits = [];

    /// <summary>
    /// Serves as code to search and is not called here; changing its calls changes what the first
    /// test must expect.
    /// </summary>
    private static int Uses(Dictionary<(int, int), string> table)
    {
        Hits.Add(new Hit { Distance = 1f });
        table[(1, 2)] = "x";
        return Hits.Count;
    }

    private static T Open<T>(List<T> items) => items[0];

    private static int NoGenerics(int a) => a * 2;

    /// <summary>
    /// Also checks that no method is reported twice. Type arguments appear by short name only, so a
    /// tuple key reads ValueTuple`2 without its own arguments.
    /// </summary>
    private static List<string> Found(string method)
    {
        var finder = new GenericUseFinder();
        finder.Search(typeof(GenericUseFinderTests).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!);
        Assert.Equal(finder.Found.Count, finder.Found.Distinct().Count());
        return finder.Found.Select(m => $"{m.DeclaringType!.Name}<{string.Join(",", m.DeclaringType.GetGenericArguments().Select(a => a.Name))}>.{m.Name}").ToList();
    }

    [Fact]
    public void Calls_on_value_type_instantiations_are_found_with_the_framework_code_they_reach()
    {
        var found = Found(nameof(Uses));

        Assert.Contains("List`1<Hit>.Add", found);
        Assert.Contains("List`1<Hit>.get_Count", found);
        Assert.Contains("Dictionary`2<ValueTuple`2,String>.set_Item", found);

        // Reached only from inside the list's own code: the first growth of the list.
        Assert.Contains("List`1<Hit>.AddWithResize", found);
    }

    [Theory]
    [InlineData(nameof(Open))]
    [InlineData(nameof(NoGenerics))]
    public void Open_or_plain_code_gives_nothing_to_compile(string method) => Assert.Empty(Found(method));
}
