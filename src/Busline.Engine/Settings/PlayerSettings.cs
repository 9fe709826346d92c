using Busline.Engine.Input;
using Busline.Engine.Vehicles;

namespace Busline.Engine.Settings;

/// <summary>
/// The player's settings, kept in <c>settings.json</c> beside the saved progress (never in the progress itself).
/// Every value stays in its range: the setters bring a value from a file or a page into it. A page that changes a
/// value calls <see cref="Changed"/>; the host then saves and applies them.
/// </summary>
public sealed class PlayerSettings
{
    public const int MaxVolume = 100;
    public const int MinSensitivity = 25, MaxSensitivity = 200;
    public const int MinFieldOfView = 45, MaxFieldOfView = 90, DefaultFieldOfView = 62;
    /// <summary>The smallest window: every screen is laid out to fit it at every interface size, text still legible.</summary>
    public const int MinWindowWidth = 1024, MinWindowHeight = 576;
    public const int MaxWindowSide = 16384;
    public const int DefaultWindowWidth = 1280, DefaultWindowHeight = 720;

    private int _master = MaxVolume, _music = 80, _effects = MaxVolume;
    private int _sensitivity = 100, _fov = DefaultFieldOfView;
    private int _width = DefaultWindowWidth, _height = DefaultWindowHeight;
    private int _version;

    /// <summary>0 to 100, as all three volumes.</summary>
    public int MasterVolume { get => _master; set => _master = Volume(value); }
    public int MusicVolume { get => _music; set => _music = Volume(value); }
    public int EffectsVolume { get => _effects; set => _effects = Volume(value); }
    public bool Muted { get; set; }

    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    /// <summary>The windowed size in pixels, remembered across runs.</summary>
    public int WindowWidth { get => _width; set => _width = Math.Clamp(value, MinWindowWidth, MaxWindowSide); }
    public int WindowHeight { get => _height; set => _height = Math.Clamp(value, MinWindowHeight, MaxWindowSide); }

    /// <summary>The windowed position on the desktop, where the window system tells it; null to let it choose.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }

    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Auto;

    /// <summary>The size the 3D view is drawn at, against the window's.</summary>
    public RenderScale RenderScale { get; set; } = RenderScale.Auto;
    public OnScreenControls OnScreenControls { get; set; } = OnScreenControls.Auto;
    public ControlLayout ControlLayout { get; set; } = ControlLayout.Buttons;

    /// <summary>Steering from keys, pad and stick, in percent of the normal: 25 to 200.</summary>
    public int SteeringSensitivity { get => _sensitivity; set => _sensitivity = Math.Clamp(value, MinSensitivity, MaxSensitivity); }

    /// <summary>The driving camera's vertical field of view in degrees: 45 to 90.</summary>
    public int FieldOfView { get => _fov; set => _fov = Math.Clamp(value, MinFieldOfView, MaxFieldOfView); }

    /// <summary>A translucent bus drives the level's best run beside the player's own.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>The corner map is shown while driving (M switches it too).</summary>
    public bool Minimap { get; set; } = true;

    public KeyBindings Bindings { get; } = new();

    /// <summary>The accessibility options (driving assists and the like).</summary>
    public AccessSettings Access { get; } = new();

    /// <summary>Changes with every change of a value or a binding that went through <see cref="Changed"/>.</summary>
    public int Version => _version + Bindings.Version;

    /// <summary>Says that a value changed, so that it is saved and applied.</summary>
    public void Changed() => _version++;

    /// <summary>The quality level (0 to 2) to draw at, given the level the game set.</summary>
    public int QualityLevel(int gameLevel) => Quality == GraphicsQuality.Auto ? Math.Clamp(gameLevel, 0, 2) : (int)Quality - 1;

    /// <summary>The vehicle package's mode for the chosen layout.</summary>
    public int MobileControlMode => ControlLayout == ControlLayout.Wheel ? MobileControls.SteeringWheel : MobileControls.TouchButtons;

    private static int Volume(int value) => Math.Clamp(value, 0, MaxVolume);
}
