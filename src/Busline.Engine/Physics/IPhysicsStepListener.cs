namespace Busline.Engine.Physics;

/// <summary>A component that acts before every fixed physics step (a vehicle applying its forces).</summary>
public interface IPhysicsStepListener
{
    /// <summary>Called before each physics step of <paramref name="seconds"/> while the component is active and enabled.</summary>
    void OnPhysicsStep(float seconds);
}
