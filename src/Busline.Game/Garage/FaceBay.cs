using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Game.Garage;

namespace Busline.Game.Garage;

/// <summary>Turns the garage's view toward the bay of the bus on show, at a steady rate; the drag turn rides on top of it.</summary>
public sealed class FaceBay : Component
{
    /// <summary>The heading of each bay in degrees, in the garage's bus order.</summary>
    public float[] BayYaw = [];

    /// <summary>Turn rate in degrees per second.</summary>
    public float DegreesPerSecond = 150f;

    private float _yaw;
    private bool _placed;

    protected override void OnStart() => _yaw = Target();

    protected override void OnUpdate()
    {
        float delta = Wrap(Target() - _yaw);
        if (delta == 0f && _placed) return;
        float step = DegreesPerSecond * Clock.DeltaTime;
        _yaw = MathF.Abs(delta) <= step ? Target() : _yaw + MathF.Sign(delta) * step;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * (MathF.PI / 180f));
        _placed = true;
    }

    private float Target() => garage._index >= 0 && garage._index < BayYaw.Length ? BayYaw[garage._index] : 0f;

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
