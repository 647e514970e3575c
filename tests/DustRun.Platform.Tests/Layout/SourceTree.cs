using System.Text.RegularExpressions;

namespace DustRun.Platform.Tests.Layout;

/// <summary>The repository's C# sources as the layout checks see them: path from the root, and text.</summary>
internal static partial class SourceTree
{
    private static readonly string[] SourceRoots = ["src", "tests", "benchmarks"];

    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "DustRun.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (DustRun.sln) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Every .cs file under src, tests and benchmarks, as a path relative to the root with '/' separators; build output is left out.</summary>
    public static IReadOnlyList<string> Files(string root)
    {
        var files = new List<string>();
        foreach (var top in SourceRoots)
        {
            var dir = Path.Combine(root, top);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var path in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
                if (!relative.Contains("/bin/", StringComparison.Ordinal) && !relative.Contains("/obj/", StringComparison.Ordinal))
                {
                    files.Add(relative);
                }
            }
        }

        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The namespace a file at <paramref name="relativePath"/> must declare: its folder below src, tests or benchmarks, dotted.</summary>
    public static string ExpectedNamespace(string relativePath)
    {
        var parts = relativePath.Split('/');
        return string.Join('.', parts[1..^1]);
    }

    /// <summary>The file-scoped or block namespace the text declares, or null when it declares none.</summary>
    public static string? DeclaredNamespace(string text)
    {
        var match = NamespaceLine().Match(text);
        return match.Success ? match.Groups[1].Value : null;
    }

    /// <summary>The files whose declared namespace is not the one their folder gives, each as "path: declared, expected".</summary>
    public static List<string> Misplaced(IEnumerable<(string Path, string Text)> files)
    {
        var faults = new List<string>();
        foreach (var (path, text) in files)
        {
            var declared = DeclaredNamespace(text);
            var expected = ExpectedNamespace(path);
            if (declared != expected)
            {
                faults.Add($"{path}: declares {declared ?? "no namespace"}, its folder says {expected}");
            }
        }

        return faults;
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
