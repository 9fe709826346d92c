/*
 * Fills a scene with a fixed mix of colliders, bodies, sequences and widgets for the benchmark to
 * load and run. Build derives positions and speeds from loop indices alone, so each load gives the
 * same scene. The nested components keep it at work afterwards: Drives sends bodies along +Z
 * through the volumes, where CountsEnters counts the buses, and Blinks switches its child object
 * from a sequence.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Engine.UI;

namespace Busline.Bench;

/// <summary>
/// A scene of 500 objects mixed like a busy level: 300 static boxes, 100 trigger volumes along four lanes,
/// 10 buses driving through them and 10 kinematic movers, 10 objects running timed sequences that switch a child
/// on and off, and a canvas of 59 widgets.
/// </summary>
public static class BusyScene
{
    public const string Name = "busy";
    public const int Buildings = 300, Volumes = 100, Buses = 10, Movers = 10, Sequencers = 10, Widgets = 59;
    /// <summary>
    /// Sequencers count twice because each has a light as its child, and the 1 is the canvas: 300 +
    /// 100 + 10 + 10 + 20 + 1 + 59 = 500. The benchmark exits with 1 on another total, so a change
    /// to one count needs a matching change elsewhere.
    /// </summary>
    public const int ObjectCount = Buildings + Volumes + Buses + Movers + 2 * Sequencers + 1 + Widgets;

    public static void Build(Scene scene)
    {
        for (int i = 0; i < Buildings; i++)
        {
            var o = scene.CreateObject($"building {i}");
            // Even indices go left of the road and odd ones right, and the integer division gives
            // each pair the same Z. Building 9 stands at X = 20 + 2 * 6 = 32, Z = 4 * 8 = 32.
            o.Transform.Position = new Vector3((i % 2 == 0 ? -1 : 1) * (20 + i % 7 * 6), 0, i / 2 * 8f);
            o.Add(new BoxCollider { Size = new Vector3(5, 8, 6) });
        }
        for (int i = 0; i < Volumes; i++)
        {
            var o = scene.CreateObject($"volume {i}");
            o.Tag = i % 3 == 0 ? "p2" : "toll";
            // Lanes lie at X = -6, -2, 2 and 6, in rows 45 apart. The last row is at Z = 10 + 24 *
            // 45 = 1090, short of the 1200 where Drives turns bodies back.
            o.Transform.Position = new Vector3(-6 + i % 4 * 4f, 0, 10 + i / 4 * 45f);
            o.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(3.5f, 3, 3) });
            o.Add(new CountsEnters());
        }
        for (int i = 0; i < Buses; i++)
        {
            var o = scene.CreateObject($"bus {i}");
            o.Tag = "player";
            // The same X formula as the volumes, so that each bus meets the triggers of its lane.
            o.Transform.Position = new Vector3(-6 + i % 4 * 4f, 0, -i * 30f);
            o.Add(new Rigidbody { Mass = 12000 });
            o.Add(new BoxCollider { Size = new Vector3(2.5f, 3, 12) });
            o.Add(new Drives { Speed = 12 + i });
        }
        for (int i = 0; i < Movers; i++)
        {
            var o = scene.CreateObject($"mover {i}");
            o.Transform.Position = new Vector3(-10 + i * 0.5f, 0, i * 100f);
            o.Add(new Rigidbody { IsKinematic = true });
            o.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
            o.Add(new Drives { Speed = 1.5f });
        }
        for (int i = 0; i < Sequencers; i++)
        {
            var o = scene.CreateObject($"sequencer {i}");
            // Periods run from 0.2 to 0.65 s, which spreads the switching over different frames.
            o.Add(new Blinks { Period = 0.2f + i * 0.05f, Light = scene.CreateObject($"light {i}", o) });
        }

        var canvas = scene.CreateObject("canvas");
        canvas.Add(new Canvas());
        for (int i = 0; i < Widgets; i++)
        {
            var o = scene.CreateObject($"widget {i}", canvas);
            // The 59 widgets come to 15 buttons, 15 texts, 15 images and 14 sliders.
            Widget w = (i % 4) switch
            {
                0 => o.Add(new Button { OnClick = static () => { } }),
                1 => o.Add(new Text { Value = $"label {i}" }),
                2 => o.Add(new Image()),
                _ => o.Add(new Slider { Value = 0.5f }),
            };
            // Eight columns, with both fractions from 0 to 1: widget 58 is in column 2, row 7,
            // giving (2/7, 1).
            w.Place(new Vector2(i % 8 / 7f, i / 8 / 7f), Vector2.Zero, new Vector2(120, 40));
        }
    }

    private sealed class CountsEnters : Component
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject.CompareTag("player")) Enters++;
        }
    }

    /// <summary>Keeps a body moving forward and brings it back to the start at the end of the road.</summary>
    private sealed class Drives : Component
    {
        public float Speed;
        private Rigidbody _body = null!;

        protected override void OnStart() => _body = GameObject.Require<Rigidbody>();

        /// <summary>
        /// Sets the whole velocity on each update, which also clears sideways or vertical speed
        /// gained since the last one. Past Z = 1200 the body returns to -20 in the same lane, so
        /// long runs keep meeting the volumes.
        /// </summary>
        protected override void OnUpdate()
        {
            var p = Transform.Position;
            if (p.Z > 1200f) Transform.Position = new Vector3(p.X, p.Y, -20f);
            _body.Velocity = new Vector3(0, 0, Speed);
        }
    }

    private sealed class Blinks : Component
    {
        public float Period;
        public GameObject Light = null!;

        protected override void OnStart() => StartSequence(Run());

        private IEnumerator<Wait> Run()
        {
            // Never ends by itself; the yield in each turn is what hands control back to the
            // engine.
            while (true)
            {
                Light.SetActive(!Light.ActiveSelf);
                yield return Wait.Seconds(Period);
            }
        }
    }
}
