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

/// <summary>Each level's place: its district, and the scenery made from it keeping off everything the drive needs.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class DistrictTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    /// <summary>The levels whose names promise a kind of place, and the place they are set in.</summary>
    public static TheoryData<int, string> Named => new()
    {
        { 2, "market" },    // Market Street
        { 4, "oldtown" },   // Old Town
        { 7, "industry" },  // Steel Yard
        { 8, "towers" },    // Rush Hour
        { 17, "civic" },    // Festival Square
        { 18, "market" },   // Night Market
    };

    [Theory, MemberData(nameof(Named))]
    public void A_level_is_set_in_the_place_its_name_promises(int level, string district) =>
        Assert.Equal(district, Shipped.Levels[level].File.District);

    [Fact]
    public void The_twenty_levels_name_every_district_of_the_catalogue()
    {
        Assert.Empty(Shipped.Errors);
        var named = Shipped.Levels.Select(l => l.File.District).ToList();
        Assert.All(named, d => Assert.True(d is not null && DistrictCatalog.ByName.ContainsKey(d), $"\"{d}\" is no district"));
        Assert.Equal(DistrictCatalog.ByName.Keys.Order(), named.Distinct().Order()!);
    }

    /// <summary>In every level, the furniture and the shapes dressing the buildings carry no collider, no piece of
    /// furniture stands on a road's asphalt or in a trigger volume, everything beyond the field stands outside its
    /// edge walls, every bay is painted, and the levels not being played are built plain.</summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)] [InlineData(13)]
    [InlineData(14)] [InlineData(15)] [InlineData(16)] [InlineData(17)] [InlineData(18)] [InlineData(19)]
    public void The_place_keeps_off_the_drive(int level)
    {
        using var game = TestGame.InLevel(level);
        var file = Shipped.Levels[level].File;
        var root = game.The<gameplay>().levels[level];
        var furniture = Enum.GetNames<Furniture>().Append("Traffic Light").Append(StreetLamps.PostName).ToHashSet();
        var pieces = Children(root).Where(o => furniture.Contains(o.Name)).ToList();
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            var at = Flat(piece.Transform.Position);
            Assert.DoesNotContain(Descendants(piece), o => o.GetComponent<BoxCollider>() is not null);
            Assert.DoesNotContain(file.Roads, r => r.DistanceTo(at) < r.Width / 2);
            Assert.DoesNotContain(file.Volumes, v => Inside(at, v));
            Assert.DoesNotContain(file.Water, w => w.Covers(at, Waterside.QuayWidth));
        }
        var buildings = Children(root).Where(o => o.Name == PropKinds.Building).ToList();
        Assert.Equal(file.Props.Count(p => p.Kind == PropKinds.Building), buildings.Count);
        Assert.All(buildings, b => Assert.Single(Descendants(b).SelectMany(o => o.GetComponents<BoxCollider>())));

        var (min, max) = LevelRoads.Field(file.Roads);
        var beyond = Descendants(Children(root).Single(o => o.Name == "Beyond The Field")).Skip(1).ToList();
        Assert.NotEmpty(beyond);
        Assert.All(beyond.Where(o => o.GetComponent<MeshRenderer>() is not null), o =>
        {
            var p = Flat(o.Transform.Position);
            Assert.True(p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y, $"{o.Name} at {p} stands inside the field");
        });

        // Every bay is painted, and a bay the bus backs into shows it with arrows pointing in from its open end.
        foreach (var bay in file.Volumes.Where(v => LevelTags.Bays.Contains(v.Tag)))
        {
            var paint = Children(root).Where(o => o.Name == "bay" && Vector2.Distance(Flat(o.Transform.Position), Flat(bay.Position)) < 6f).ToList();
            Assert.NotEmpty(paint);
            Assert.Equal(bay.EnteredInReverse, paint.Any(p => Descendants(p).Any(o => o.Name == "Reverse Arrow")));
        }

        foreach (var other in game.The<gameplay>().levels.Where(r => r != root))
            Assert.DoesNotContain(Children(other), o => o.Name == "Beyond The Field");
    }

    private static IEnumerable<GameObject> Children(GameObject root) => root.Children;

    private static IEnumerable<GameObject> Descendants(GameObject o) =>
        new[] { o }.Concat(o.Children.SelectMany(Descendants));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static bool Inside(Vector2 at, Volume v)
    {
        float a = v.Yaw * MathF.PI / 180f;
        var d = at - Flat(v.Position);
        var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return MathF.Abs(local.X) < v.Size.X / 2 && MathF.Abs(local.Y) < v.Size.Z / 2;
    }
}
