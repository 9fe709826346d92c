namespace Busline.Engine.Physics;

/// <summary>Which shapes the colliders of a <see cref="Rigidbody"/> meet.</summary>
public enum CollisionLayer
{
    /// <summary>Everything: solids stop it and trigger volumes see it enter and leave.</summary>
    Default,

    /// <summary>A loose object that vehicles knock about (a cone, a road barrier): it meets solids, bodies and other
    /// loose objects, but never a trigger volume, so that a scattered cone sets off nothing a volume reacts to.</summary>
    Loose,

    /// <summary>A vehicle that drives by itself (a town car): it meets solids, bodies and loose objects like any other,
    /// but never a trigger volume, as the level's volumes are there for the bus.</summary>
    Traffic,
}
