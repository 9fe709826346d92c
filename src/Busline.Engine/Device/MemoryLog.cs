namespace Busline.Engine.Device;

/// <summary>Keeps log lines in memory, for tests and for the headless host's summary.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Info(string message) => _lines.Add($"info: {message}");
    public void Warn(string message) => _lines.Add($"warn: {message}");
    public void Error(string message) => _lines.Add($"error: {message}");

    public bool Contains(string fragment) => _lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
