using System.Buffers.Binary;

namespace Busline.Engine.Audio;

/// <summary>A clip as a 16-bit mono PCM WAV file. A looping clip carries a sampler chunk whose loop spans the
/// whole clip, so sound editors and players know it repeats.</summary>
public static class WaveFile
{
    public static byte[] Encode(AudioClip clip) => Encode(clip.Samples, clip.SampleRate, clip.Loops);

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, bool loops)
    {
        int data = samples.Length * 2;
        int sampler = loops ? 8 + 36 + 24 : 0;
        var bytes = new byte[44 + data + sampler];
        var span = bytes.AsSpan();
        Ascii(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        Ascii(span, 8, "WAVE");
        Ascii(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Ascii(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], ToPcm(samples[i]));
        if (loops) WriteSampler(span[(44 + data)..], sampleRate, samples.Length);
        return bytes;
    }

    /// <summary>A sample as 16-bit PCM: clamped, a non-number as silence, rounded to the nearest step.</summary>
    public static short ToPcm(float sample)
    {
        float s = float.IsFinite(sample) ? Math.Clamp(sample, -1f, 1f) : 0f;
        return (short)MathF.Round(s * short.MaxValue);
    }

    private static void WriteSampler(Span<byte> span, int sampleRate, int frames)
    {
        Ascii(span, 0, "smpl");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + 24);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], (int)(1_000_000_000L / Math.Max(1, sampleRate))); // sample period, ns
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], 60);          // MIDI unity note
        BinaryPrimitives.WriteInt32LittleEndian(span[36..], 1);           // one loop
        BinaryPrimitives.WriteInt32LittleEndian(span[48..], 0);           // forward
        BinaryPrimitives.WriteInt32LittleEndian(span[52..], 0);           // from the first frame
        BinaryPrimitives.WriteInt32LittleEndian(span[56..], Math.Max(0, frames - 1)); // to the last
    }

    private static void Ascii(Span<byte> span, int at, string text)
    {
        for (int i = 0; i < text.Length; i++) span[at + i] = (byte)text[i];
    }
}
