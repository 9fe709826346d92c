using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The things on a level's road that the bus passes through: coins and the checkpoint chain. Their sounds sit
/// on one object of the level that stays, so that a sound plays out after its coin or gate is gone.
/// </summary>
internal static class LevelPickups
{
    private static readonly Rgba Gold = Rgba.Hex("#ffc83d");
    private static readonly Rgba Gate = Rgba.Hex("#3fd0ff").WithAlpha(0.55f);

    public static void Build(Scene scene, GameObject root, IReadOnlyList<Prop> props)
    {
        var coins = props.Where(p => p.Kind == PropKinds.Coin).ToList();
        var gates = props.Where(p => p.Kind == PropKinds.Checkpoint).ToList();
        if (coins.Count == 0 && gates.Count == 0) return;
        var sounds = scene.CreateObject("Pickup Sounds", root);
        var coinSound = sounds.Add(new AudioSource { Clip = Sounds.Coin, Volume = 0.6f });
        var gateSound = sounds.Add(new AudioSource { Clip = Sounds.Checkpoint });
        foreach (var coin in coins) Coin(scene, root, coin, coinSound);
        Chain(scene, root, gates, gateSound);
    }

    private static void Coin(Scene scene, GameObject root, Prop prop, AudioSource sound)
    {
        var o = LevelMarkers.Posed(scene, root, "Coin", prop.Position, prop.Yaw);
        var disc = Shapes.Cylinder(scene, o, "Disc", new Vector3(0, 1.4f, 0), new Vector3(1.1f, 0.18f, 1.1f), Gold);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        disc.Require<MeshRenderer>().Unlit = true;
        o.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.4f, 0), Size = new Vector3(2f, 3f, 2f) });
        o.Add(new coinsscript { coinsound = sound });
    }

    /// <summary>Gates in file order: the first shows, and passing each shows the next. The last one's next is an
    /// empty end of the chain.</summary>
    private static void Chain(Scene scene, GameObject root, List<Prop> gates, AudioSource sound)
    {
        if (gates.Count == 0) return;
        var built = gates.Select((g, i) => GateAt(scene, root, g, i)).ToList();
        var end = scene.CreateObject("Checkpoint Chain End", root);
        end.SetActive(false);
        for (int i = 0; i < built.Count; i++)
        {
            built[i].Add(new checkpoints
            {
                checkpoint = built[i].Children[0],
                nextcheckpoints = i + 1 < built.Count ? built[i + 1] : end,
                checkpointsound = sound,
            });
            if (i > 0) built[i].SetActive(false);
        }
    }

    private static GameObject GateAt(Scene scene, GameObject root, Prop prop, int number)
    {
        var o = LevelMarkers.Posed(scene, root, $"Checkpoint {number + 1}", prop.Position, prop.Yaw);
        var frame = scene.CreateObject("Gate", o);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(scene, frame, "Post", new Vector3(side * 6.6f, 2.5f, 0), new Vector3(0.4f, 5f, 0.4f), Gate).Require<MeshRenderer>().Unlit = true;
        Shapes.Box(scene, frame, "Bar", new Vector3(0, 5f, 0), new Vector3(13.6f, 0.5f, 0.4f), Gate).Require<MeshRenderer>().Unlit = true;
        o.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.5f, 0), Size = new Vector3(13f, 3f, 2f) });
        return o;
    }
}
