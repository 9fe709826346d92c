namespace Busline.Tests.Distribution;

/// <summary>The repository the tests were built from, for checks on committed files that do not ship with the tests.</summary>
public static class SourceTree
{
    /// <summary>The nearest folder above the test binaries that holds the solution file.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Busline.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Busline.slnx above {AppContext.BaseDirectory}");
    }
}
