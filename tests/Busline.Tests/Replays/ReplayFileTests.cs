/*
 * Checks the replay file format: what is written reads back the same, and a file that is not whole
 * gives an error line in place of a replay. One sample replay is written to bytes, which the tests
 * then cut, alter or rebuild before passing them to ReplayFile.Read. WithBody fits a new head to a
 * changed body, so that a test can get past the length and the check and reach the reading of the
 * body itself.
 */
using System.Security.Cryptography;
using Busline.Engine.Vehicles;
using Busline.Game.Replays;

namespace Busline.Tests.Replays;

/// <summary>
/// The offsets used here follow the head: the format number at byte 8, the body's length as an int
/// at byte 10, the check's 8 bytes at 14, and the compressed body from byte 22. A change to the
/// head's layout has to be followed in each of them.
/// </summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// The frames vary on purpose, so that a dropped or shifted value shows: every seventh lasts
    /// 1/30 s, the second value is 0 in frames 101 to 129, and the hand brake is on in frames 0,
    /// 97, 194 and so on.
    /// </summary>
    private static readonly Replay Sample = new()
    {
        Simulation = 0x1234_5678_9abc_def0, Level = 7, ControlLayout = 2, SteeringSensitivity = 1.25f, MemoryClass = 1,
        StartTime = 12.5, StartUnscaledTime = 13.25, StartFrame = 800, Store = [new("TotalCash", 4000), new("lock8", 1)],
        RecordedAt = new DateTime(2026, 12, 23, 14, 0, 0, DateTimeKind.Utc), Completed = true, GameSeconds = 98.5f, Damage = 2,
        Digest = 0xfeed_beef_0000_0001,
        Frames = [.. Enumerable.Range(0, 600).Select(i => new ReplayFrame(i % 7 == 0 ? 1 / 30f : 1 / 60f, i is > 100 and < 130 ? 0f : 1f,
            new VehicleInput(i % 50 < 25 ? 1f : 0f, 0f, MathF.Sin(i * 0.01f), i % 97 == 0)))],
    };

    [Fact]
    public void A_replay_reads_back_as_written_frame_for_frame()
    {
        var read = ReplayFile.Read(ReplayFile.Write(Sample));
        Assert.Null(read.Error);
        // Records compare list members by the list's own equality, not by content, so both lists
        // are emptied on each side here and compared item by item below.
        Assert.Equal(Sample with { Frames = [], Store = [] }, read.Replay! with { Frames = [], Store = [] });
        Assert.Equal(Sample.Store, read.Replay.Store);
        Assert.Equal(Sample.Frames, read.Replay.Frames);
    }

    /// <summary>A file whose body is <paramref name="body"/>, with a head and check that fit it.</summary>
    private static byte[] WithBody(byte[] body)
    {
        var file = ReplayFile.Write(Sample)[..22];
        BitConverter.TryWriteBytes(file.AsSpan(10), body.Length);
        // The check is the first 8 bytes of the body's SHA-256, and 14 + 8 = 22 ends the head.
        SHA256.HashData(body)[..8].CopyTo(file, 14);
        return [.. file, .. body];
    }

    /// <summary>
    /// Each case gets a freshly written file, so it may change the array in place. The head is
    /// tested against the file's size before the check is: a file cut in half is called truncated,
    /// while a flipped bit, which leaves the length right, is found by the check.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a replay file" },
        { "another kind of file", _ => "{\"TotalCash\": 5}"u8.ToArray(), "not a replay file" },
        { "a newer format", f => { f[8] = 9; return f; }, "written in replay format 9; this game reads format 1" },
        { "cut short", f => f[..(f.Length / 2)], "truncated: the file ends before its frames do" },
        { "the head only", f => f[..22], "truncated: the file ends before its frames do" },
        { "bytes after its end", f => [.. f, 0], "damaged: there are bytes after its end" },
        { "a flipped bit", f => { f[^10] ^= 0x10; return f; }, "damaged: its contents do not match their check" },
        { "a body that is not compressed", _ => WithBody([1, 2, 3, 4, 5, 6, 7, 8]), "damaged:" },
        { "a length beyond the file", f => { BitConverter.TryWriteBytes(f.AsSpan(10), int.MaxValue); return f; }, "truncated" },
        { "a negative length", f => { BitConverter.TryWriteBytes(f.AsSpan(10), -1); return f; }, "truncated" },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_one_line_and_no_replay(string kind, Func<byte[], byte[]> damage, string message)
    {
        var (replay, error) = ReplayFile.Read(damage(ReplayFile.Write(Sample)));
        Assert.Null(replay);
        Assert.NotNull(error);
        // Only the start is compared, as some cases name just the kind of error and leave the rest
        // of the line open.
        Assert.True(error.StartsWith(message, StringComparison.Ordinal), $"{kind}: {error}");
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_body_that_parses_short_or_claims_too_much_is_damaged_not_a_crash()
    {
        // The body is unpacked, cut and packed again, since cutting the compressed bytes would
        // test the decompressor and not the parser behind it.
        var whole = ReplayFile.Write(Sample);
        using var plain = new MemoryStream();
        using (var brotli = new System.IO.Compression.BrotliStream(new MemoryStream(whole[22..]), System.IO.Compression.CompressionMode.Decompress))
            brotli.CopyTo(plain);
        var body = plain.ToArray();
        // The cuts fall near the start, in the middle and one byte before the end, where only the
        // last value is incomplete.
        foreach (var cut in new[] { 3, body.Length / 2, body.Length - 1 })
        {
            using var packed = new MemoryStream();
            // The compressor writes its last bytes when disposed, so this block must end before
            // ToArray is called.
            using (var brotli = new System.IO.Compression.BrotliStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                brotli.Write(body, 0, cut);
            // Length and check both fit the shortened body, so the error can only come from
            // reading it.
            var (replay, error) = ReplayFile.Read(WithBody(packed.ToArray()));
            Assert.Null(replay);
            Assert.StartsWith("damaged:", error);
        }
    }
}
