using System.Globalization;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.State;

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

    /// <summary>Coins paid into the stored balance by each completion entry.</summary>
    public const int LevelReward = 1000;

    /// <summary>The dispatcher: the entered volume's tag picks one row of the tag tables, which runs in full
    /// unless a content error stops it at a step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        BusTriggerTable.Find(volume.Tag)?.Run(this, volume);
    }

    /// <summary>Sets the linear drag of the bus's own body (5 holds at a stop, 20 stages, 0 releases).</summary>
    internal void SetOwnDrag(float drag) => GameObject.Require<Rigidbody>().Drag = drag;

    /// <summary>The coin rule: read the stored balance (0 when never stored), add the reward, store it. A balance
    /// at the top of the 32-bit range stays there rather than wrapping round to a debt.</summary>
    internal void PayLevelReward()
    {
        var store = Runtime.Store;
        long paid = (long)store.GetInt(SaveKeys.TotalCash) + LevelReward;
        store.SetInt(SaveKeys.TotalCash, (int)Math.Min(paid, int.MaxValue));
    }

    /// <summary>The damage rule: one point less, shown at once; below 1 the level fails, on this and every later hit.</summary>
    internal void CountDamage()
    {
        daamge--;
        ContentRef.Need(damage).Value = daamge.ToString(CultureInfo.InvariantCulture);
        if (daamge < 1) StartSequence(ContentRef.Need(manager).corountinefailed(), nameof(gameplay.corountinefailed));
    }
}
