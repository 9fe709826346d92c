/*
 * Checks MoveToward.Step, which moves a point by at most maxDistance along the straight line to a
 * target and returns the target itself once that is within reach.
 */
using System.Numerics;
using Busline.Game.Cameras;

namespace Busline.Tests.Cameras;

public class MoveTowardTests
{
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        { Vector3.Zero, new Vector3(10, 0, 0), 3f, new Vector3(3, 0, 0) },           // a full step along the line
        { Vector3.Zero, new Vector3(3, 0, 4), 5f, new Vector3(3, 0, 4) },            // exactly one step away: lands
        { Vector3.Zero, new Vector3(0.3f, 0.1f, -0.2f), 1f, new Vector3(0.3f, 0.1f, -0.2f) }, // within one step: lands exactly
        { new Vector3(1, 2, 3), new Vector3(1, 2, 3), 0f, new Vector3(1, 2, 3) },    // already there
        { Vector3.Zero, new Vector3(0, 8, 6), 0f, Vector3.Zero },                    // no travel allowed (time stands still)
        { new Vector3(2, 0, 0), new Vector3(2, 0, 30), 10f, new Vector3(2, 0, 10) },
    };

    /// <summary>
    /// Components are compared to five decimals, since scaling a direction can round; the last
    /// case, for one, covers 10 of the 30 m along Z.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Steps_toward_the_target_and_lands_on_it(Vector3 from, Vector3 to, float maxDistance, Vector3 expected)
    {
        var result = MoveToward.Step(from, to, maxDistance);
        Assert.Equal(expected.X, result.X, 5);
        Assert.Equal(expected.Y, result.Y, 5);
        Assert.Equal(expected.Z, result.Z, 5);
    }

    /// <summary>
    /// The start is about 0.0001 from the target and the step is 0.01, so the target must be
    /// returned as given. Adding a scaled direction instead could miss it by a rounding error,
    /// which exact equality would catch.
    /// </summary>
    [Fact]
    public void A_landing_is_the_target_bit_for_bit()
    {
        var target = new Vector3(0.1f, 0.7f, 1.3f);
        Assert.Equal(target, MoveToward.Step(new Vector3(0.1000001f, 0.7f, 1.2999f), target, 0.01f));
    }
}
