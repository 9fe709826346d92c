using Busline.Engine.Vehicles;

namespace Busline.Engine.Settings;

/// <summary>
/// Carries the player's settings to the parts of the engine they steer: the bindings, the control layout, the
/// steering sensitivity, the on-screen controls, the driving camera's field of view and the volumes. The other way
/// round, a layout chosen by the game's own buttons (the main menu's control buttons) becomes the setting.
/// The window and the quality level are the host's to apply.
/// </summary>
public sealed class SettingsSync(Runtime runtime)
{
    private int _version = int.MinValue;
    private int _mode = MobileControls.Mode;
    private int? _sizeForRun;
    private int _sizeSetting;

    /// <summary>Applies every setting now: at start, after the settings were read.</summary>
    public void Apply()
    {
        var s = runtime.Settings;
        runtime.Input.Bindings = s.Bindings;
        MobileControls.Mode = s.MobileControlMode;
        _mode = MobileControls.Mode;
        DrivingControls.SteeringSensitivity = s.SteeringSensitivity / 100f;
        DrivingControls.OnScreen = s.OnScreenControls;
        ChaseCamera.FieldOfViewDegrees = s.FieldOfView;
        ApplyInterfaceSize(s.Access.InterfaceSize);
        var mixer = runtime.Mixer;
        mixer.Master.Volume = s.MasterVolume / 100f;
        mixer.Master.Muted = s.Muted;
        mixer.Music.Volume = s.MusicVolume / 100f;
        mixer.Effects.Volume = s.EffectsVolume / 100f;
        _version = s.Version;
    }

    /// <summary>Uses <paramref name="mode"/> as the layout for this run without making it the player's setting.</summary>
    public void OverrideLayout(int mode)
    {
        MobileControls.Mode = mode;
        _mode = mode;
    }

    /// <summary>Draws the UI at <paramref name="percent"/> for this run without making it the player's setting; a size
    /// chosen on the settings page afterwards takes over.</summary>
    public void OverrideInterfaceSize(int percent)
    {
        _sizeForRun = AccessSettings.NearestInterfaceSize(percent);
        _sizeSetting = runtime.Settings.Access.InterfaceSize;
        runtime.Ui.InterfaceScale = _sizeForRun.Value / 100f;
    }

    private void ApplyInterfaceSize(int setting)
    {
        if (_sizeForRun is not null && setting != _sizeSetting) _sizeForRun = null;
        runtime.Ui.InterfaceScale = (_sizeForRun ?? setting) / 100f;
    }

    /// <summary>Once a frame: applies what a page changed, and takes up a layout the game's buttons chose.</summary>
    public void Update()
    {
        var s = runtime.Settings;
        if (_version == int.MinValue) _version = s.Version; // nothing applied yet: the host applies at start
        if (MobileControls.Mode != _mode)
        {
            _mode = MobileControls.Mode;
            var layout = _mode == MobileControls.SteeringWheel ? ControlLayout.Wheel : ControlLayout.Buttons;
            if (s.ControlLayout != layout)
            {
                s.ControlLayout = layout;
                s.Changed();
            }
            _version = s.Version;
            return;
        }
        if (s.Version != _version) Apply();
    }
}
