using Busline.Engine.Scenes;

namespace Busline.Engine.Rendering;

/// <summary>A viewpoint. The host draws through the active, enabled camera of highest <see cref="Priority"/>;
/// among equals, the one activated last.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    /// <summary>Nothing farther than this many metres is drawn; fog is full at this distance.</summary>
    public float FarClip = 1000f;

    public int Priority;

    internal long ActivationStamp { get; private set; }

    private static long s_stamp;

    protected internal override void OnActivate() => ActivationStamp = Interlocked.Increment(ref s_stamp);
}
