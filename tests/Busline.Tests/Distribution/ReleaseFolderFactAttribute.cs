namespace Busline.Tests.Distribution;

/// <summary>
/// A check on a published linux-x64 folder, named by BUSLINE_RELEASE_DIR (.ci/run publishes one and sets it);
/// skipped, with the reason, when no folder is named. With <see cref="NeedsWindow"/> it also needs an X display.
/// </summary>
public sealed class ReleaseFolderFactAttribute : FactAttribute
{
    public const string Variable = "BUSLINE_RELEASE_DIR";

    public ReleaseFolderFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the release folder is checked on Linux";
        else if (Folder is null) Skip = $"{Variable} names no published folder (.ci/run publishes one)";
    }

    public bool NeedsWindow
    {
        get => false;
        init
        {
            if (value && Skip is null && Desktop.VirtualDisplay.WhyUnavailable is { } reason) Skip = reason;
        }
    }

    /// <summary>The published folder, or null when none is named; a relative name is taken from the repository's root,
    /// since the test runner starts the tests in their output folder.</summary>
    public static string? Folder =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } dir ? Path.GetFullPath(dir, SourceTree.Root) : null;
}
