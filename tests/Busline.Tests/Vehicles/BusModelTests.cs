/*
 * Checks the bus model and the passenger figures in small headless scenes. The door, light and
 * walking tests set animator parameters or hold keys, step the game for a fixed time at 60 frames
 * a second, then read the resulting openness, colours and limb rotations. Model builds the bare
 * bus that the door tests share, while the brake light test drives a full BusFixture; Look and
 * Pitch turn a figure's meshes and a limb's rotation into values that can be compared.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Game.BusParts;
using Busline.Game.Content;
using Busline.Game.Passengers;
using Busline.Tests.TestKit;

namespace Busline.Tests.Vehicles;

/// <summary>The bus model's door follows its parameters, its lights and wheels follow the vehicle; the passengers walk on "move".</summary>
public class BusModelTests
{
    /// <summary>
    /// The scene callback has run by the time WithScene returns, which is why root can be read
    /// afterwards. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static (TestGame Game, Animator Door, BusDoor Leaves) Model()
    {
        GameObject? root = null;
        var game = TestGame.WithScene(scene => root = BusModel.Build(scene, null, BusLivery.City));
        game.Step();
        return (game, root!.Require<Animator>(), root!.Require<BusDoor>());
    }

    public static TheoryData<bool, bool, float> DoorStates => new()
    {
        { false, false, 0f },   // as built: shut
        { true, false, 1f },    // open
        { false, true, 0f },    // closed
        { true, true, 0f },     // both (after a stop that only ever raised them): shut
    };

    [Theory, MemberData(nameof(DoorStates))]
    public void The_door_follows_DoorOpen_and_DoorClose(bool open, bool close, float openness)
    {
        var (game, door, leaves) = Model();
        using var _ = game;
        // Read while the door is still shut, as the zero point for the slide measured at the end.
        float frontClosedZ = leaves.FrontLeaf!.LocalPosition.Z;
        door.SetBool("DoorOpen", open);
        door.SetBool("DoorClose", close);
        game.RunSeconds(0.5);
        // Half a second in, an opening door must be between 0.2 and 0.8, so one that jumps
        // straight to open fails; in the other cases openness must be exactly 0.
        Assert.InRange(leaves.Openness, openness == 1f ? 0.2f : 0f, openness == 1f ? 0.8f : 0f);   // it moves, and takes its time
        game.RunSeconds(1.5);
        Assert.Equal(openness, leaves.Openness);
        float slid = leaves.FrontLeaf.LocalPosition.Z - frontClosedZ;
        // Fully open, the front leaf has slid 0.58 along its local Z, compared to three decimals.
        Assert.Equal(openness > 0 ? 0.58f : 0f, slid, 3);
    }

    [Fact]
    public void A_door_told_to_close_halfway_open_turns_back_from_where_it_is()
    {
        var (game, door, leaves) = Model();
        using var _ = game;
        door.SetBool("DoorOpen", true);
        game.RunSeconds(0.6);
        float halfway = leaves.Openness;
        door.SetBool("DoorOpen", false);
        door.SetBool("DoorClose", true);
        game.Step();
        // A single frame may take back less than 0.05 of the openness, so a door that snaps shut
        // or restarts its closing from fully open fails here.
        Assert.True(leaves.Openness < halfway && leaves.Openness > halfway - 0.05f);
        game.RunSeconds(1.5);
        Assert.Equal(0f, leaves.Openness);
    }

    [Fact]
    public void Close_blinks_the_door_lamp_and_leaves_the_leaves_alone()
    {
        var (game, door, leaves) = Model();
        using var _ = game;
        door.SetBool("close", true);
        var seen = new HashSet<Rgba>();
        for (int i = 0; i < 90; i++) { game.Step(); seen.Add(leaves.Lamp!.Color); }
        // Ninety frames are 1.5 seconds, long enough to see both colours. The set has no promised
        // order, hence the sort that puts LampOn first; a third colour would fail the comparison
        // too.
        Assert.Equal([BusDoor.LampOn, BusDoor.LampOff], seen.OrderBy(c => c == BusDoor.LampOn ? 0 : 1));
        Assert.Equal(0f, leaves.Openness);
        door.SetBool("close", false);
        game.Step();
        Assert.Equal(BusDoor.LampOff, leaves.Lamp!.Color);
    }

    [Fact]
    public void A_disabled_door_controller_moves_nothing()
    {
        var (game, door, leaves) = Model();
        using var _ = game;
        door.Enabled = false;
        door.SetBool("DoorOpen", true);
        // Two seconds is the time in which an enabled door opens fully in the test above, so a
        // door that is merely slow cannot pass as disabled.
        game.RunSeconds(2);
        Assert.Equal(0f, leaves.Openness);
    }

    [Fact]
    public void Every_livery_builds_a_bus_within_the_draw_budget()
    {
        using var game = TestGame.WithScene(scene =>
        {
            // Each bus is named after its livery, which is how the loop below finds it again in
            // the shared scene.
            foreach (var livery in BusLivery.All) BusModel.Build(scene, null, livery, livery.Name);
        });
        Assert.True(BusLivery.All.Count >= 5);
        // No two liveries may share a body colour.
        Assert.Equal(BusLivery.All.Count, BusLivery.All.Select(l => l.Body).Distinct().Count());
        foreach (var livery in BusLivery.All)
        {
            // Counts one draw for each mesh renderer under the bus.
            int draws = game.Object(livery.Name).GetComponentsInChildrenOf<MeshRenderer>().Count();
            Assert.InRange(draws, 5, 40);
        }
    }

    [Fact]
    public void Brake_lights_and_wheels_follow_the_player_bus()
    {
        using var bus = new BusFixture();
        var lights = bus.Game.Object("Brake Lights").Require<MeshRenderer>();
        var wheels = bus.Rig.Bus.GetComponentInChildren<BusWheels>()!;
        bus.Hold(Busline.Engine.Input.Key.Up);
        bus.Hold(Busline.Engine.Input.Key.Right);
        bus.Game.RunSeconds(2);
        Assert.Equal(BusLights.Dim, lights.Color);
        Assert.NotEqual(0f, wheels.RollDegrees);
        var frontRight = bus.Game.Object("Wheel Front Right").Transform;
        // The bus heads +Z and its right is -X, so a wheel steered right turns its forward axis
        // towards negative X; -0.1 is a turn of about 6 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitZ, frontRight.LocalRotation).X < -0.1f, "the front wheels do not steer right");
        bus.Release(Busline.Engine.Input.Key.Up);
        bus.Hold(Busline.Engine.Input.Key.Down);
        bus.Game.Step(2);
        Assert.Equal(BusLights.Bright, lights.Color);
    }

    [Fact]
    public void Passenger_figures_vary_by_seed_and_come_with_an_animator_and_a_disabled_follower()
    {
        GameObject? a = null, b = null, c = null;
        using var game = TestGame.WithScene(scene =>
        {
            a = Passenger.Build(scene, null, "a", Vector3.Zero, [new(0, 0, 5)], seed: 1);
            b = Passenger.Build(scene, null, "b", Vector3.Zero, [new(0, 0, 5)], seed: 1);
            c = Passenger.Build(scene, null, "c", Vector3.Zero, [new(0, 0, 5)], seed: 2);
        });
        game.Step();
        Assert.NotNull(a!.GetComponent<Animator>());
        var follower = a.Require<WaypointFollower>();
        Assert.False(follower.Enabled);
        Assert.Equal(PathEnd.Deactivate, follower.AtEnd);
        Assert.Equal([new Vector3(0, 0, 5)], follower.Path);
        // The same seed must give the same look and, for these two seeds, another seed a different
        // one.
        Assert.Equal(Look(a), Look(b!));
        Assert.NotEqual(Look(a), Look(c!));
        game.RunSeconds(1);
        // With its follower disabled the figure stays at its starting point, although it has a
        // path.
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    /// <summary>
    /// Sums up a figure as the highest vertex and first vertex colour of each of its meshes, so
    /// figures that differ only in where they stand compare equal.
    /// </summary>
    private static string Look(GameObject figure) =>
        string.Join(";", figure.GetComponentsInChildrenOf<MeshFilter>().Select(f => $"{f.Mesh!.Positions.Max(p => p.Y):0.000}/{f.Mesh.Colors![0]}"));

    [Fact]
    public void A_passenger_swings_arms_and_legs_while_walking_and_stands_still_otherwise()
    {
        GameObject? figure = null;
        using var game = TestGame.WithScene(scene =>
            figure = Passenger.Build(scene, null, "p", Vector3.Zero, [new(0, 0, 3)], seed: 4));
        game.Step();
        var walk = figure!.Require<WalkCycle>();
        var leg = walk.LeftLeg!;
        game.RunSeconds(1);
        Assert.True(Pitch(leg) < 1f, "swings before it was told to move");

        // Two separate switches: "move" swings the limbs, the enabled follower carries the figure
        // along its path.
        figure.Require<Animator>().SetBool("move", true);
        figure.Require<WaypointFollower>().Enabled = true;
        float widest = 0f;
        // Keeps the widest angle of one second, since a swinging leg also passes through zero and
        // a single reading could miss the swing.
        for (int i = 0; i < 60; i++) { game.Step(); widest = MathF.Max(widest, Pitch(leg)); }
        Assert.True(widest > 20f, $"legs swung only {widest} degrees");
        Assert.True(figure.Transform.Position.Z > 1f);

        game.RunSeconds(3);                   // arrived: it vanished into the bus
        // Build left the follower's AtEnd at Deactivate, so reaching the end of the path switches
        // the figure off.
        Assert.False(figure.ActiveSelf);
    }

    [Fact]
    public void A_passenger_whose_path_ends_with_a_stop_calms_down_to_standing()
    {
        GameObject? figure = null;
        using var game = TestGame.WithScene(scene =>
            figure = Passenger.Build(scene, null, "p", Vector3.Zero, [new(0, 0, 2)], seed: 9));
        game.Step();
        var follower = figure!.Require<WaypointFollower>();
        // Replaces the Deactivate set by Build before the walk begins, so the figure stays active
        // at the end and its leg can still be checked.
        follower.AtEnd = PathEnd.Stop;
        figure.Require<Animator>().SetBool("move", true);
        follower.Enabled = true;
        game.RunSeconds(5);
        Assert.True(follower.Finished);
        // "move" is still true here, so the legs have to come to rest because the walking has
        // ended.
        Assert.True(Pitch(figure.Require<WalkCycle>().LeftLeg!) < 1f);
    }

    /// <summary>
    /// Degrees by which the limb tilts its Z axis up or down, without the sign: a Y of 0.5 or -0.5
    /// gives 30. The clamp keeps a rounding error just past 1 from turning the arcsine into NaN.
    /// </summary>
    private static float Pitch(Transform limb) =>
        MathF.Abs(MathF.Asin(Math.Clamp(Vector3.Transform(Vector3.UnitZ, limb.LocalRotation).Y, -1f, 1f))) * 180f / MathF.PI;
}
