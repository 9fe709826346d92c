using Busline.Engine.Sequences;

namespace Busline.Game.Level;

// Placeholder timelines until the stop and bay sequences land: each ends at once.
public sealed partial class busplayer
{
    public IEnumerator<Wait> pick1() { yield break; }
    public IEnumerator<Wait> pick2() { yield break; }
    public IEnumerator<Wait> pick3() { yield break; }
    public IEnumerator<Wait> pick4() { yield break; }
    public IEnumerator<Wait> pick5() { yield break; }
    public IEnumerator<Wait> pick0l3() { yield break; }
    public IEnumerator<Wait> pick1l3() { yield break; }
    public IEnumerator<Wait> pick2l3() { yield break; }
    public IEnumerator<Wait> pick3l3() { yield break; }
    public IEnumerator<Wait> pick4l3() { yield break; }
    public IEnumerator<Wait> pick5l3() { yield break; }
    public IEnumerator<Wait> pick1l4() { yield break; }
    public IEnumerator<Wait> pick2l4() { yield break; }
    public IEnumerator<Wait> pick3l4() { yield break; }
    public IEnumerator<Wait> pick1l5() { yield break; }
    public IEnumerator<Wait> pick2l5() { yield break; }
    public IEnumerator<Wait> pick1l6() { yield break; }
    public IEnumerator<Wait> pick2l6() { yield break; }
    public IEnumerator<Wait> pick1l8() { yield break; }
    public IEnumerator<Wait> pick1l9() { yield break; }
    public IEnumerator<Wait> pick2l9() { yield break; }
    public IEnumerator<Wait> pick3l9() { yield break; }
    public IEnumerator<Wait> parking1() { yield break; }
    public IEnumerator<Wait> parking2() { yield break; }
    public IEnumerator<Wait> parking2p2() { yield break; }
    public IEnumerator<Wait> parking3p1() { yield break; }
    public IEnumerator<Wait> parking3p2() { yield break; }
    public IEnumerator<Wait> parking4p1() { yield break; }
    public IEnumerator<Wait> parking4p2() { yield break; }
    public IEnumerator<Wait> parking5p1() { yield break; }
    public IEnumerator<Wait> parking5p2() { yield break; }
    public IEnumerator<Wait> parking6p1() { yield break; }
    public IEnumerator<Wait> parking6p2() { yield break; }
    public IEnumerator<Wait> parking7p1() { yield break; }
    public IEnumerator<Wait> parking7p2() { yield break; }
    public IEnumerator<Wait> parking8p1() { yield break; }
    public IEnumerator<Wait> parking8p2() { yield break; }
    public IEnumerator<Wait> paaarking() { yield break; }
    public IEnumerator<Wait> parking3() { yield break; }
}
