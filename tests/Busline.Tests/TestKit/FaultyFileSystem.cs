using Busline.Engine.Storage;

namespace Busline.Tests.TestKit;

/// <summary>
/// The real file system with chosen steps made to fail, the way a full disk, a failing disk or a missing permission
/// would make them fail (the tests run as root, where permissions cannot be taken away). A fault lasts until
/// <see cref="Mend"/>; every try of a step is counted, failed or not.
/// </summary>
public sealed class FaultyFileSystem : ISaveFileSystem
{
    public enum Step { Read, WriteNew, Flush, Replace, FlushFolder }

    private readonly ISaveFileSystem _real = SystemFileSystem.Instance;
    private readonly Dictionary<Step, (string? Name, string Message)> _faults = [];
    private readonly Dictionary<Step, int> _tries = [];

    /// <summary>Makes <paramref name="step"/> fail with <paramref name="message"/>, on every file or only on files
    /// whose name is <paramref name="name"/>.</summary>
    public FaultyFileSystem Fail(Step step, string message, string? name = null)
    {
        _faults[step] = (name, message);
        return this;
    }

    public void Mend() => _faults.Clear();

    public int Tries(Step step) => _tries.GetValueOrDefault(step);

    private bool Faulty(Step step, string path, out string message)
    {
        _tries[step] = Tries(step) + 1;
        message = "";
        if (!_faults.TryGetValue(step, out var fault)) return false;
        if (fault.Name is not null && Path.GetFileName(path) != fault.Name) return false;
        message = fault.Message;
        return true;
    }

    public FileRead ReadFile(string path, long maxBytes) =>
        Faulty(Step.Read, path, out string message) && _real.Exists(path)
            ? FileRead.Unreadable(message)
            : _real.ReadFile(path, maxBytes);

    public void WriteNewFile(string path, ReadOnlySpan<byte> content)
    {
        if (Faulty(Step.WriteNew, path, out string message)) throw new IOException(message);
        if (!Faulty(Step.Flush, path, out message))
        {
            _real.WriteNewFile(path, content);
            return;
        }
        File.WriteAllBytes(path, content.ToArray()); // written, but the disk did not take the flush
        throw new IOException(message);
    }

    public void Replace(string from, string to)
    {
        if (Faulty(Step.Replace, to, out string message)) throw new IOException(message);
        _real.Replace(from, to);
    }

    public void FlushFolder(string folder)
    {
        if (Faulty(Step.FlushFolder, folder, out string message)) throw new IOException(message);
        _real.FlushFolder(folder);
    }

    public void Delete(string path) => _real.Delete(path);
    public void CreateFolder(string folder) => _real.CreateFolder(folder);
    public bool IsFolder(string path) => _real.IsFolder(path);
    public bool Exists(string path) => _real.Exists(path);
    public IEnumerable<string> FilesStartingWith(string folder, string prefix) => _real.FilesStartingWith(folder, prefix);
    public FileStream Lock(string path) => _real.Lock(path);
}
