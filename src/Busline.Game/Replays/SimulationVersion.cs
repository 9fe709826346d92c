using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using Busline.Engine;
using Busline.Game.Content.Levels;

namespace Busline.Game.Replays;

/// <summary>
/// Names the simulation a replay needs: the engine's and the game's compiled code (their module version ids, which a
/// deterministic build keeps for the same source) and the level's content. A replay runs again exactly only on the
/// simulation that recorded it; any other says so instead of playing something else.
/// </summary>
public static class SimulationVersion
{
    private static readonly byte[] Code =
    [
        .. typeof(Runtime).Assembly.ManifestModule.ModuleVersionId.ToByteArray(),
        .. Assembly.GetExecutingAssembly().ManifestModule.ModuleVersionId.ToByteArray(),
    ];

    public static ulong Of(LevelFile level)
    {
        byte[] content = JsonSerializer.SerializeToUtf8Bytes(level, LevelJson.Options);
        return BitConverter.ToUInt64(SHA256.HashData([.. Code, .. content]));
    }
}
