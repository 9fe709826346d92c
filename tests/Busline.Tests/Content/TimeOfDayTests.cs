using System.Numerics;
using System.Text.Json;
using Busline.Engine.Device;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.BusParts;
using Busline.Game.Content;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Levels;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>A level's time of day: what its file's environment resolves to, and what the gameplay scene lights with it.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class TimeOfDayTests
{
    /// <summary>(the environment as a level file gives it, the time it starts from, what the file changes of it).</summary>
    public static TheoryData<string, string, Func<TimeOfDay, TimeOfDay>> Environments => new()
    {
        { """{}""", "day", t => t },
        { """{ "time": "night" }""", "night", t => t },
        { """{ "time": "dusk", "sky": "#102030", "lightHeight": 20 }""", "dusk", t => t with { Sky = Rgba.Hex("#102030"), LightHeight = 20f } },
        { """{ "time": "night", "fog": "#000000", "ambient": "#334455", "light": "#ffffff" }""", "night",
            t => t with { Fog = Rgba.Black, Ambient = Rgba.Hex("#334455"), Light = Rgba.White } },
    };

    [Theory, MemberData(nameof(Environments))]
    public void An_environment_is_its_time_with_the_values_its_file_gives(string json, string time, Func<TimeOfDay, TimeOfDay> changes)
    {
        var environment = JsonSerializer.Deserialize<LevelEnvironment>(json, LevelJson.Options)!;
        var preset = TimesOfDay.Named(time)!;
        Assert.Equal(changes(preset), TimesOfDay.Resolve(environment));
    }

    /// <summary>"time": "day" draws what a level without an environment draws; only the other times light the lamps,
    /// and night is darker than dusk, which is darker than day.</summary>
    [Fact]
    public void Day_is_the_light_every_level_had_and_the_evening_darkens_from_it()
    {
        var unset = new SceneEnvironment();
        var day = TimesOfDay.Day;
        Assert.Equal((unset.Sky, unset.Fog, unset.Ambient, unset.WindowGlow), (day.Sky, day.Fog, day.Ambient, day.WindowGlow));
        Assert.Equal(new Light().Color, day.Light);
        var sun = TimesOfDay.LightDirection(day.LightHeight);
        Assert.True(Vector3.Distance(Vector3.Normalize(SceneKit.SunDirection), sun) < 1e-4f, $"the day's sun shines along {sun}");
        Assert.False(day.LampsOn);

        static float Brightness(Rgba c) => c.R + c.G + c.B;
        Assert.All([TimesOfDay.Dusk, TimesOfDay.Night], t => Assert.True(t.LampsOn, $"{t.Name} keeps the lamps off"));
        Assert.True(Brightness(TimesOfDay.Night.Sky) < Brightness(TimesOfDay.Dusk.Sky) && Brightness(TimesOfDay.Dusk.Sky) < Brightness(day.Sky));
        Assert.True(Brightness(TimesOfDay.Night.Ambient) < Brightness(TimesOfDay.Dusk.Ambient) && Brightness(TimesOfDay.Dusk.Ambient) < Brightness(day.Ambient));
        Assert.True(TimesOfDay.Night.LightHeight < day.LightHeight && TimesOfDay.Dusk.LightHeight < day.LightHeight);
    }

    /// <summary>Night Market (level 19) is played at night: the scene's sky and windows are the night's, the bus has
    /// its headlights on, every lamp, canopy, terminal and finish arch of its file pours a pool of light on the ground, and
    /// lamp posts stand between the lamps.
    /// First Shift, which gives no environment, keeps the scene's daylight, its bus's lamps off and no added light.</summary>
    [Fact]
    public void After_dark_the_street_and_the_bus_are_lit_and_by_day_nothing_changes()
    {
        const int nightMarket = 18;
        var file = LevelCatalog.LoadAll(new MemoryLog()).Levels[nightMarket].File;
        Assert.Equal("night", file.Environment?.Time);
        using (var game = TestGame.InLevel(nightMarket))
        {
            var env = game.Scene.Environment;
            Assert.Equal((TimesOfDay.Night.Sky, TimesOfDay.Night.Fog, TimesOfDay.Night.WindowGlow), (env.Sky, env.Fog, env.WindowGlow));
            var lights = game.The<busplayer>().GameObject.GetComponentInChildren<BusLights>()!;
            Assert.True(lights.On);
            Assert.All(lights.Beam, r => Assert.True(r.IsActiveAndEnabled && r.Additive && r.Color != Rgba.Black));

            var root = game.The<gameplay>().levels[nightMarket];
            var pools = Descendants(root).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Where(r => r.Additive)
                .Select(r => Flat(r.Transform.Position)).ToList();
            foreach (var lamp in file.Props.Where(p => p.Kind is PropKinds.Lamp or "pump" or "tollbooth" or "terminal" or "finish"))
                Assert.Contains(pools, p => Vector2.Distance(p, Flat(lamp.Position)) < 7f);
            Assert.Contains(root.Children, o => o.Name == StreetLamps.PostName);
        }
        using (var game = TestGame.InLevel(0))
        {
            var env = game.Scene.Environment;
            var unset = new SceneEnvironment();
            Assert.Equal((unset.Sky, unset.Fog, unset.Ambient, unset.WindowGlow), (env.Sky, env.Fog, env.Ambient, env.WindowGlow));
            var lights = game.The<busplayer>().GameObject.GetComponentInChildren<BusLights>()!;
            Assert.False(lights.On);
            Assert.All(lights.Beam, r => Assert.False(r.IsActiveAndEnabled));
            Assert.DoesNotContain(Descendants(game.The<gameplay>().levels[0]), o => o.GetComponent<MeshRenderer>() is { Additive: true });
        }
    }

    private static IEnumerable<GameObject> Descendants(GameObject o) => new[] { o }.Concat(o.Children.SelectMany(Descendants));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
