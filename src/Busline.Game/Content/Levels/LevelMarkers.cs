using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Signals;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The glowing guides of a level: trigger volumes (with a translucent strip when visible), stop markers, next-stop
/// beacons and guide arrows. None of them is static: the game removes or shows them while the level is played.
/// </summary>
internal static class LevelMarkers
{
    /// <summary>The guides' colours for the player's colour vision.</summary>
    private static MarkerPalette Colours(Scene scene) => MarkerPalette.For(scene.Runtime.Settings.Access.ColourVision);

    /// <summary>A trigger volume with its tag: the bus's dispatcher reads the tag when the bus drives in.</summary>
    public static GameObject Volume(Scene scene, GameObject root, Volume volume)
    {
        var o = scene.CreateObject($"Volume {volume.Tag}", root);
        o.Tag = volume.Tag;
        o.Transform.Position = volume.Position;
        o.Transform.Yaw = volume.Yaw;
        o.Add(new BoxCollider { IsTrigger = true, Size = volume.Size });
        if (volume.Visible)
        {
            var colours = Colours(scene);
            var color = volume.Tag is "complete" or "completelvl1" ? colours.Finish.WithAlpha(0.45f) : colours.Event.WithAlpha(0.3f);
            var strip = Shapes.Box(scene, o, "Strip", new Vector3(0, 0.04f - volume.Position.Y, 0), new Vector3(volume.Size.X, 0.02f, volume.Size.Z), color);
            strip.Require<MeshRenderer>().Unlit = true;
        }
        return o;
    }

    /// <summary>A stop or bay marker: a glowing outline of the bay the bus is staged in, with an arrow the way in. A bay
    /// the bus backs into shows two arrows pointing in from its open end, against the way the bus will face.</summary>
    public static GameObject StopMarker(Scene scene, GameObject root, IndexedPose entry, bool backedInto = false)
    {
        var o = Posed(scene, root, $"Stop Marker {entry.Index}", entry.Position, entry.Yaw);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Glow(scene, o, new Vector3(side * 1.6f, 0.04f, 0), new Vector3(0.25f, 0.02f, 13f), 1f);
            Glow(scene, o, new Vector3(0, 0.04f, side * 6.5f), new Vector3(3.45f, 0.02f, 0.25f), 1f);
        }
        Glow(scene, o, new Vector3(0, 0.035f, 0), new Vector3(3.2f, 0.01f, 12.8f), 0.22f);
        if (!backedInto)
        {
            Chevron(scene, o, new Vector3(0, 0.05f, 2.5f), 1.1f); // the bay reads by its arrow too, pointing the way in
            return o;
        }
        foreach (float z in (ReadOnlySpan<float>)[1.2f, 4.2f])
        {
            var arrow = Posed(scene, o, "Reverse Arrow", new Vector3(0, 0.05f, z), 180f);
            Chevron(scene, arrow, Vector3.Zero, 1.1f);
        }
        return o;
    }

    /// <summary>A next-stop beacon: a tall translucent column over the next stop, with a chevron on top. Built hidden.</summary>
    public static GameObject Beacon(Scene scene, GameObject? root, IndexedPose entry)
    {
        var o = Posed(scene, root, $"Next Stop {entry.Index}", entry.Position, entry.Yaw);
        var column = Shapes.Cylinder(scene, o, "Column", new Vector3(0, 6f, 0), new Vector3(2.4f, 12f, 2.4f), Colours(scene).Marker.WithAlpha(0.28f));
        column.Require<MeshRenderer>().Unlit = true;
        Chevron(scene, o, new Vector3(0, 13.5f, 0), 2.2f);
        o.SetActive(false);
        return o;
    }

    /// <summary>The guide arrows on the road: a chevron at each point, pointing on to the next.</summary>
    public static GameObject Arrows(Scene scene, GameObject root, Actor actor)
    {
        var o = scene.CreateObject("Guide Arrows", root);
        var points = actor.Path!;
        for (int i = 0; i < points.Count; i++)
        {
            var ahead = i + 1 < points.Count ? points[i + 1] - points[i] : (i > 0 ? points[i] - points[i - 1] : Vector3.UnitZ);
            var arrow = Posed(scene, o, "Arrow", points[i], MathF.Atan2(ahead.X, ahead.Z) * (180f / MathF.PI));
            Chevron(scene, arrow, new Vector3(0, 0.05f, 0), 1.2f);
        }
        return o;
    }

    private static void Chevron(Scene scene, GameObject o, Vector3 at, float scale)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var arm = Glow(scene, o, at + new Vector3(side * 0.5f * scale, 0, 0), new Vector3(0.35f * scale, 0.05f * scale, 2f * scale), 1f);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 35f * MathF.PI / 180f);
        }
    }

    private static GameObject Glow(Scene scene, GameObject parent, Vector3 at, Vector3 size, float alpha)
    {
        var piece = Shapes.Box(scene, parent, "Glow", at, size, Colours(scene).Marker.WithAlpha(alpha));
        piece.Require<MeshRenderer>().Unlit = true;
        return piece;
    }

    public static GameObject Posed(Scene scene, GameObject? parent, string name, Vector3 position, float yaw)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Yaw = yaw;
        return o;
    }
}
