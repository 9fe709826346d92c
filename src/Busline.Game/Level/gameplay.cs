using Busline.Engine.Audio;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Level;

/// <summary>
/// The level manager of the gameplay scene: brings up the chosen level, runs the countdown, offers the screen's
/// buttons and the stop operations, and holds the objects the bus's dispatcher stages.
/// </summary>
public sealed partial class gameplay : Component
{
    public GameObject? playerbus;
    public GameObject? completepanel;
    public GameObject? completelevel1;
    public GameObject? failpanel;
    public GameObject? fillbar;
    public GameObject? Level1;
    public GameObject? pause;
    public GameObject? RESUME;
    public GameObject? drvcamera;
    public GameObject? PickDropCam;
    public GameObject? pickup;
    public GameObject? dropman;
    public GameObject? fuel;
    public GameObject? blackp;
    public GameObject? tolltax;
    public GameObject? barriers;
    public GameObject? hundredpanel;
    public GameObject? checkpostpanel;
    public GameObject? damagep;
    public GameObject[] characters = [];
    public GameObject[] BusStart_position = [];
    public GameObject[] levels = [];
    public GameObject[] positions = [];
    public GameObject[] camerapos = [];
    public Camera? myCamera;
    public Text? camtext;
    public Text? Completetext;
    public Text? comptime;
    public Text? failtime;
    public AudioSource? music;

    /// <summary>Remaining countdown time in seconds; never below 0 after a frame's update.</summary>
    private float currenttime = 0f;

    /// <summary>Countdown start value in seconds.</summary>
    private readonly float startingtime = 300f;

    /// <summary>The countdown display (editor-set).</summary>
    internal Text? countdowntext;

    public opendoorcontroller? cont;

    /// <summary>The remaining countdown time, for the panels and for tests.</summary>
    internal float RemainingTime => currenttime;

    internal float StartingTime => startingtime;
}
