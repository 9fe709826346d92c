using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;

namespace Busline.Game.Level;

/// <summary>
/// A level end of its own, chosen by its own tag: "complete" holds the bus and shows <see cref="complete"/> 10 s
/// after anything enters it, then goes away; "failed" shows <see cref="failed"/> at once, on every entry.
/// </summary>
public sealed class mycouroutine : Component
{
    public GameObject? complete;
    public GameObject? failed;

    /// <summary>The player's bus; its drag is set to 50 by the complete sequence.</summary>
    public GameObject? player;

    /// <summary>Any object entering counts; the entering object's tag is not looked at.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (GameObject.CompareTag("complete")) StartSequence(LevelCompleteCoroutine());
        if (GameObject.CompareTag("failed")) StartSequence(LevelFailedCoroutine());
    }

    private IEnumerator<Wait> LevelCompleteCoroutine()
    {
        ContentRef.Need(player).Require<Rigidbody>().Drag = 50f;
        yield return Wait.Seconds(10);
        ContentRef.Need(complete).SetActive(true);
        GameObject.Remove();
    }

    private IEnumerator<Wait> LevelFailedCoroutine()
    {
        ContentRef.Need(failed).SetActive(true);
        yield break;
    }
}
