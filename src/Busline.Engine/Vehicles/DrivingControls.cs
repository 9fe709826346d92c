using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Engine.Vehicles;

/// <summary>
/// The driving controls: the player's bound actions (keys and pad buttons, see <see cref="KeyBindings"/>), the pad's
/// left stick for steering, and the on-screen controls under this object. All of them count at once; nothing drives while this component's object is inactive.
/// <para><see cref="MobileControls.Mode"/> picks the on-screen layout each frame: <see cref="ButtonLayout"/> (left,
/// right, accelerate and brake buttons, read while held) for touch buttons, <see cref="WheelLayout"/> (a steering wheel
/// turned by dragging the pointer around its centre, with two pedals) for the steering wheel. Any other mode value
/// shows the buttons.</para>
/// </summary>
public sealed class DrivingControls : Component
{
    /// <summary>Stick travel, out of 1, that is ignored around the centre.</summary>
    public const float StickDeadZone = 0.15f;

    public GameObject? ButtonLayout;
    public Widget? SteerLeftButton;
    public Widget? SteerRightButton;
    public Widget? AccelerateButton;
    public Widget? BrakeButton;

    public GameObject? WheelLayout;

    /// <summary>The wheel's face: pressing it grabs the wheel.</summary>
    public Widget? Wheel;

    /// <summary>A mark on the rim, moved around the centre to show the wheel's turn (UI cannot rotate).</summary>
    public Widget? WheelMark;
    public Widget? GasPedal;
    public Widget? BrakePedal;

    /// <summary>Wheel turn, in degrees either way, that gives full steering.</summary>
    public float WheelLockDegrees = 135f;

    /// <summary>The player's steering sensitivity, 0.25 to 2: it scales how fast keys and buttons steer and how far
    /// the stick steers; the on-screen wheel follows the hand and is not scaled.</summary>
    public static float SteeringSensitivity { get; set; } = 1f;

    /// <summary>When the on-screen controls are drawn (the player's setting).</summary>
    public static OnScreenControls OnScreen { get; set; } = OnScreenControls.Auto;

    /// <summary>How fast a released wheel turns back to the centre, degrees per second.</summary>
    public float WheelReturnRate = 300f;

    /// <summary>The vehicle these controls drive: its speed sets how fast keys and buttons steer. Unset, they steer as at a standstill.</summary>
    public VehiclePhysics? Vehicle;

    /// <summary>How fast a held steering key (or button) turns the steer value at a standstill, per second; the rate
    /// falls with speed as <see cref="KeySteerRate"/> / (1 + v / <see cref="KeySteerFadeSpeed"/>), and the steering
    /// sensitivity scales it. Released, the value returns to the centre at <see cref="KeyReturnRate"/>, which falls
    /// more slowly with speed.</summary>
    public const float KeySteerRate = 3f;

    public const float KeySteerFadeSpeed = 8f;

    public const float KeyReturnRate = 5f;

    public const float KeyReturnFadeSpeed = 16f;

    /// <summary>Shapes each frame's input from the devices by the player's driving assists, before <see cref="Filter"/>
    /// sees it (so a recording keeps what the assists made of it); null passes it on.</summary>
    public IDrivingInputFilter? Assist;

    /// <summary>Sees, and may replace, each frame's input on its way to the vehicle (a recording, a replay); null passes it on.</summary>
    public IDrivingInputFilter? Filter;

    private long _frame = -1;
    private float _keySteer;
    private bool _pointerDrives = true;
    private VehicleInput _current;
    private bool _grabbed;
    private float _grabAngle;

    /// <summary>The wheel's turn in degrees, positive clockwise (to the right).</summary>
    public float WheelAngle { get; private set; }

    /// <summary>The layout shown: <see cref="MobileControls.TouchButtons"/> or <see cref="MobileControls.SteeringWheel"/>.</summary>
    public int Layout { get; private set; } = -1;

    /// <summary>The input of the current frame from every device. Read by the vehicle before each physics step.</summary>
    public VehicleInput Read()
    {
        Refresh();
        return _current;
    }

    protected internal override void OnActivate()
    {
        _frame = -1;
        _grabbed = false;
        WheelAngle = 0f;
        _keySteer = 0f;
        ShowLayout();
    }

    protected internal override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (_frame == Clock.FrameCount) return;
        _frame = Clock.FrameCount;
        ShowLayout();
        var input = Runtime.Input;
        float keys = input.Amount(PlayerAction.SteerRight) - input.Amount(PlayerAction.SteerLeft);
        float forward = input.Amount(PlayerAction.Throttle);
        float back = input.Amount(PlayerAction.BrakeReverse);
        bool handBrake = input.IsHeld(PlayerAction.HandBrake);

        float steer = 0f;
        var pad = input.Gamepad;
        if (pad.Connected && MathF.Abs(pad.LeftStickX) > StickDeadZone)
            steer += MathF.Sign(pad.LeftStickX) * (MathF.Abs(pad.LeftStickX) - StickDeadZone) / (1f - StickDeadZone) * SteeringSensitivity;

