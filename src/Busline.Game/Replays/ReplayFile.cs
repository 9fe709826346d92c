/*
 * Turns a replay into the bytes of a replay file and back, keeping no state between calls. Write
 * sends the header and then the frames through one Brotli stream, and puts the uncompressed head
 * in front of the result. Read tests the head first and decompresses only a body that matches its
 * check, which ReadBody then parses. Nothing in the body marks where a field begins, so
 * WriteHeader and WriteFrames must agree with ReadBody on the order and width of each field.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Busline.Engine.Vehicles;

namespace Busline.Game.Replays;

/// <summary>
/// The .busreplay file: an 8-byte mark, the format version (2 bytes), the body's length (4 bytes) and check (the
/// first 8 bytes of its SHA-256), then the body, Brotli-compressed: the header fields, then each frame as a byte of
/// flags naming what changed since the frame before and, for each change, the new value's bits XORed with the old
/// (a steady run is a byte a frame; a pad's slowly moving stick compresses well). Little-endian throughout.
/// </summary>
public static class ReplayFile
{
    /// <summary>The file name's ending.</summary>
    public const string Extension = ".busreplay";

    /// <summary>
    /// Read accepts this exact number and no other, so a change to the body's layout needs a new
    /// one; files in the old layout are then refused with a message instead of being misread.
    /// </summary>
    public const ushort FormatVersion = 1;

    /// <summary>Largest file read: far above the 300 s of a full countdown, far below what would hurt.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>Most frames a replay holds: nine hours at 60 frames a second, pauses included.</summary>
    public const int MaxFrames = 1 << 21;
    private static readonly byte[] Mark = "BUSLNRPL"u8.ToArray();
    /// <summary>
    /// Comes to 22: the mark at 0, the version at 8, the length at 10, the check at 14, the body
    /// from 22. Write and Read use these offsets as plain numbers, so they must change together.
    /// </summary>
    private const int HeadLength = 8 + 2 + 4 + 8;

    /// <summary>
    /// These values are the bits stored in the file, so renumbering them changes the format.
    /// HandBrake differs from the rest: its bit is the brake's state in that frame, not a sign of
    /// change, and no value follows it.
    /// </summary>
    [Flags]
    private enum Changed : byte
    {
        Seconds = 1, Scale = 2, Forward = 4, Back = 8, Steer = 16, HandBrake = 32,
    }

    public static byte[] Write(Replay replay)
    {
        var body = new MemoryStream();
        // Brotli writes its last bytes only when disposed, so the body is taken after this block
        // has closed; leaveOpen keeps that from closing the memory stream too.
        using (var brotli = new BrotliStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(brotli, Encoding.UTF8))
        {
            WriteHeader(w, replay);
            WriteFrames(w, replay.Frames);
        }
        var bytes = body.ToArray();
        var file = new byte[HeadLength + bytes.Length];
        Mark.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(8), FormatVersion);
        BitConverter.TryWriteBytes(file.AsSpan(10), bytes.Length);
        Check(bytes).CopyTo(file, 14);
        bytes.CopyTo(file, HeadLength);
        return file;
    }

    /// <summary>The replay in <paramref name="file"/>, or null with one line saying why it cannot be played.</summary>
    public static (Replay? Replay, string? Error) Read(ReadOnlySpan<byte> file)
    {
        // The length is tested first, so that the fixed offsets read below lie inside the file.
        if (file.Length < HeadLength || !file[..8].SequenceEqual(Mark)) return (null, "not a replay file");
        ushort version = BitConverter.ToUInt16(file[8..]);
        if (version != FormatVersion) return (null, $"written in replay format {version}; this game reads format {FormatVersion}");
        int length = BitConverter.ToInt32(file[10..]);
        // Subtracting the head from the file's length, rather than adding it to the claimed
        // length, cannot overflow when the claim is near int.MaxValue.
        if (length < 0 || file.Length - HeadLength < length) return (null, "truncated: the file ends before its frames do");
        if (file.Length - HeadLength > length) return (null, "damaged: there are bytes after its end");
        var body = file.Slice(HeadLength, length).ToArray();
        if (!Check(body).AsSpan().SequenceEqual(file.Slice(14, 8))) return (null, "damaged: its contents do not match their check");
        try
        {
            using var r = new BinaryReader(new BrotliStream(new MemoryStream(body), CompressionMode.Decompress), Encoding.UTF8);
            // ReadBody reports bad content by throwing; the exception types listed below become
            // the error line, and others pass to the caller.
            return (ReadBody(r), null);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            return (null, $"damaged: {e.Message.TrimEnd('.')}");
        }
    }

    private static byte[] Check(byte[] body) => SHA256.HashData(body)[..8];

    private static void WriteHeader(BinaryWriter w, Replay r)
    {
        w.Write(r.Simulation);
        w.Write((byte)r.Level);
        w.Write((byte)r.Bus);
        w.Write((byte)r.ControlLayout);
        w.Write(r.SteeringSensitivity);
        w.Write((byte)r.MemoryClass);
        w.Write(r.StartTime);
        w.Write(r.StartUnscaledTime);
        w.Write(r.StartFrame);
        w.Write((byte)r.Store.Count);
        foreach (var (key, value) in r.Store)
        {
            w.Write(key);
            w.Write(value);
        }
        // Only the ticks are stored, not the kind; ReadBody labels them UTC, so the time must be
        // UTC already.
        w.Write(r.RecordedAt.Ticks);
        w.Write(r.Completed);
        w.Write(r.GameSeconds);
        w.Write((byte)r.Damage);
        w.Write(r.Digest);
        w.Write(r.Frames.Count);
    }

    private static void WriteFrames(BinaryWriter w, IReadOnlyList<ReplayFrame> frames)
    {
        // The state before the first frame, which ReadBody must start from as well. A first frame
        // at scale 1 thus stores no scale.
        var last = new ReplayFrame(0f, 1f, VehicleInput.None);
        foreach (var f in frames)
        {
            var changed = (Changed)0;
            // Comparing bits instead of values keeps the round trip exact: 0 and -0 count as
            // different, and a NaN equals itself if its bits do.
            if (Bits(f.Seconds) != Bits(last.Seconds)) changed |= Changed.Seconds;
            if (Bits(f.Scale) != Bits(last.Scale)) changed |= Changed.Scale;
            if (Bits(f.Input.Forward) != Bits(last.Input.Forward)) changed |= Changed.Forward;
            if (Bits(f.Input.Back) != Bits(last.Input.Back)) changed |= Changed.Back;
            if (Bits(f.Input.Steer) != Bits(last.Input.Steer)) changed |= Changed.Steer;
            if (f.Input.HandBrake) changed |= Changed.HandBrake;
            w.Write((byte)changed);
            // Values follow in the order of the flags. When a pause takes the scale from 1 to 0
            // and nothing else changes, the frame is the byte 2 and then 0x3F800000, which the
            // reader XORs with the bits of 1 to get 0.
            if (changed.HasFlag(Changed.Seconds)) w.Write(Bits(f.Seconds) ^ Bits(last.Seconds));
            if (changed.HasFlag(Changed.Scale)) w.Write(Bits(f.Scale) ^ Bits(last.Scale));
            if (changed.HasFlag(Changed.Forward)) w.Write(Bits(f.Input.Forward) ^ Bits(last.Input.Forward));
            if (changed.HasFlag(Changed.Back)) w.Write(Bits(f.Input.Back) ^ Bits(last.Input.Back));
            if (changed.HasFlag(Changed.Steer)) w.Write(Bits(f.Input.Steer) ^ Bits(last.Input.Steer));
            last = f;
        }
    }

    private static Replay ReadBody(BinaryReader r)
    {
        ulong simulation = r.ReadUInt64();
        int level = r.ReadByte(), bus = r.ReadByte(), layout = r.ReadByte();
        float sensitivity = r.ReadSingle();
        int memoryClass = r.ReadByte();
        double startTime = r.ReadDouble(), startUnscaled = r.ReadDouble();
        long startFrame = r.ReadInt64();
        int keys = r.ReadByte();
        var store = new List<KeyValuePair<string, int>>(keys);
        for (int i = 0; i < keys; i++) store.Add(new(r.ReadString(), r.ReadInt32()));
        long ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("its date is out of range");
        bool completed = r.ReadBoolean();
        float seconds = r.ReadSingle();
        int damage = r.ReadByte();
        ulong digest = r.ReadUInt64();
        int count = r.ReadInt32();
        // Tested before the array is made, so a false count cannot ask for a huge allocation.
        if (count is < 0 or > MaxFrames) throw new InvalidDataException($"it claims {count} frames");
        if (level >= Level.gameplay.LevelCount) throw new InvalidDataException($"it names level {level + 1}");
        var frames = new ReplayFrame[count];
        var last = new ReplayFrame(0f, 1f, VehicleInput.None);
        for (int i = 0; i < count; i++)
        {
            var changed = (Changed)r.ReadByte();
            // The six flags add up to 63 at most, so a larger byte has a bit that WriteFrames does
            // not set.
            if ((byte)changed >= 64) throw new InvalidDataException($"frame {i + 1} is not a frame");
            // Takes four bytes from the stream only if the flag is set, otherwise repeats the old
            // value. The calls below must therefore stay in the order WriteFrames writes.
            float Next(Changed flag, float old) => changed.HasFlag(flag) ? BitConverter.Int32BitsToSingle(r.ReadInt32() ^ Bits(old)) : old;
            float dt = Next(Changed.Seconds, last.Seconds), scale = Next(Changed.Scale, last.Scale);
            float forward = Next(Changed.Forward, last.Input.Forward), back = Next(Changed.Back, last.Input.Back);
            float steer = Next(Changed.Steer, last.Input.Steer);
            last = frames[i] = new ReplayFrame(dt, scale, new VehicleInput(forward, back, steer, changed.HasFlag(Changed.HandBrake)));
        }
        // ReadByte gives -1 at the end of the stream, so the decompressed body must stop exactly
        // at its last frame.
        if (r.BaseStream.ReadByte() >= 0) throw new InvalidDataException("there is more after its last frame");
        return new Replay
        {
            Simulation = simulation, Level = level, Bus = bus, ControlLayout = layout, SteeringSensitivity = sensitivity,
            MemoryClass = memoryClass, StartTime = startTime, StartUnscaledTime = startUnscaled, StartFrame = startFrame,
            Store = store, RecordedAt = new DateTime(ticks, DateTimeKind.Utc), Completed = completed, GameSeconds = seconds,
            Damage = damage, Digest = digest, Frames = frames,
        };
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
