using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Game.Cameras;

/// <summary>
/// Turns its object about the up axis toward the way it has been moving, at a bounded rate, so that a patrol
/// moved by its position alone (a street sweeper going round its loop) drives nose first round the corners.
/// </summary>
public sealed class FaceTravel : Component
{
    /// <summary>Degrees per second at most.</summary>
    public float TurnRate = 120f;

    /// <summary>Moves shorter than this in a frame (metres) leave the heading alone.</summary>
    private const float Still = 1e-4f;

    private Vector3 _last;

    protected override void OnStart() => _last = Transform.Position;

    protected override void OnUpdate()
    {
        var now = Transform.Position;
        var moved = new Vector2(now.X - _last.X, now.Z - _last.Z);
        _last = now;
        if (moved.LengthSquared() < Still * Still) return;
        float wanted = MathF.Atan2(moved.X, moved.Y) * (180f / MathF.PI);
        float turn = Math.Clamp(Degrees(wanted - Transform.Yaw), -TurnRate * Clock.DeltaTime, TurnRate * Clock.DeltaTime);
        if (turn != 0f) Transform.Yaw += turn;
    }

    /// <summary>An angle brought into -180 to 180 degrees.</summary>
    private static float Degrees(float angle) => angle - 360f * MathF.Round(angle / 360f);
}
