/*
 * Compares SceneBuilderFinder with a plain reflection scan of the same assembly, then checks by
 * name which of the sample builders at the end of the class it returns. The samples carry the real
 * attribute, so they are also part of the scan of this test assembly.
 */
using System.Reflection;
using Sickbay.Engine.Scenes;
using Xunit;

namespace Sickbay.Engine.Tests.Scenes;

public sealed class SceneBuilderFinderTests
{
    /// <summary>
    /// DeclaredOnly keeps an inherited method from being listed again under each derived type.
    /// </summary>
    private const BindingFlags Every = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    [Theory]
    [InlineData(typeof(SceneManager))]
    [InlineData(typeof(SceneBuilderFinderTests))]
    public void FindsTheSameStaticBuildersAsAScanOfEveryType(Type inAssembly)
    {
        // Both sides are sorted by name because only the set of builders matters, not the order of
        // discovery. The pairs compare by name and by method.
        var expected = inAssembly.Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(Every))
            .Where(m => m.IsStatic && m.GetCustomAttribute<SceneBuilderAttribute>() is not null)
            .Select(m => (m.GetCustomAttribute<SceneBuilderAttribute>()!.Name, m))
            .OrderBy(b => b.Name, StringComparer.Ordinal);

        var found = SceneBuilderFinder.Find(inAssembly.Assembly).OrderBy(b => b.Name, StringComparer.Ordinal);

        // Two empty lists would be equal, so this keeps the comparison from passing without any
        // builder.
        Assert.NotEmpty(found);
        Assert.Equal(expected, found);
    }

    [Fact]
    public void TakesPublicPrivateAndNestedBuildersAndSkipsInstanceMethods()
    {
        // The prefix narrows the result to the samples below, whatever other builders the assembly
        // holds.
        var names = SceneBuilderFinder.Find(typeof(SceneBuilderFinderTests).Assembly).Select(b => b.Name).Where(n => n.StartsWith("finder-", StringComparison.Ordinal));

        Assert.Equal(["finder-nested", "finder-private", "finder-public", "finder-wrong-shape"], names.Order(StringComparer.Ordinal));
    }

    private static class Builders
    {
        [SceneBuilder("finder-public")]
        public static void Public()
        {
        }

        [SceneBuilder("finder-private")]
        private static void Private()
        {
        }

        // The caller refuses a builder of the wrong shape; finding it lets it say so.
        [SceneBuilder("finder-wrong-shape")]
        private static int WrongShape(int x) => x;

        public static class Nested
        {
            [SceneBuilder("finder-nested")]
            public static void Builder()
            {
            }
        }
    }

    private sealed class Instance
    {
        [SceneBuilder("finder-instance")]
        public void Builder()
        {
        }
    }
}
