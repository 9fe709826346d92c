using Busline.Engine.Device;

namespace Busline.Desktop.Platform;

/// <summary>The device of this machine, with its memory reading replaced when the command line asks.</summary>
internal static class HostDevice
{
    public static IDevice Create(ILog log, int? memoryMb) =>
        new SystemDevice(log, AppContext.BaseDirectory) { MemoryMbOverride = memoryMb };
}
