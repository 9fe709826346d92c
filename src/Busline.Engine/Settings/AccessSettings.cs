namespace Busline.Engine.Settings;

/// <summary>
/// The player's accessibility options, saved in <c>settings.json</c> under <c>accessibility</c>. Every option is off
/// by default; none of them changes a rule, a text or a timing of the game, only how the player drives and sees it.
/// </summary>
public sealed class AccessSettings
{
    /// <summary>The on/off options in the order the file writes them; the file's reader and writer go by this table.</summary>
    public static IReadOnlyList<AccessSwitch> Switches { get; } =
    [
        new("cruise", a => a.Cruise, (a, v) => a.Cruise = v),
        new("autoBrake", a => a.AutoBrake, (a, v) => a.AutoBrake = v),
        new("laneAssist", a => a.LaneAssist, (a, v) => a.LaneAssist = v),
        new("oneSwitch", a => a.OneSwitch, (a, v) => a.OneSwitch = v),
        new("togglePedals", a => a.TogglePedals, (a, v) => a.TogglePedals = v),
        new("stoppingCue", a => a.StoppingCue, (a, v) => a.StoppingCue = v),
        new("captions", a => a.Captions, (a, v) => a.Captions = v),
        new("reducedMotion", a => a.ReducedMotion, (a, v) => a.ReducedMotion = v),
        new("highContrast", a => a.HighContrast, (a, v) => a.HighContrast = v),
    ];

    /// <summary>The interface sizes offered, in percent of the normal size.</summary>
    public static IReadOnlyList<int> InterfaceSizes { get; } = [100, 125, 150, 200];

    private int _interfaceSize = InterfaceSizes[0];

    /// <summary>How large every screen, panel and HUD element is drawn, in percent: one of <see cref="InterfaceSizes"/>
    /// (another number, from a file, becomes the nearest of them).</summary>
    public int InterfaceSize
    {
        get => _interfaceSize;
        set => _interfaceSize = NearestInterfaceSize(value);
    }

    /// <summary>The offered size nearest to <paramref name="percent"/> (the smaller on a tie).</summary>
    public static int NearestInterfaceSize(int percent)
    {
        int best = InterfaceSizes[0];
        foreach (int size in InterfaceSizes)
            if (Math.Abs((long)size - percent) < Math.Abs((long)best - percent)) best = size;
        return best;
    }

    /// <summary>The Cruise action holds the speed the bus has when it is pressed, until the player brakes.</summary>
    public bool Cruise { get; set; }

    /// <summary>The bus brakes by itself to a standstill in a stop or bay volume it drives into.</summary>
    public bool AutoBrake { get; set; }

    /// <summary>Gentle steering towards the level's route while no steering is given.</summary>
    public bool LaneAssist { get; set; }

    /// <summary>Steering only: the bus keeps a safe speed for the road ahead by itself and brakes at stops.</summary>
    public bool OneSwitch { get; set; }

    /// <summary>A press of throttle or brake latches it on until the next press (or a press of the other pedal).</summary>
    public bool TogglePedals { get; set; }

    /// <summary>A tone that repeats faster and higher as a stop or bay ahead nears, a chime on entering it and a
    /// "next stop" chime on leaving it.</summary>
    public bool StoppingCue { get; set; }

    /// <summary>Plain-word captions at the foot of the screen for the game's sounds.</summary>
    public bool Captions { get; set; }

    /// <summary>The game's own motion only: the driving camera follows the bus without swinging through bends, and
    /// any camera shake or sliding panel stays still. The shop's and garage's camera glides are left as they are.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The HUD and the panels on solid dark plates with white text (the countdown keeps its own colours).</summary>
    public bool HighContrast { get; set; }

    /// <summary>The colour vision the game's own markers and guides are drawn for (taken up as a scene is built).</summary>
    public ColourVision ColourVision { get; set; }
}
