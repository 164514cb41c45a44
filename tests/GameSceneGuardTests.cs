/*
 * Searches the test sources for names that lead to a game scene and fails if a test class in such
 * a file does not derive from GameSceneTest. The starting names come from reflection, being
 * components with a static instance field of their own type, plus three fixed entry points. Helper
 * classes that use a known name become names themselves, and the search repeats until no new one
 * turns up. Source text tells who uses what, and the compiled assembly tells which classes hold
 * tests and what they derive from.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using ScanLane.Tests.Support;

namespace ScanLane.Tests;

/// <summary>
/// Test classes that build game scenes must derive from <see cref="GameSceneTest"/>: the game's managers
/// register class-wide, so such classes cannot run beside one another.
/// </summary>
public class GameSceneGuardTests
{
    [Fact]
    public void TestClassesUsingGameScenes_AllDeriveFromTheGameSceneFixture()
    {
        // Build output is left out, as are the files that have to mention these names themselves.
        // Comments are stripped so that a class named only in prose does not count as used.
        var sources = Directory.GetFiles(TestsFolder(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(f => !new[] { nameof(GameSceneGuardTests), nameof(GameSceneTest), nameof(GameInstances) }.Contains(Path.GetFileNameWithoutExtension(f)))
            .ToDictionary(f => f, f => Regex.Replace(File.ReadAllText(f), @"//.*|/\*[\s\S]*?\*/", ""));
        // TheoryAttribute derives from FactAttribute, so theories are found too. A lookup returns
        // an empty sequence for an unknown name and keeps all types that share a simple name.
        var testTypes = typeof(GameSceneGuardTests).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttributes<FactAttribute>().Any()))
            .ToLookup(t => t.Name);

        // What builds game scenes: the managers that register class-wide, the game's scene entry points, and
        // the helpers (files without tests) that use them.
        var words = new HashSet<string>(typeof(UiManager).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(f => f.FieldType == t && f.Name.TrimStart('_').Equals("instance", StringComparison.OrdinalIgnoreCase)))
            .Select(t => t.Name)) { "GameScenes", "GameSession", "LevelScene" };
        var offenders = new SortedSet<string>();
        // Each round can reach one helper further. PlayedGame names GameSession and so joins the
        // words; the next round then matches tests that mention only PlayedGame. The loop ends
        // because a round that adds nothing new leaves grown false, and the sorted set absorbs
        // offenders found again.
        for (var grown = true; grown;)
        {
            grown = false;
            var pattern = new Regex($@"\b({string.Join('|', words)})\b");
            foreach (var (file, text) in sources)
            {
                if (!pattern.IsMatch(text)) continue;
                var classes = Regex.Matches(text, @"\bclass\s+(\w+)").Select(m => m.Groups[1].Value).ToArray();
                var tests = classes.SelectMany(c => testTypes[c]).ToArray();
                foreach (var type in tests.Where(t => !t.IsSubclassOf(typeof(GameSceneTest))))
                    offenders.Add($"{type.FullName} ({Path.GetFileName(file)})");
                if (tests.Length == 0)
                    foreach (var helper in classes)
                        grown |= words.Add(helper);
            }
        }
        Assert.True(offenders.Count == 0, "these test classes build game scenes but do not derive from GameSceneTest:\n" + string.Join('\n', offenders));
    }

    /// <summary>
    /// Walks up from the test binaries to the folder holding the project file. It throws if there
    /// is none, since a guard that scanned nothing would pass.
    /// </summary>
    private static string TestsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ScanLane.Tests.csproj"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests' source folder is not above " + AppContext.BaseDirectory);
    }
}
