using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Stops;

/// <summary>A tagged body that the test moves into and out of trigger volumes, one frame per move.</summary>
internal sealed class Visitor
{
    private static readonly Vector3 Away = new(500, 0, 500);
    private readonly TestGame _game;

    public Visitor(TestGame game, string tag, string name = "visitor")
    {
        _game = game;
        Object = game.Scene.CreateObject(name);
        Object.Tag = tag;
        Object.Transform.Position = Away;
        Object.Add(new Rigidbody { Mass = 80 });
        Object.Add(new BoxCollider { Size = new Vector3(1, 2, 1) });
        game.Step();
    }

    public GameObject Object { get; }

    /// <summary>Moves onto <paramref name="volume"/> and runs the frame in which the enter is delivered.</summary>
    public void Enter(GameObject volume)
    {
        Object.Transform.Position = volume.Transform.Position;
        _game.Step();
    }

    /// <summary>Moves far away and runs the frame in which the leave is delivered.</summary>
    public void Leave()
    {
        Object.Transform.Position = Away;
        _game.Step();
    }
}
