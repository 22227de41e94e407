using System.Reflection;
using Daywage.Platform;
using NetArchTest.Rules;

namespace Daywage.Architecture.Tests;

/// <summary>
/// The folder picture of docs/architecture.md, read from the compiled code: every edge that points the
/// wrong way fails, named with the types it joins.
/// </summary>
public class FolderRulesTests
{
    /// <summary>The folders of the rules: only what the game's screens do, nothing around them.</summary>
    private static readonly string[] Rules =
        ["Daywage.Core", "Daywage.Earning", "Daywage.Body", "Daywage.Purchases", "Daywage.Bank", "Daywage.Ads", "Daywage.Setup"];

    /// <summary>Features beside the rules that watch them.</summary>
    private static readonly string[] Extras = ["Daywage.Life", "Daywage.Guidance", "Daywage.Desktop"];

    /// <summary>What builds the whole game out of the parts.</summary>
    private const string Composition = "Daywage.Composition";

    private static readonly Assembly Game = typeof(GameEngine).Assembly;
    private static readonly Assembly Desktop = Assembly.Load("Daywage.Desktop");
    private static readonly Assembly[] Assemblies = [Game, Desktop];

    public static TheoryData<string> Edges() => new(Forbidden.Keys);

    /// <summary>Each rule: which types, and what they must not use.</summary>
    private static readonly Dictionary<string, (string[] From, string[] To)> Forbidden = new()
    {
        ["the engine knows no game"] = (["Daywage.Platform"], [.. Rules, "Daywage.Screens", .. Extras, Composition]),
        ["the rules know no extra"] = (Rules, [.. Extras, Composition]),
        ["the screens know no extra"] = (["Daywage.Screens"], [.. Extras, Composition]),
        ["extras watch, never reach into a rule script"] = (Extras, RuleScripts()),
        // Each extra's tables in the save are a companion of the backend's; the save itself names none of them.
        ["the save's storage knows no life record"] = (["Daywage.Desktop.Storage"], ["Daywage.Life"]),
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void No_edge_points_the_wrong_way(string rule)
    {
        var (from, to) = Forbidden[rule];
        var result = Types.InAssemblies(Assemblies)
            .That().ResideInNamespaceMatching(Any(from))
            .ShouldNot().HaveDependencyOnAny(to)
            .GetResult();
        if (!result.IsSuccessful) Assert.Fail(rule + ":\n" + string.Join("\n", EveryEdge(from, to)));
    }

    /// <summary>Each wrong edge on its own line (the library names only the first of a type's).</summary>
    private static IEnumerable<string> EveryEdge(string[] sources, string[] to) =>
        from target in to
        let result = Types.InAssemblies(Assemblies).That().ResideInNamespaceMatching(Any(sources))
            .ShouldNot().HaveDependencyOnAny(target).GetResult()
        from type in result.FailingTypes ?? Enumerable.Empty<IType>()
        orderby type.FullName, target
        select "  " + type.FullName + " -> " + target;

    /// <summary>
    /// Constants (a key, a screen's name) are copied into the code that uses them and leave no edge in
    /// the compiled code, so the source is read as well: a folder names no namespace it may not use.
    /// </summary>
    [Theory]
    [InlineData("src/Daywage/Platform", "the engine knows no game")]
    [InlineData("src/Daywage/Core", "the rules know no extra")]
    [InlineData("src/Daywage/Earning", "the rules know no extra")]
    [InlineData("src/Daywage/Body", "the rules know no extra")]
    [InlineData("src/Daywage/Purchases", "the rules know no extra")]
    [InlineData("src/Daywage/Bank", "the rules know no extra")]
    [InlineData("src/Daywage/Ads", "the rules know no extra")]
    [InlineData("src/Daywage/Setup", "the rules know no extra")]
    [InlineData("src/Daywage/Screens", "the screens know no extra")]
    [InlineData("src/Daywage.Desktop/Storage", "the save's storage knows no life record")]
    public void No_source_file_names_a_namespace_it_may_not_use(string folder, string rule)
    {
        var forbidden = Forbidden[rule].To;
        var pattern = new System.Text.RegularExpressions.Regex(
            @"\b(" + string.Join("|", forbidden.Select(System.Text.RegularExpressions.Regex.Escape)) + @")\b(?!\.Tests)");
        var root = RepositoryRoot();
        var found =
            from file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            let lines = File.ReadAllLines(file)
            from i in Enumerable.Range(0, lines.Length)
            where pattern.IsMatch(lines[i])
            select $"  {Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}";
        var edges = found.ToList();
        Assert.True(edges.Count == 0, rule + ":\n" + string.Join("\n", edges));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Daywage.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_rule_scripts_are_found()
    {
        // A rule that lists no script could never fail.
        var scripts = RuleScripts();
        Assert.Contains("Daywage.Earning.Jobs.JobScript", scripts);
        Assert.Contains("Daywage.Earning.ClickMoney", scripts);
        Assert.True(scripts.Length > 150, $"only {scripts.Length} rule scripts found");
    }

    /// <summary>Every screen script of the rules' folders, by full name.</summary>
    private static string[] RuleScripts() =>
        [.. Game.GetTypes()
            .Where(t => typeof(ScreenScript).IsAssignableFrom(t) && InAny(t.Namespace, Rules))
            .Select(t => t.FullName!.Replace('+', '/'))
            .Order(StringComparer.Ordinal)];

    private static bool InAny(string? ns, string[] folders) =>
        ns is not null && folders.Any(f => ns == f || ns.StartsWith(f + ".", StringComparison.Ordinal));

    private static string Any(string[] folders) =>
        "^(" + string.Join("|", folders.Select(f => System.Text.RegularExpressions.Regex.Escape(f))) + @")(\..*)?$";
}
