namespace Busline.Tests.Distribution;

/// <summary>A check on what only the Linux build carries; skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the Linux build's files are checked on Linux";
    }
}
