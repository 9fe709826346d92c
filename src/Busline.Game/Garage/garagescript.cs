using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Game.Garage;

/// <summary>The garage's showcase: three steps that switch to the showcase camera and send three buses on their way.</summary>
public sealed class garagescript : Component
{
    /// <summary>Camera marks; entries 0 and 2 are used.</summary>
    public GameObject[] cameraposition = [];

    /// <summary>The three presented buses' animation controllers.</summary>
    public Animator[] bus = [];

    /// <summary>The showcase camera.</summary>
    public GameObject? cam;

    /// <summary>The screen's main camera.</summary>
    public GameObject? maincam;

    public void next1()
    {
        ContentRef.Need(maincam).SetActive(false);
        var showcase = ContentRef.Need(cam);
        showcase.SetActive(true);
        showcase.Transform.Position = cameraposition[0].Transform.Position;
        cameraposition[0].SetActive(true);
        bus[0].SetBool("forward1", true);
    }

    public void next2()
    {
        ContentRef.Need(cam).Transform.Position = cameraposition[0].Transform.Position;
        bus[1].SetBool("forward2", true);
    }

    public void next3()
    {
        cameraposition[2].SetActive(true);
        bus[2].SetBool("forward3", true);
    }
}
