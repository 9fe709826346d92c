namespace Busline.Game.Content.Vehicles;

/// <summary>
/// A bus body's measures, in metres. Every bus is built with its front <see cref="BusModel.FrontZ"/> ahead of the
/// bus object's origin, so the front door (always the same distance behind the front) stands where the stops and
/// bays expect it, whatever the length; the body's middle, its collider and its centre of mass lie
/// <see cref="MiddleZ"/> along.
/// </summary>
/// <param name="FrontAxle">Front axle ahead of the body's middle.</param>
/// <param name="RearAxle">Driven rear axle behind the body's middle.</param>
public sealed record BusShape(BusStyle Style, float Length, float Height, float FrontAxle, float RearAxle, float WheelRadius)
{
    public static readonly BusShape City = new(BusStyle.City, 12f, 3.2f, 3.3f, 2.7f, 0.52f);

    /// <summary>Where the body's middle lies along the bus object, z.</summary>
    public float MiddleZ => BusModel.FrontZ - Length / 2f;

    public float FrontAxleZ => MiddleZ + FrontAxle;

    public float RearAxleZ => MiddleZ - RearAxle;
}
