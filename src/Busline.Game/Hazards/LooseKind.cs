namespace Busline.Game.Hazards;

/// <summary>
/// How one kind of loose prop stands, falls and sounds. Heights are in metres from the ground; the drawn prop turns
/// about its middle (half of <see cref="Height"/>) as it falls.
/// </summary>
/// <param name="Mass">Kilograms: against a 12-tonne bus, next to nothing.</param>
/// <param name="Height">From the ground to the prop's top, standing.</param>
/// <param name="LieHeight">Height of the prop's middle once it lies on its side.</param>
/// <param name="TipsAt">Tilt in radians past which the prop falls over; short of it, it rocks back onto its base.</param>
/// <param name="FallsSideways">Falls only across its long side (a barrier's board, long along its local Z), never
/// over its end.</param>
/// <param name="RollRadius">Radius it rolls on once fallen (a cone on its side), or 0 for a prop that slides flat.</param>
/// <param name="Scrape">The ground's grip on the prop: m/s of speed it loses each second as it slides.</param>
/// <param name="KnockPitch">Pitch of its knock against the synthesized clip.</param>
public sealed record LooseKind(float Mass, float Height, float LieHeight, float TipsAt, bool FallsSideways, float RollRadius,
    float Scrape, float KnockPitch)
{
    /// <summary>A road cone on its weighted base.</summary>
    public static readonly LooseKind Cone = new(Mass: 4f, Height: 1.15f, LieHeight: 0.36f, TipsAt: 0.6f, FallsSideways: false,
        RollRadius: 0.2f, Scrape: 3f, KnockPitch: 1.15f);

    /// <summary>A road-works barrier: a striped board on two legs.</summary>
    public static readonly LooseKind Barrier = new(Mass: 18f, Height: 1.56f, LieHeight: 0.2f, TipsAt: 0.35f, FallsSideways: true,
        RollRadius: 0f, Scrape: 5f, KnockPitch: 0.7f);
}
