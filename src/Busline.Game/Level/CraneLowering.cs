using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>
/// The crane stop's show: once the crane's animation controller is switched on, the hanging steel beam comes down
/// on its cable, eased over <see cref="Seconds"/>, and stays down. The beam, its leg and the cable are children of
/// the crane, placed as built (beam at <see cref="BeamHeight"/>, cable from the beam up to the jib).
/// </summary>
public sealed class CraneLowering : Component
{
    public const float BeamHeight = 8f;
    public const float JibUnderside = 17.6f;

    /// <summary>Metres the beam comes down.</summary>
    public float Drop = 4f;

    /// <summary>Seconds of game time the lowering takes.</summary>
    public float Seconds = 4f;

    public Transform? Beam;
    public Transform? Leg;
    public Transform? Cable;

    private Animator? _switch;
    private float _done;

    protected override void OnCreate() => _switch = GameObject.GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (_switch is not { Enabled: true } || _done >= 1f) return;
        _done = MathF.Min(1f, _done + Clock.DeltaTime / MathF.Max(0.05f, Seconds));
        float down = Drop * _done * _done * (3f - 2f * _done);
        if (Beam is not null) Beam.LocalPosition = Beam.LocalPosition with { Y = BeamHeight - down };
        if (Leg is not null) Leg.LocalPosition = Leg.LocalPosition with { Y = BeamHeight - 1.5f - down };
        if (Cable is not null)
        {
            float bottom = BeamHeight + 0.25f - down;
            Cable.LocalPosition = Cable.LocalPosition with { Y = (bottom + JibUnderside) / 2f };
            Cable.LocalScale = Cable.LocalScale with { Y = JibUnderside - bottom };
        }
    }
}
