using Busline.Engine.Input;
using Busline.Engine.Physics;

namespace Busline.Tests.Vehicles;

/// <summary>The drag the game sets on the bus slows, holds and releases it by the documented rule.</summary>
public class DragTests
{
    /// <summary>The vehicle's contract with no pedal pressed, per physics step of h seconds:
    /// v ← max(0, v − h·coast), then the body's drag makes it v·max(0, 1 − h·drag).</summary>
    private static float Expected(float start, float drag, float coast, long steps)
    {
        const float h = PhysicsWorld.StepSeconds;
        float v = start;
        for (long i = 0; i < steps; i++) v = MathF.Max(0f, v - h * coast) * MathF.Max(0f, 1f - h * drag);
        return v;
    }

    [Theory]
    [InlineData(0f, 0.5)]
    [InlineData(0f, 2.0)]
    [InlineData(5f, 0.5)]
    [InlineData(5f, 2.0)]
    [InlineData(20f, 0.5)]
    [InlineData(20f, 2.0)]
    [InlineData(50f, 0.5)]
    [InlineData(50f, 2.0)]
    public void From_15_m_s_with_no_input_the_speed_follows_the_drag_rule(float drag, double seconds)
    {
        using var bus = new BusFixture();
        bus.Rig.Body.Drag = drag;
        bus.Roll(15f);
        long before = bus.PhysicsSteps;
        bus.Game.RunSeconds(seconds);
        float expected = Expected(15f, drag, bus.Vehicle.CoastDeceleration, bus.PhysicsSteps - before);
        Assert.Equal(expected, bus.Speed, 3);
        if (drag == 0f) Assert.InRange(bus.Speed, 14f, 15f);   // released: it rolls on
        if (drag >= 20f) Assert.True(bus.Speed < 0.01f);        // held: stopped well within half a second
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(50f)]
    public void Full_throttle_cannot_creep_the_bus_out_of_a_hold(float drag)
    {
        using var bus = new BusFixture();
        bus.Rig.Body.Drag = drag;
        bus.Hold(Key.Up);
        bus.Game.RunSeconds(4);
        Assert.True(bus.Position.Length() < 0.01f, $"moved {bus.Position.Length()} m");
    }

    [Fact]
    public void Released_from_a_hold_the_bus_drives_off_normally()
    {
        using var bus = new BusFixture();
        bus.Rig.Body.Drag = 20f;
        bus.Hold(Key.Up);
        bus.Game.RunSeconds(1);
        bus.Rig.Body.Drag = 0f;
        bus.Game.RunSeconds(3);
        Assert.InRange(bus.Speed, 5f, 9f);
    }
}
