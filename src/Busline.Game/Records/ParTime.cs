namespace Busline.Game.Records;

/// <summary>A level's par: the autopilot's time for it with the city bus, and a fifth more, in whole seconds up.</summary>
public static class ParTime
{
    public const float Margin = 1.2f;

    public static float For(float autopilotSeconds) => MathF.Ceiling(autopilotSeconds * Margin);
}
