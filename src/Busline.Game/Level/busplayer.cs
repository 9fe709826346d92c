using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Level;

/// <summary>
/// The player bus's trigger dispatcher: every trigger volume the bus enters runs the row of its tag.
/// Its timed sequences run on this component and end if the bus is deactivated or removed.
/// </summary>
public sealed partial class busplayer : Component
{
    public Text? TotalCoins;
    public Text? coins;
    public Text? countdowntext;
    public Text? damage;
    public opendoorcontroller? drivr;
    public gameplay? manager;

    /// <summary>The bus door's animation controller ("DoorOpen", "DoorClose"); editor-set.</summary>
    internal Animator? gate;

    /// <summary>An animation controller that one pick-up switches on; editor-set.</summary>
    internal Animator? angle;

    public GameObject[] parkings = [];
    public GameObject[] nextposition = [];
    public GameObject[] partygirls = [];
    public GameObject? arrows;
    public GameObject? worker;
    public GameObject? controller;
    public GameObject? animcam;
    public GameObject? locationpanel;
    public GameObject? cam;
    public GameObject? panel;
    public GameObject? countdown;
    public GameObject? bus;
    public GameObject? fireworks;
    public GameObject? fireworkl10;
    public GameObject? wincam;
    public GameObject? coincam;
    public GameObject? wreckedcam;
    public GameObject? locationpanle2;
    public GameObject? schoolbus;
    public GameObject? startkill;
    public GameObject? startkilllevel5;
    public GameObject? ironangle;
    public GameObject? bus1;
    public GameObject? bus2;
    public AudioSource? doorsounds;
    public AudioSource? winsound;
    public AudioSource? sound10;

    /// <summary>Damage allowance left; the level fails when it drops below 1.</summary>
    public int daamge = 3;
}
