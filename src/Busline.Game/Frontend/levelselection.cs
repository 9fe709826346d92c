using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Game.Frontend;

/// <summary>
/// The level-selection screen. On opening it unlocks the level buttons the saved keys allow and classifies the
/// device by its memory; a level button stores the level and, after a 3-second loading pause, opens the gameplay.
/// </summary>
public sealed partial class levelselection : Component
{
    /// <summary>The level to play: 0 to 19; 20 once the last level has been passed. Lives for the run.</summary>
    public static int LevelNO;

    /// <summary>The device's memory class, 0, 1 or 2, computed each time the level selection opens.</summary>
    public static int camfar;

    /// <summary>Below this many megabytes a device is class 0.</summary>
    public const int SmallMemoryMb = 2050;

    /// <summary>Above this many megabytes a device is class 2.</summary>
    public const int LargeMemoryMb = 5000;

    private const double LoadingSeconds = 3;

    public AudioSource? music;

    /// <summary>The lockable level buttons: button k opens when "lock" + (k + 1) is set. Eighteen of them.</summary>
    public GameObject[] LevelButton = [];

    /// <summary>Shown while the chosen level is about to load.</summary>
    public GameObject? Loading;

    /// <summary>
    /// The memory class of a device with <paramref name="totalMemoryMb"/> megabytes: 0 below 2050, 2 above 5000,
    /// 1 from 2050 to 5000 (the two readings on the edges go to the middle class).
    /// </summary>
    public static int MemoryClass(int totalMemoryMb) =>
        totalMemoryMb > LargeMemoryMb ? 2 : totalMemoryMb >= SmallMemoryMb ? 1 : 0;

    protected override void OnStart()
    {
        Runtime.Device.SleepTimeout = DeviceDefaults.NeverSleep;
        Clock.TimeScale = 1f;
        for (int k = 0; k < LevelButton.Length; k++)
            if (Runtime.Store.IsSet(SaveKeys.Lock(k + 1))) LevelButton[k].Require<Button>().Interactable = true;
        camfar = MemoryClass(Runtime.Device.TotalMemoryMb);
        Runtime.Device.QualityLevel = camfar;
    }

    public void SelectLevel(int Level)
    {
        ContentRef.Need(Loading).SetActive(true);
        LevelNO = Level;
        StartSequence(Delay());
    }

    public IEnumerator<Wait> Delay()
    {
        yield return Wait.Seconds(LoadingSeconds);
        Runtime.Scenes.Load(SceneNames.Gameplay);
    }

    public void backbutton() => Runtime.Scenes.LoadRelative(-1);

    public void sound() => ContentRef.Need(music).Play();
}
