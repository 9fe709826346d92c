using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>A coin the bus (tag "player") collects: it goes at the end of the frame, with its sound. It counts nothing.</summary>
public sealed class coinsscript : Component
{
    public AudioSource? coinsound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("player")) return;
        GameObject.Remove();
        ContentRef.Need(coinsound).Play();
    }
}
