using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Frontend;
using Busline.Game.State;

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

    private readonly CountdownLabel _countdownLabel = new(CountdownText.ClockOf);

    public opendoorcontroller? cont;

    /// <summary>The remaining countdown time, for the panels and for tests.</summary>
    internal float RemainingTime
    {
        get => currenttime;
        set => currenttime = value;
    }

    /// <summary>The caption and far clip distance for each memory class, 0 to 2.</summary>
    private static readonly (string Caption, float Far)[] MemoryClasses =
    [
        ("Below 2GB Device, Camera Far 170", 170f),
        ("Above 2GB & Below 4GB Device, Camera Far 220", 220f),
        ("Above 4GB Device, Camera Far 300", 300f),
    ];

    /// <summary>How many levels the game has: indices 0 to <see cref="LastLevel"/>, one level file each.</summary>
    public const int LevelCount = 20;

    /// <summary>The highest level index; <c>LevelNO</c> is one more once the last level has been passed.</summary>
    public const int LastLevel = LevelCount - 1;

    /// <summary>Level set-up, once when the scene starts. A missing entry or reference stops it at that step.</summary>
    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        // Past the last level (the garage's back button can lead here after level 19) there is no level to show:
        // play the last one again, so that its completion and "next" behave as they did the first time.
        if (levelselection.LevelNO > LastLevel) levelselection.LevelNO = LastLevel;
        int level = levelselection.LevelNO;
        ContentRef.Need(levels[level]).SetActive(true);
        var bus = ContentRef.Need(playerbus);
        var start = ContentRef.Need(BusStart_position[level]).Transform;
        bus.Transform.Position = start.Position;
        bus.Transform.Rotation = start.Rotation;
        if (levelselection.camfar is >= 0 and < 3)
        {
            var (caption, far) = MemoryClasses[levelselection.camfar];
            ContentRef.Need(camtext).Value = caption;
            ContentRef.Need(myCamera).FarClip = far;
        }
        currenttime = startingtime;
        if (level > 9) ContentRef.Need(damagep).SetActive(true);
    }

    /// <summary>The countdown, every frame: it counts scaled time, so it stands still while paused.</summary>
    protected override void OnUpdate()
    {
        currenttime -= Clock.DeltaTime;
        currenttime = _countdownLabel.Show(currenttime, ContentRef.Need(countdowntext));
    }

    /// <summary>Next level: the gameplay scene again for the next index, or the level selection after the last level.</summary>
    public void next()
    {
        levelselection.LevelNO++;
        Runtime.Scenes.Load(levelselection.LevelNO == LastLevel + 1 ? SceneNames.LevelSelection : SceneNames.Gameplay);
    }

    /// <summary>Back to the main menu; the time scale is left as it is.</summary>
    public void home() => Runtime.Scenes.Load(SceneNames.MainMenu);

    /// <summary>Pauses: shows the pause panel and stops game time.</summary>
    public void resume()
    {
        ContentRef.Need(pause).SetActive(true);
        Clock.TimeScale = 0f;
    }

    /// <summary>Continues: hides the pause panel and lets game time run again.</summary>
    public void again()
    {
        ContentRef.Need(pause).SetActive(false);
        Clock.TimeScale = 1f;
    }

    public void stop1L1() => ContentRef.Need(cont).DoorOPen1();
    public void stop2L1() => ContentRef.Need(cont).DoorOPen2();
    public void stop3L1() => ContentRef.Need(cont).DoorOPen3();
    public void stop4L1() => ContentRef.Need(cont).DoorOPen4();
    public void stop5L1() => ContentRef.Need(cont).DoorOPen5();
    public void stop6L2() => ContentRef.Need(cont).DoorOPen6();

    /// <summary>The bus driving into the manager's own volume reveals the two characters.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("player")) return;
        ContentRef.Need(characters[0]).SetActive(true);
        ContentRef.Need(characters[1]).SetActive(true);
    }
}
