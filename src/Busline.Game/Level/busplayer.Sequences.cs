using Busline.Engine.Sequences;
using Busline.Engine.Waypoints;

namespace Busline.Game.Level;

// The five short bus scenes. Each creator returns its sequence unstarted; the dispatcher starts it on this component.
public sealed partial class busplayer
{
    /// <summary>"anim": a look at the location for 8 s, then the bus rolls on; the location panel stays.</summary>
    public IEnumerator<Wait> animation()
    {
        var camera = ContentRef.Need(animcam);
        camera.SetActive(true);
        ContentRef.Need(locationpanel).SetActive(true);
        yield return Wait.Seconds(8);
        camera.SetActive(false);
        SetOwnDrag(0);
    }

    /// <summary>"wreck": the wrecked school bus for 8 s; the wreck and its panel stay.</summary>
    public IEnumerator<Wait> wrecked()
    {
        ContentRef.Need(schoolbus).SetActive(true);
        var camera = ContentRef.Need(wreckedcam);
        camera.SetActive(true);
        ContentRef.Need(locationpanle2).SetActive(true);
        yield return Wait.Seconds(8);
        camera.SetActive(false);
        SetOwnDrag(0);
    }

    /// <summary>"p1l7": a 5-s cut-away, the bus held, the countdown put away, then the other bus sets off.</summary>
    public IEnumerator<Wait> cameres()
    {
        ContentRef.Need(startkill).SetActive(false);
        var camera = ContentRef.Need(cam);
        camera.SetActive(true);
        ContentRef.Need(panel).SetActive(true);
        yield return Wait.Seconds(5);
        camera.SetActive(false);
        ContentRef.Need(startkilllevel5).SetActive(true);
        SetOwnDrag(20);
        yield return Wait.Seconds(6);
        ContentRef.Need(countdown).SetActive(false);
        SetOwnDrag(0);
        yield return Wait.Seconds(1);
        ContentRef.Need(bus).Require<WaypointFollower>().Enabled = true;
    }

    /// <summary>"p2l7": the win scene; control is not handed back.</summary>
    public IEnumerator<Wait> winning()
    {
        ContentRef.Need(controller).SetActive(false);
        ContentRef.Need(bus).SetActive(false);
        ContentRef.Need(fireworks).SetActive(true);
        ContentRef.Need(winsound).Play();
        ContentRef.Need(wincam).SetActive(true);
        yield break;
    }

    /// <summary>"p1l10": the coin scene; control is not handed back.</summary>
    public IEnumerator<Wait> coining()
    {
        ContentRef.Need(controller).SetActive(false);
        ContentRef.Need(fireworkl10).SetActive(true);
        ContentRef.Need(sound10).Play();
        ContentRef.Need(coincam).SetActive(true);
        yield break;
    }
}
