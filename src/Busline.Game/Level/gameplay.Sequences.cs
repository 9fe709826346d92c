using System.Runtime.CompilerServices;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;

namespace Busline.Game.Level;

// The level events and outcomes. Each creator returns its sequence unstarted; the bus's dispatcher starts it on
// the bus component, so a sequence ends if the bus goes away. Drag is always that of the player bus's body.
public sealed partial class gameplay
{
    public IEnumerator<Wait> corountinecomplete()
    {
        yield return Wait.Seconds(10);
        ContentRef.Need(comptime).Value = FloatText.Format(currenttime);
        ContentRef.Need(completepanel).SetActive(true);
    }

    public IEnumerator<Wait> corountinecompletelevel1()
    {
        yield return Wait.Seconds(4);
        ContentRef.Need(Completetext).Value = FloatText.Format(currenttime);
        ContentRef.Need(completelevel1).SetActive(true);
    }

    public IEnumerator<Wait> corountinefailed()
    {
        SetBusDrag(10);
        yield return Wait.Seconds(1);
        ContentRef.Need(failtime).Value = FloatText.Format(currenttime);
        ContentRef.Need(failpanel).SetActive(true);
    }

    public IEnumerator<Wait> coroutinefilled()
    {
        yield return Wait.Seconds(1);
        var bar = ContentRef.Need(fillbar);
        bar.SetActive(true);
        yield return Wait.Seconds(4);
        bar.SetActive(false);
    }

    public IEnumerator<Wait> coroutinelevel1() => Flash(Level1, 2);

    public IEnumerator<Wait> pickpassengers() => Flash(pickup, 2);

    public IEnumerator<Wait> petrolpump() => Flash(fuel, 2);

    public IEnumerator<Wait> droppassengers() => Flash(dropman, 2);

    public IEnumerator<Wait> blackscreen() => Flash(blackp, 0.5);

    public IEnumerator<Wait> hundred() => Flash(hundredpanel, 2);

    /// <summary>Slows the bus for 5 s at a toll plaza; the plaza's objects stay shown.</summary>
    public IEnumerator<Wait> tollplaza()
    {
        SetBusDrag(10);
        ContentRef.Need(tolltax).SetActive(true);
        yield return Wait.Seconds(5);
        SetBusDrag(0);
    }

    public IEnumerator<Wait> checkpost()
    {
        ContentRef.Need(checkpostpanel).SetActive(true);
        yield break;
    }

    /// <summary>Slows the bus for 2 s at obstacles; the barriers stay shown.</summary>
    public IEnumerator<Wait> obstacles()
    {
        SetBusDrag(10);
        ContentRef.Need(barriers).SetActive(true);
        yield return Wait.Seconds(2);
        SetBusDrag(0);
    }

    /// <summary>Shows <paramref name="shown"/> for <paramref name="seconds"/>, then hides it.</summary>
    private static IEnumerator<Wait> Flash(GameObject? shown, double seconds, [CallerArgumentExpression(nameof(shown))] string name = "")
    {
        var o = ContentRef.Need(shown, name);
        o.SetActive(true);
        yield return Wait.Seconds(seconds);
        o.SetActive(false);
    }

    private void SetBusDrag(float drag) => ContentRef.Need(playerbus).Require<Rigidbody>().Drag = drag;
}
