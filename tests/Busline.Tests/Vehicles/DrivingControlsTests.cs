/*
 * Checks that keyboard, gamepad, on-screen buttons and the on-screen wheel reach the bus, and that
 * switching the controls object off cuts them out. Each test builds its own BusFixture, reports
 * device state through Hold or bus.Input, steps the game, and then reads either the motion of the
 * bus or the demand from Controls.Read(). Input has to be reported before the step that should see
 * it, and it stays held until a release is reported. The on-screen layout comes from
 * MobileControls.Mode, a static that the tests choose through the fixture's mode argument.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;

namespace Busline.Tests.Vehicles;

/// <summary>Every device drives the bus while the controls object is active, and none does while it is not.</summary>
public class DrivingControlsTests
{
    public enum Device { Keyboard, Gamepad, ScreenButton, ScreenWheelPedal }

    /// <summary>Presses "go" and "steer left" on one device and keeps them held.</summary>
    private static void PressGoAndLeft(BusFixture bus, Device device)
    {
        switch (device)
        {
            case Device.Keyboard:
                bus.Hold(Key.W);
                bus.Hold(Key.A);
                break;
            case Device.Gamepad:
                // Starting from None leaves the other axes and buttons at rest, so the trigger and
                // stick alone drive the bus. Minus one is full left, since a Steer of 1 means
                // right.
                bus.Input.ReportGamepad(GamepadState.None with { Connected = true, RightTrigger = 1f, LeftStickX = -1f });
                break;
            case Device.ScreenButton:
                // One pointer: hold "go" on screen and steer with the keyboard's other hand.
                bus.Input.ReportPointer(bus.Controls.AccelerateButton!.ScreenRect.Center, held: true);
                bus.Hold(Key.Left);
                break;
            case Device.ScreenWheelPedal:
                bus.Input.ReportPointer(bus.Controls.GasPedal!.ScreenRect.Center, held: true);
                bus.Hold(Key.Left);
                break;
        }
    }

    /// <summary>
    /// The gas pedal is pressed in the steering wheel layout and the accelerate button in the touch
    /// layout, so the mode must match the widget whose rectangle is used. Keyboard and gamepad run
    /// with the touch layout.
    /// </summary>
    private static int ModeFor(Device device) =>
        device == Device.ScreenWheelPedal ? MobileControls.SteeringWheel : MobileControls.TouchButtons;

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.ScreenButton)]
    [InlineData(Device.ScreenWheelPedal)]
    public void Each_device_drives_and_steers_the_bus_while_the_controls_are_active(Device device)
    {
        using var bus = new BusFixture(mode: ModeFor(device));
        PressGoAndLeft(bus, device);
        bus.Game.RunSeconds(3);
        // The bus starts at the origin facing +Z, so Z is the distance made ahead. Yaw grows to
        // the left; a right turn makes it negative.
        Assert.True(bus.Position.Z > 5f, $"only {bus.Position.Z} m ahead");
        Assert.True(bus.Yaw > 10f, $"turned only {bus.Yaw} degrees left");
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.ScreenButton)]
    [InlineData(Device.ScreenWheelPedal)]
    public void No_device_drives_the_bus_while_the_controls_are_inactive(Device device)
    {
        using var bus = new BusFixture(mode: ModeFor(device));
        // Read before the controls are switched off, so the press lands where the widget stood
        // while it was shown.
        var screenPoint = device == Device.ScreenWheelPedal ? bus.Controls.GasPedal!.ScreenRect.Center : bus.Controls.AccelerateButton!.ScreenRect.Center;
        bus.Rig.Controls.SetActive(false);
        PressGoAndLeft(bus, device);
        if (device is Device.ScreenButton or Device.ScreenWheelPedal) bus.Input.ReportPointer(screenPoint, held: true);
        bus.Game.RunSeconds(3);
        // A millimetre of movement in three seconds is the limit, and IsDriven must be false as
        // well, so a bus that merely fails to move is not enough to pass.
        Assert.True(bus.Position.Length() < 1e-3f, $"moved {bus.Position.Length()} m");
        Assert.Equal(0f, bus.Yaw, 3);
        Assert.False(bus.Vehicle.IsDriven);
    }

    [Fact]
    public void Switching_the_controls_off_while_driving_brakes_the_bus_to_a_stop_and_keeps_it_there()
    {
        using var bus = new BusFixture();
        bus.Hold(Key.Up);
        bus.Game.RunSeconds(5);
        Assert.True(bus.Speed > 8f);
        bus.Rig.Controls.SetActive(false);
        // The Up key is still held here, so the bus has to brake against a pressed throttle. From
        // above 8 m/s, stopping within 3.5 s takes an average of at least about 2.3 m/s².
        bus.Game.RunSeconds(3.5);
        Assert.True(bus.Speed < 1e-3f, $"still at {bus.Speed} m/s");
        Assert.True(bus.Vehicle.IsBraking);
        var parked = bus.Position;
        bus.Game.RunSeconds(2);
        // Compared exactly, without a tolerance: a parked bus may not creep at all.
        Assert.Equal(parked, bus.Position);

        bus.Rig.Controls.SetActive(true);
        // Up has been held since the start, so reactivating the controls must pick up the held key
        // without a new press.
        bus.Game.RunSeconds(2);
        Assert.True(bus.Speed > 3f, "the controls did not come back");
    }

    /// <summary>
    /// The row with the bare 1 expects the same layout as TouchButtons.
    /// </summary>
    [Theory]
    [InlineData(MobileControls.TouchButtons, "Touch Buttons", "Steering Wheel")]
    [InlineData(MobileControls.SteeringWheel, "Steering Wheel", "Touch Buttons")]
    [InlineData(1, "Touch Buttons", "Steering Wheel")]
    public void The_control_mode_picks_the_on_screen_layout(int mode, string shown, string hidden)
    {
        using var bus = new BusFixture(mode: mode);
        Assert.True(bus.Game.Object(shown).ActiveInHierarchy);
        Assert.False(bus.Game.Object(hidden).ActiveInHierarchy);
        // An active object is not enough: the layout's own widget must also be in the list the UI
        // draws.
        Assert.Contains(bus.Game.Runtime.Ui.DrawOrder(bus.Game.Scene), w => w == (mode == 2 ? bus.Controls.Wheel : bus.Controls.AccelerateButton));

        // Changes the mode in mid-run. The layout follows on the next step, so the Step call must
        // come before the checks.
        MobileControls.Mode = mode == MobileControls.SteeringWheel ? MobileControls.TouchButtons : MobileControls.SteeringWheel;
        bus.Game.Step();
        Assert.False(bus.Game.Object(shown).ActiveInHierarchy);
        Assert.True(bus.Game.Object(hidden).ActiveInHierarchy);
    }

    [Fact]
    public void The_bus_follows_the_rebound_keys_and_no_longer_the_replaced_ones()
    {
        using var bus = new BusFixture();
        bus.Input.Bindings.BindKey(PlayerAction.Throttle, 0, Key.I, out _);
        bus.Hold(Key.Up);
        bus.Game.Step();
        Assert.Equal(0f, bus.Controls.Read().Forward);
        bus.Hold(Key.I);
        bus.Game.Step();
        Assert.Equal(1f, bus.Controls.Read().Forward);
    }

    [Fact]
    public void Touch_buttons_steer_only_while_held()
    {
        using var bus = new BusFixture();
        var right = bus.Controls.SteerRightButton!.ScreenRect.Center;
        bus.Input.ReportPointer(right, held: true);
        // Half a second is time enough for the steering to reach exactly 1, and below to fall back
        // to exactly 0.
        bus.Game.RunSeconds(0.5);
        Assert.Equal(1f, bus.Controls.Read().Steer);
        bus.Input.ReportPointer(right, held: false);
        bus.Game.RunSeconds(0.5);
        Assert.Equal(0f, bus.Controls.Read().Steer);
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_a_released_wheel_turns_back()
    {
        using var bus = new BusFixture(mode: MobileControls.SteeringWheel);
        var wheel = bus.Controls.Wheel!;
        var centre = wheel.ScreenRect.Center;
        // The edge of the wheel is at 0.5 of its width, so 0.4 puts the pointer inside it, near
        // the rim.
        float r = wheel.ScreenRect.Width * 0.4f;
        // Screen Y grows downward, so minus r is the top. The step after this grabs the wheel
        // there, and the 90 degrees expected below are counted from that point.
        bus.Input.ReportPointer(centre + new Vector2(0, -r), held: true);
        bus.Game.Step();
        // A quarter turn clockwise on screen: from the top of the rim round to its right.
        for (int i = 1; i <= 9; i++)
        {
            // Ten degrees a frame: i = 9 gives sin 1 and cos 0, which is the point (r, 0) at the
            // right of the rim.
            float a = i * 10f * MathF.PI / 180f;
            bus.Input.ReportPointer(centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r, held: true);
            bus.Game.Step();
        }
        Assert.Equal(90f, bus.Controls.WheelAngle, 1);
        Assert.True(bus.Controls.Read().Steer > 0.6f);
        // The mark must have travelled with the rim, ending to the right of the wheel's centre and
        // level with it.
        var mark = bus.Controls.WheelMark!.Rect.Center - wheel.Rect.Center;
        Assert.True(mark.X > 50f && MathF.Abs(mark.Y) < 5f, $"mark at {mark}");

        bus.Input.ReportPointer(centre + new Vector2(r, 0), held: false);
        bus.Game.RunSeconds(1);
        // Exactly zero, not merely near it: the returning wheel must land on centre without
        // overshooting.
        Assert.Equal(0f, bus.Controls.WheelAngle);
        Assert.Equal(0f, bus.Controls.Read().Steer);
    }

    [Fact]
    public void The_wheel_stops_at_its_lock()
    {
        using var bus = new BusFixture(mode: MobileControls.SteeringWheel);
        var wheel = bus.Controls.Wheel!;
        var centre = wheel.ScreenRect.Center;
        float r = wheel.ScreenRect.Width * 0.4f;
        // Steps 0 to 72 at 10 degrees each make two whole turns. The angle has to stay at the lock
        // while the pointer keeps going round, including each time it crosses the top.
        for (int i = 0; i <= 72; i++)
        {
            float a = i * 10f * MathF.PI / 180f;
            bus.Input.ReportPointer(centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r, held: true);
            bus.Game.Step();
        }
        Assert.Equal(bus.Controls.WheelLockDegrees, bus.Controls.WheelAngle);
        Assert.Equal(1f, bus.Controls.Read().Steer);
    }

    [Fact]
    public void The_speed_display_shows_whole_kmh_while_driving_and_goes_with_the_controls()
    {
        using var bus = new BusFixture();
        bus.Roll(10f);
        bus.Game.Step(2);
        var label = bus.Game.Object("Speed Value").Require<Text>();
        Assert.Equal(((int)MathF.Round(bus.Vehicle.SpeedKmh)).ToString(), label.Value);
        // 10 m/s is 36 km/h, and two frames of coasting may take off just enough to round to 35.
        Assert.InRange(int.Parse(label.Value), 35, 36);
        bus.Rig.Controls.SetActive(false);
        // There is no step after SetActive, so the label must count as hidden at once.
        Assert.False(UiSystem.IsVisible(label));
    }
}
