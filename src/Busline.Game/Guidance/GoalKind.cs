namespace Busline.Game.Guidance;

/// <summary>What the bus is sent to next along a route.</summary>
public enum GoalKind
{
    /// <summary>A bus stop: passengers board (or the crane or the road worker is met) there.</summary>
    Stop,

    /// <summary>A parking bay the bus is backed into.</summary>
    Bay,

    /// <summary>The volume that ends the level.</summary>
    Finish,
}
