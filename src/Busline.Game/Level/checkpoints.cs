using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>
/// A link of a checkpoint chain: whatever enters it passes it. Its own object goes at the end of the frame;
/// the sound plays, <see cref="checkpoint"/> goes off and <see cref="nextcheckpoints"/> comes on in the same call.
/// </summary>
public sealed class checkpoints : Component
{
    public GameObject? checkpoint;
    public GameObject? nextcheckpoints;
    public AudioSource? checkpointsound;

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject.Remove();
        ContentRef.Need(checkpointsound).Play();
        ContentRef.Need(checkpoint).SetActive(false);
        ContentRef.Need(nextcheckpoints).SetActive(true);
    }
}
