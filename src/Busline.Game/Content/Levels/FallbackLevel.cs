using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The minimal safe level that stands in for a level whose file could not be used: a straight road with a
/// finish gate tagged "complete" at its end, so that the world is never empty and the level can still be ended.
/// </summary>
public static class FallbackLevel
{
    public static LevelFile Create(string reason) => new()
    {
        Name = $"Detour ({reason})",
        Start = new Pose(new Vector3(-3f, 0f, -120f)),
        Roads = [new RoadSegment(new Vector2(0, -140), new Vector2(0, 140))],
        Volumes = [new Volume("complete", new Vector3(0, 1.5f, 110), new Vector3(12, 3, 3), Visible: true)],
        Props =
        [
            new Prop("finish", new Vector3(0, 0, 110)),
            new Prop("sign", new Vector3(-8, 0, -100), 0f),
        ],
        Route = [new Vector2(-3, -120), new Vector2(-3, 120)],
    };
}
