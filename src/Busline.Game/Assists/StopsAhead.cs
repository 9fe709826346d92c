using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;
using Busline.Game.Level;

namespace Busline.Game.Assists;

/// <summary>
/// The stop and bay volumes of the level being played, and which of them lies ahead of the bus: the one the bus is
/// heading for, nearest first, that it has not already stood in. A bay the bus backs into lies ahead only while the bus
/// backs toward it. Auto-brake and the stopping cue go by it.
/// </summary>
public sealed class StopsAhead
{
    /// <summary>Every tag of a volume where the bus stops: the door stops and the staged stops and bays.</summary>
    public static IReadOnlySet<string> Tags { get; } =
        LevelTags.DoorStops.Concat(BusTriggerTable.Staged.Select(row => row.Tag)).ToHashSet(StringComparer.Ordinal);

    /// <summary>How far to either side of the bus's line, in metres, a volume's centre may lie and still be ahead.</summary>
    public const float SideReach = 7f;

    private readonly List<Collider> _volumes = [];
    private readonly HashSet<Collider> _backedInto = [];
    private readonly HashSet<Collider> _served = [];

    /// <summary>Takes the stop volumes of <paramref name="scene"/>, active or not (a level's volumes wake with its root).</summary>
    public StopsAhead(Scene scene)
    {
        foreach (var collider in scene.All<Collider>())
        {
            if (!collider.IsTrigger || !Tags.Contains(collider.GameObject.Tag)) continue;
            _volumes.Add(collider);
            if (collider.GameObject.GetComponent<ReversingBay>() is not null) _backedInto.Add(collider);
        }
    }

    /// <summary>The bus has stood in <paramref name="volume"/>: it is no longer ahead.</summary>
    public void Served(Collider volume) => _served.Add(volume);

    /// <summary>The nearest live volume ahead within <paramref name="range"/> metres, with its distance along the
    /// bus's heading (negative once the bus's centre has passed the volume's); null when there is none. Ahead is
    /// behind the bus while it is <paramref name="backing"/>, and then only bays backed into count.</summary>
    public Collider? Nearest(Vector3 position, Vector3 forward, float range, out float distance, bool backing = false)
    {
        var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z)) * (backing ? -1f : 1f);
        var side = new Vector2(-heading.Y, heading.X);
        Collider? best = null;
        distance = float.MaxValue;
        foreach (var volume in _volumes)
        {
            if (!volume.IsActiveAndEnabled || _served.Contains(volume) || _backedInto.Contains(volume) != backing) continue;
            var centre = volume.Transform.Position;
            var offset = new Vector2(centre.X - position.X, centre.Z - position.Z);
            float along = Vector2.Dot(offset, heading);
            if (along < -3f || along > range || MathF.Abs(Vector2.Dot(offset, side)) > SideReach || along >= distance) continue;
            best = volume;
            distance = along;
        }
        return best;
    }
}
