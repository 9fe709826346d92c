/*
 * Checks the minimap in a running first level: what it draws, how its arrow tracks the bus, and
 * how the M key and the setting control it. The tests change the bus, a key or the setting, step
 * the game, and then read the map.
 */
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Guidance;

[Collection(SelectionsCollection.Name)]
public sealed class MinimapTests
{
    [Fact]
    public void The_map_draws_the_levels_roads_and_route_and_its_arrow_follows_the_bus()
    {
        using var game = TestGame.InLevel(0);
        var map = game.Object("Minimap").GetComponent<MapView>()!;
        var bus = game.The<busplayer>().Transform;
        Assert.Contains(map.Lines, l => l.InMetres);
        Assert.Contains(map.Lines, l => !l.InMetres);
        // Moved and turned by hand, so the arrow matches only if the step refreshed it.
        bus.Position += new System.Numerics.Vector3(0, 0, 5);
        bus.Yaw = 30f;
        game.Step();
        var arrow = map.Markers.Single(m => m.Shape == MapMarkerShape.Arrow);
        // A marker's Ground is a flat point, so its Y holds the bus's Z.
        Assert.Equal((bus.Position.X, bus.Position.Z, 30f), (arrow.Ground.X, arrow.Ground.Y, arrow.Yaw), new ToleranceComparer());
        var rect = map.ScreenRect;
        // Fit gives the scale and centre that ToScreen needs; both use the same rectangle, so
        // Contains is a fair test.
        var (scale, centre) = map.Fit(rect, 0f);
        foreach (var line in map.Lines.Where(l => l.InMetres))
            Assert.True(rect.Contains(map.ToScreen(line.From, scale, centre)), "a road end falls off the map");
    }

    [Fact]
    public void M_hides_and_shows_the_map_and_the_choice_is_a_setting()
    {
        using var game = TestGame.InLevel(0);
        var map = game.Object("Minimap");
        Assert.True(map.ActiveSelf);
        game.Tap(Key.M);
        game.Step();
        Assert.False(map.ActiveSelf);
        Assert.False(game.Runtime.Settings.Minimap);
        game.Tap(Key.M);
        game.Step();
        Assert.True(map.ActiveSelf);
        // Written directly, without a key press: the map has to follow the setting, not just
        // toggle on M.
        game.Runtime.Settings.Minimap = false; // the settings' switch
        game.Step();
        Assert.False(map.ActiveSelf);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f;

        /// <summary>
        /// Values within tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
