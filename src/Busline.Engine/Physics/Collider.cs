using System.Numerics;
using Busline.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Busline.Engine.Physics;

/// <summary>
/// A collision shape. On an object with a <see cref="Rigidbody"/> (itself or an ancestor) it moves with that body;
/// otherwise it is static, like a building. A trigger volume (<see cref="IsTrigger"/>) stops nothing and reports
/// enter and leave to the components of both objects.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedBody { get; internal set; }

    internal Fixture? Fixture { get; set; }

    /// <summary>The shape's corners as the library's distance test takes them, copied once when the fixture is made.</summary>
    internal DistanceProxy Outline { get; set; }

    /// <summary>The static body of a collider that has no rigid body.</summary>
    internal Body? OwnBody { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Area in the ground plane, in square metres (scaled by the object's scale).</summary>
    internal abstract float PlaneArea { get; }

    internal abstract nkast.Aether.Physics2D.Collision.Shapes.Shape CreateShape(float density, Vector3 offsetInBody, float yawInBody);

    protected internal override void OnActivate() => Scene.Physics.Attach(this);

    protected internal override void OnDeactivate() => Scene.Physics.Detach(this);

    protected internal override void OnRemove() => Scene.Physics.Detach(this);
}
