using System.Security.Cryptography;
using Busline.Engine;
using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Game.Replays;

/// <summary>
/// A digest of where a run ended: the bus's pose (position and rotation, bit for bit), the damage allowance, the
/// countdown, whether the level was completed, and the saved values a level can change. Two runs with the same
/// digest ended in the same state.
/// </summary>
public static class ReplayDigest
{
    public static ulong Of(Runtime runtime, gameplay manager, busplayer bus, IEnumerable<string> keys)
    {
        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        var t = bus.Transform;
        foreach (var v in (ReadOnlySpan<float>)[t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W])
            w.Write(v);
        w.Write(bus.daamge);
        w.Write(manager.RemainingTime);
        w.Write(manager.completepanel is { ActiveSelf: true } || manager.completelevel1 is { ActiveSelf: true });
        foreach (var key in keys)
        {
            w.Write(key);
            w.Write(runtime.Store.GetInt(key));
        }
        w.Flush();
        return BitConverter.ToUInt64(SHA256.HashData(bytes.ToArray()));
    }

    /// <summary>A digest as the command line prints it: 16 hex digits.</summary>
    public static string Hex(ulong digest) => digest.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
