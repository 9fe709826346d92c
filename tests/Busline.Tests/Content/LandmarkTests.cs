using System.Numerics;
using Busline.Engine.Device;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Levels;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>The landmarks that make the levels' names true, built on their plots and facing their road.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class LandmarkTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    /// <summary>The levels whose names promise a place, and the landmark that is that place.</summary>
    public static TheoryData<int, string> Named => new()
    {
        { 4, Landmarks.Church },      // Old Town
        { 6, Landmarks.Grandstand },  // Race Day
        { 15, Landmarks.Depot },      // Depot Bays
        { 16, Landmarks.Station },    // Terminal Bays
        { 17, Landmarks.Square },     // Festival Square
    };

    /// <summary>Built in the level being played, every piece of the landmark stands on its plot (so a kit that
    /// turned the wrong way, or reached across the road, shows here), it stands on colliders, and the buses of a
    /// depot or a station are parked on the plot.</summary>
    [Theory, MemberData(nameof(Named))]
    public void The_level_holds_its_landmark_built_on_its_plot(int level, string kind)
    {
        var landmark = Assert.Single(Shipped.Levels[level].File.Landmarks, l => l.Kind == kind);
        using var game = TestGame.InLevel(level);
        var root = game.The<gameplay>().levels[level]!;
        var built = Assert.Single(root.Children, o => o.Name == "Landmark " + kind);
        var pieces = Descendants(built).Where(o => o.GetComponent<MeshRenderer>() is not null).ToList();
        Assert.True(pieces.Count > 10, $"the {kind} is only {pieces.Count} pieces");
        Assert.All(pieces, p => Assert.True(landmark.Plot.Covers(Flat(p.Transform.Position), 1f),
            $"{p.Name} at {Flat(p.Transform.Position)} stands off the {kind}'s plot"));
        Assert.NotEmpty(built.GetComponents<BoxCollider>());
        var buses = root.Children.Where(o => o.Name == LevelScenery.ParkedBus && landmark.Plot.Covers(Flat(o.Transform.Position))).ToList();
        Assert.Equal(kind is Landmarks.Depot or Landmarks.Station, buses.Count > 0);
    }

    /// <summary>A level not being played gets one plain collider on each landmark's plot, and none of its pieces.</summary>
    [Fact]
    public void A_level_not_being_played_gets_only_the_collider()
    {
        using var game = TestGame.InLevel(0);
        var root = game.The<gameplay>().levels[17]!;
        var built = Assert.Single(root.Children, o => o.Name == "Landmark " + Landmarks.Square);
        Assert.Empty(built.Children);
        Assert.Single(built.GetComponents<BoxCollider>());
    }

    private static IEnumerable<GameObject> Descendants(GameObject o) => new[] { o }.Concat(o.Children.SelectMany(Descendants));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
