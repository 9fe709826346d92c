using Busline.Engine;
using Busline.Game.Replays;

namespace Busline.Desktop.Launch;

/// <summary>A recorded run played again, frame by frame at its recorded times; at the end it prints whether the end
/// state's digest matches the recorded one (exit 0) or differs (exit 1).</summary>
internal sealed class ReplayScript : IFrameScript
{
    private readonly ReplayPlayback _playback;
    private readonly TextWriter _output;
    private bool _ended;

    private ReplayScript(ReplayPlayback playback, TextWriter output) => (_playback, _output) = (playback, output);

    /// <summary>Reads <paramref name="file"/>: the replay, or one line saying why it cannot be played.</summary>
    public static (Replay? Replay, string? Error) Read(string file)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read);
            if (stream.Length > ReplayFile.MaxBytes) return (null, $"it is larger than {ReplayFile.MaxBytes} bytes, far more than a replay");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : $"it could not be read: {e.Message}");
        }
        return ReplayFile.Read(bytes);
    }

    /// <summary>Loads the replay's level on <paramref name="runtime"/>; null with one line when it cannot run here.</summary>
    public static (ReplayScript? Script, string? Error) Start(Runtime runtime, Replay replay, TextWriter output)
    {
        var (playback, error) = ReplayPlayback.Start(runtime, replay);
        return playback is null ? (null, error) : (new ReplayScript(playback, output), null);
    }

    public bool Done => _playback.Done;

    public int ExitCode => _playback.Done && _playback.Matches ? 0 : 1;

    public float BeforeFrame() => _playback.BeforeFrame();

    public void End()
    {
        if (_ended) return;
        _ended = true;
        var recorded = ReplayDigest.Hex(_playback.Replay.Digest);
        if (_playback.Digest is not { } digest)
            _output.WriteLine($"replay: stopped after {_playback.Played} of {_playback.Replay.Frames.Count} frames, before its end (recorded digest {recorded})");
        else if (_playback.Matches)
            _output.WriteLine($"replay: digest {recorded} matches");
        else
            _output.WriteLine($"replay: digest {ReplayDigest.Hex(digest)} differs from recorded {recorded}");
        _output.Flush();
    }
}
