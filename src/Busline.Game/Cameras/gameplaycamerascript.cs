using Busline.Engine.Scenes;

namespace Busline.Game.Cameras;

/// <summary>Pulls its object toward two points at once: first toward <c>Target[0]</c>, then from there toward <c>Target[1]</c>,
/// each by at most one frame's travel.</summary>
public sealed class gameplaycamerascript : Component
{
    /// <summary>Maximum length of each of the two moves, in metres per second.</summary>
    public float speed = 10f;

    /// <summary>Items 0 and 1 are the two points.</summary>
    public Transform[] Target = [];

    protected override void OnUpdate()
    {
        float d = speed * Clock.DeltaTime;
        var first = MoveToward.Step(Transform.Position, Target[0].Position, d);
        var second = MoveToward.Step(first, Target[1].Position, d);
        if (second != Transform.Position) Transform.Position = second;
    }
}
