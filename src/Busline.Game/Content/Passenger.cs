using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;

namespace Busline.Game.Content;

/// <summary>A waiting passenger: an animation controller with "move" and a disabled waypoint follower.
/// Placeholder figure until the passenger models land.</summary>
public static class Passenger
{
    public static GameObject Build(Scene scene, GameObject? parent, string name, Vector3 position, IReadOnlyList<Vector3> path, int seed)
    {
        var figure = scene.CreateObject(name, parent);
        figure.Transform.Position = position;
        figure.Add(new Animator());
        figure.Add(new WaypointFollower { Path = [.. path], AtEnd = PathEnd.Deactivate, Enabled = false });
        Shapes.Capsule(scene, figure, "Figure", new Vector3(0, 0.9f, 0), new Vector3(0.5f, 0.9f, 0.5f), Palette.ButtonBlue.Lerp(Palette.Danger, (seed % 7) / 7f));
        return figure;
    }
}