        if (Layout == MobileControls.SteeringWheel)
        {
            TurnWheel();
            steer += WheelAngle / MathF.Max(1f, WheelLockDegrees);
            forward = MathF.Max(forward, Held(GasPedal));
            back = MathF.Max(back, Held(BrakePedal));
        }
        else
        {
            keys += Axis(Held(SteerLeftButton) > 0f, Held(SteerRightButton) > 0f);
            forward = MathF.Max(forward, Held(AccelerateButton));
            back = MathF.Max(back, Held(BrakeButton));
        }
        steer += EaseKeys(Math.Clamp(keys, -1f, 1f), Clock.DeltaTime);
        _current = new VehicleInput(forward, back, steer, handBrake).Clamped();
        if (Assist is { } assist) _current = assist.Filter(_current).Clamped();
        if (Filter is { } filter) _current = filter.Filter(_current).Clamped();
    }

    /// <summary>Keys and buttons are on or off: the steer value they give eases toward where they point, slower the
    /// faster the bus goes, so a tap turns the bus a little and a hold turns it fully. Frame time and the vehicle's
    /// last speed only, so a replay of the same input steers the same.</summary>
    private float EaseKeys(float wanted, float seconds)
    {
        float speed = MathF.Abs(Vehicle?.ForwardSpeed ?? 0f);
        bool turningIn = wanted != 0f && (MathF.Sign(wanted) == MathF.Sign(_keySteer) || _keySteer == 0f) && MathF.Abs(wanted) >= MathF.Abs(_keySteer);
        float rate = turningIn
            ? KeySteerRate * SteeringSensitivity / (1f + speed / KeySteerFadeSpeed)
            : KeyReturnRate / (1f + speed / KeyReturnFadeSpeed);
        float step = rate * MathF.Max(0f, seconds);
        _keySteer = MathF.Abs(wanted - _keySteer) <= step ? wanted : _keySteer + MathF.Sign(wanted - _keySteer) * step;
        return _keySteer;
    }

    /// <summary>Shows the chosen layout, or none when the on-screen controls are not wanted: in Auto they go once keys
    /// or a pad drive and come back when the pointer presses. Only the layouts go; this object stays as the game set it.</summary>
    private void ShowLayout()
    {
        Layout = MobileControls.Mode == MobileControls.SteeringWheel ? MobileControls.SteeringWheel : MobileControls.TouchButtons;
        var input = Runtime.Input;
        if (input.PointerPressed) _pointerDrives = true;
        else if (!input.PointerHeld && DrivenByKeysOrPad(input)) _pointerDrives = false;
        bool shown = OnScreen switch
        {
            OnScreenControls.Always => true,
            OnScreenControls.Never => false,
            _ => _pointerDrives,
        };
        ButtonLayout?.SetActive(shown && Layout == MobileControls.TouchButtons);
        WheelLayout?.SetActive(shown && Layout == MobileControls.SteeringWheel);
    }

    private static bool DrivenByKeysOrPad(Input.InputState input) =>
        input.IsHeld(PlayerAction.Throttle) || input.IsHeld(PlayerAction.BrakeReverse) || input.IsHeld(PlayerAction.SteerLeft)
        || input.IsHeld(PlayerAction.SteerRight) || input.Gamepad.Connected && MathF.Abs(input.Gamepad.LeftStickX) > StickDeadZone
        || input.Amount(PlayerAction.Throttle) > 0f || input.Amount(PlayerAction.BrakeReverse) > 0f;

    /// <summary>While the wheel is held it follows the pointer's angle around its centre; released, it turns back.</summary>
    private void TurnWheel()
    {
        if (Wheel is { IsActiveAndEnabled: true, IsHeld: true } wheel)
        {
            var centre = wheel.Rect.Center;
            var pointer = Runtime.Input.PointerPosition / Runtime.Ui.Scale;
            var offset = pointer - centre;
            if (offset.Length() > wheel.Rect.Width * 0.08f)
            {
                float angle = MathF.Atan2(offset.X, -offset.Y) * (180f / MathF.PI);
                if (_grabbed)
                {
                    float delta = ((angle - _grabAngle) % 360f + 540f) % 360f - 180f;
                    WheelAngle = Math.Clamp(WheelAngle + delta, -WheelLockDegrees, WheelLockDegrees);
                }
                _grabAngle = angle;
                _grabbed = true;
            }
        }
        else
        {
            _grabbed = false;
            float back = WheelReturnRate * Clock.DeltaTime;
            WheelAngle = MathF.Abs(WheelAngle) <= back ? 0f : WheelAngle - MathF.Sign(WheelAngle) * back;
        }
        if (WheelMark is { } mark && Wheel is { } face)
        {
            // While the hand is off it, the wheel shows whatever steers: keys, buttons, the stick.
            float shown = _grabbed || Vehicle is null ? WheelAngle : Vehicle.SteerValue * WheelLockDegrees;
            float radians = shown * (MathF.PI / 180f);
            float radius = face.Size.X * 0.36f;
            mark.Position = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * radius;
        }
    }

    private static float Held(Widget? widget) => widget is { IsActiveAndEnabled: true, IsHeld: true } ? 1f : 0f;

    private static float Axis(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
