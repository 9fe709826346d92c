using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Game.Cameras;

/// <summary>
/// Aims its object (a camera) every frame at a point between two others, <see cref="Share"/> of the way from
/// <see cref="First"/> to <see cref="Second"/>: a cut-away camera that keeps the bus and the stop ahead of it in view.
/// </summary>
public sealed class FaceBetween : Component
{
    public Transform? First;
    public Transform? Second;

    /// <summary>0 aims at <see cref="First"/>, 1 at <see cref="Second"/>.</summary>
    public float Share = 0.5f;

    protected override void OnUpdate()
    {
        var first = ContentRef.Need(First).Position;
        var aim = first + (ContentRef.Need(Second).Position - first) * Share;
        Transform.Rotation = Transform.LookRotation(aim - Transform.Position);
    }
}
