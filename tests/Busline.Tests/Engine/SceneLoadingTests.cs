/*
 * Checks how the runtime's scene loader finds, swaps and builds scenes. A test makes a game from a
 * list of scene definitions, loads a first scene, asks for another and steps, since a requested
 * load takes effect at the end of a frame. Most tests use five stand-alone scenes that each hold
 * one root object; those on ordering, slicing and failure supply their own builders. Journals,
 * counters and the game's log show what happened and when.
 */
using Busline.Engine.Scenes;
using Busline.Game.Frontend;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class SceneLoadingTests
{
    /// <summary>
    /// The array order is the build order that relative loads count along, and the mixed casing is
    /// what a scene reports as its name.
    /// </summary>
    private static readonly string[] Order = ["splash", "mainmenue", "BusSelection", "LevelSelection", "mygameplay"];

    private static TestGame Game(string first = "splash") =>
        GameAt(first, Order.Select(name => new SceneDefinition(name, scene => scene.CreateObject(name + " root"))));

    private static TestGame GameAt(string first, IEnumerable<SceneDefinition> scenes)
    {
        var game = new TestGame(scenes);
        game.Load(first);
        return game;
    }

    [Theory]
    [InlineData("LevelSelection")]
    [InlineData("levelselection")]
    [InlineData("LEVELSELECTION")]
    [InlineData("lEvElSeLeCtIoN")]
    public void Scene_names_match_in_any_letter_case(string asked)
    {
        using var game = Game();
        Assert.True(game.Runtime.Scenes.Load(asked));
        game.Step();
        // The loaded scene carries the name from its definition, not the spelling that was asked
        // for.
        Assert.Equal("LevelSelection", game.Scene.Name);
        Assert.NotNull(game.Scene.Find("LevelSelection root"));
    }

    [Theory]
    [InlineData("mainmenue", 1, "BusSelection")]
    [InlineData("LevelSelection", -1, "BusSelection")]
    [InlineData("splash", 1, "mainmenue")]
    [InlineData("mygameplay", -1, "LevelSelection")]
    public void The_scene_before_or_after_follows_the_build_order(string from, int offset, string expected)
    {
        using var game = Game(from);
        Assert.True(game.Runtime.Scenes.LoadRelative(offset));
        game.Step();
        Assert.Equal(expected, game.Scene.Name);
    }

    [Theory]
    [InlineData("splash", -1)]
    [InlineData("mygameplay", 1)]
    public void There_is_nothing_before_the_first_scene_or_after_the_last(string from, int offset)
    {
        using var game = Game(from);
        // A refused load returns false, adds one log line and leaves the current scene in place;
        // the offset does not wrap round to the other end.
        Assert.False(game.Runtime.Scenes.LoadRelative(offset));
        game.Step();
        Assert.Equal(from, game.Scene.Name);
        Assert.Single(game.Log.Lines);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_the_scene_plays_on()
    {
        using var game = Game("mainmenue");
        Assert.False(game.Runtime.Scenes.Load("nowhere"));
        Assert.Null(game.Runtime.Scenes.LoadInBackground("nowhere"));
        game.Step();
        Assert.Equal("mainmenue", game.Scene.Name);
        // The plain and the background request each log one line, and the background one returns
        // null in place of a load to follow.
        Assert.Equal(2, game.Log.Lines.Count);
        Assert.All(game.Log.Lines, l => Assert.Contains("\"nowhere\"", l));
    }

    [Fact]
    public void A_load_asked_in_a_handler_happens_at_the_end_of_the_frame()
    {
        var journal = new Journal();
        var scenes = new[]
        {
            new SceneDefinition("from", scene =>
            {
                var o = scene.CreateObject("o");
                o.Add(new JournalComponent { Journal = journal, Label = "first" }).Update = () =>
                {
                    scene.Runtime.Scenes.Load("to");
                    journal.Write("asked");
                };
                o.Add(new JournalComponent { Journal = journal, Label = "second" });
            }),
            new SceneDefinition("to", scene => journal.Write("built")),
        };
        using var game = GameAt("from", scenes);
        game.Step();
        // "second update" after "asked" shows that the frame is finished before the swap. The old
        // scene is then taken down component by component, and "built" comes last, so the new
        // builder runs only once the old components are gone.
        Assert.Equal(["first create", "second create", "first activate", "second activate", "first start", "second start",
            "first update", "asked", "second update", "first deactivate", "first remove", "second deactivate", "second remove", "built"], journal.Entries);
        Assert.Equal("to", game.Scene.Name);
    }

    /// <summary>A scene built in one go reads 0.9 (built) for one frame; one built in four slices rises a slice a frame.</summary>
    public static TheoryData<int, float[]> BackgroundProgress => new()
    {
        { 1, [0.9f, 1f] },
        { 4, [0.225f, 0.45f, 0.675f, 0.9f, 1f] },
    };

    [Theory, MemberData(nameof(BackgroundProgress))]
    public void A_background_load_builds_a_slice_a_frame_while_the_old_scene_plays_on(int slices, float[] expected)
    {
        int framesInOldScene = 0, built = 0;
        // The last slice ends the enumerator without yielding. With four slices the yields are
        // 0.25, 0.5 and 0.75, reported as 0.225, 0.45 and 0.675 because building fills the first
        // 0.9 of the progress.
        IEnumerable<float> Sliced(Scene scene)
        {
            for (int i = 1; i <= slices; i++)
            {
                scene.CreateObject($"slice {i}");
                built++;
                if (i < slices) yield return (float)i / slices;
            }
        }
        var scenes = new[]
        {
            new SceneDefinition("menu", scene => scene.CreateObject("o").Add(new JournalComponent
                { Journal = new Journal(), Label = "menu", Update = () => framesInOldScene++ })),
            slices == 1 ? new SceneDefinition("mygameplay", scene => { scene.CreateObject("slice 1"); built++; }) : new SceneDefinition("mygameplay", Sliced),
        };
        using var game = GameAt("menu", scenes);
        game.Step();

        var load = game.Runtime.Scenes.LoadInBackground("MYGAMEPLAY")!;
        Assert.Equal("mygameplay", load.SceneName);
        Assert.Equal(0f, load.Progress);
        Assert.False(load.IsDone);

        var seen = new List<float>();
        var builtBy = new List<int>();
        // The cap of ten frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        while (!load.IsDone && seen.Count < 10)
        {
            game.Step();
            seen.Add(load.Progress);
            builtBy.Add(built);
        }

        Assert.True(load.IsDone);
        Assert.Equal(expected, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-6f);
        // For four slices this is 1, 2, 3, 4, 4: the last frame builds nothing and only swaps the
        // finished scene in.
        Assert.Equal(Enumerable.Range(1, slices).Append(slices), builtBy); // one slice per frame end
        // The extra 1 is the frame stepped before the load was asked for. The old scene also
        // updates in the frame that swaps it out, so four slices give six updates.
        Assert.Equal(1 + seen.Count, framesInOldScene);
        Assert.Equal("mygameplay", game.Scene.Name);
        Assert.Equal(slices, game.Scene.Objects.Count);
    }

    [Fact]
    public void A_plain_load_during_a_background_one_wins_and_ends_it()
    {
        using var game = Game("mainmenue");
        var load = game.Runtime.Scenes.LoadInBackground("mygameplay")!;
        game.Step();
        game.Runtime.Scenes.Load("LevelSelection");
        // Three frames are more than the background load would need to swap in, so a load still
        // alive would show itself by replacing LevelSelection.
        game.Step(3);
        Assert.Equal("LevelSelection", game.Scene.Name);
        Assert.False(load.IsDone);
    }

    [Fact]
    public void Static_selections_survive_a_scene_load()
    {
        using var game = Game("LevelSelection");
        levelselection.LevelNO = 7;
        levelselection.camfar = 2;
        game.Runtime.Scenes.Load("mygameplay");
        game.Step();
        game.Runtime.Scenes.Load("mygameplay");
        game.Step();
        // The first load made by the helper counts too, hence the subtraction: three loads, two of
        // them asked for here.
        Assert.Equal(2, game.Runtime.Scenes.LoadCount - 1);
        Assert.Equal(7, levelselection.LevelNO);
        Assert.Equal(2, levelselection.camfar);
    }

    [Fact]
    public void Loading_leaves_none_of_the_old_scene_behind()
    {
        using var game = Game("mainmenue");
        var old = game.Scene;
        var root = old.Find("mainmenue root")!;
        // Loading the scene already in play is a real reload: new objects are built under the same
        // names, and the references kept here must report themselves as gone.
        game.Runtime.Scenes.Load("mainmenue");
        game.Step();
        Assert.NotSame(old, game.Scene);
        Assert.False(old.IsLoaded);
        Assert.True(root.IsRemoved);
        Assert.NotSame(root, game.Scene.Find("mainmenue root"));
    }

    [Fact]
    public void A_builder_that_fails_leaves_what_it_built_and_a_log_line()
    {
        var scenes = new[]
        {
            new SceneDefinition("broken", scene =>
            {
                scene.CreateObject("built");
                throw new IndexOutOfRangeException("content");
            }),
        };
        // The builder's exception must not escape from loading or stepping. The object created
        // before the throw stays in the scene, and the single log line names the scene.
        using var game = GameAt("broken", scenes);
        game.Step();
        Assert.NotNull(game.Scene.Find("built"));
        Assert.Contains("broken", Assert.Single(game.Log.Lines));
    }
}
