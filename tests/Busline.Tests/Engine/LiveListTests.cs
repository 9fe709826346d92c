using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

/// <summary>The scene's lists of live components (what the renderer and the per-frame walk visit) always hold exactly
/// the active and enabled components, in the order they were added, whatever switched them.</summary>
public class LiveListTests
{
    private readonly Journal _journal = new();

    /// <summary>A small tree: a level root with a group of two objects under it and a loose object beside it,
    /// plus a crowd of 100 objects under one root, enough to be switched all at once.</summary>
    private sealed class Tree
    {
        public GameObject Level = null!, Group = null!, A = null!, B = null!, Loose = null!, Crowd = null!;
    }

    private static readonly Dictionary<string, Action<TestGame, Tree, Journal>> Changes = new()
    {
        ["level off"] = (_, t, _) => t.Level.SetActive(false),
        ["level off and on"] = (_, t, _) => { t.Level.SetActive(false); t.Level.SetActive(true); },
        ["group off under a level switched off and on"] = (_, t, _) => { t.Level.SetActive(false); t.Group.SetActive(false); t.Level.SetActive(true); },
        ["a component disabled"] = (_, t, _) => t.A.GetComponent<JournalComponent>()!.Enabled = false,
        ["an object removed"] = (g, t, _) => { t.A.Remove(); g.Step(); },
        ["a component removed"] = (g, t, _) => { t.B.GetComponent<JournalComponent>()!.Remove(); g.Step(); },
        ["a level removed"] = (g, t, _) => { t.Level.Remove(); g.Step(); },
        ["added under a switched-off object"] = (_, t, j) => { t.Group.SetActive(false); t.Group.Add(new JournalComponent { Journal = j, Label = "late" }); },
        ["added to a live object"] = (_, t, j) => t.Loose.Add(new JournalComponent { Journal = j, Label = "late" }),
        ["a crowd switched off at once"] = (_, t, _) => t.Crowd.SetActive(false),
        ["a crowd switched off, then one of it back on alone"] = (_, t, _) =>
        {
            t.Crowd.SetActive(false);
            t.Crowd.Children[7].SetActive(false);
            t.Crowd.SetActive(true);
        },
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [Theory, MemberData(nameof(ChangeNames))]
    public void The_live_list_matches_the_components_that_are_active_and_enabled(string change)
    {
        var tree = new Tree();
        using var game = TestGame.WithScene(scene => Build(scene, tree));
        game.Step();
        Assert.Equal(Expected(game.Scene), game.Scene.Active<JournalComponent>()); // read once, so it is kept from now on
        Changes[change](game, tree, _journal);
        Assert.Equal(Expected(game.Scene), game.Scene.Active<JournalComponent>());
        game.Step();
        Assert.Equal(Expected(game.Scene), game.Scene.Active<JournalComponent>());
    }

    [Fact]
    public void A_new_scene_has_its_own_live_lists_and_the_old_one_is_left_empty()
    {
        var tree = new Tree();
        using var game = TestGame.WithScene(scene => Build(scene, tree));
        var old = game.Scene;
        Assert.NotEmpty(old.Active<JournalComponent>());
        game.Load("fixture");
        Assert.Empty(old.Active<JournalComponent>());
        Assert.Equal(Expected(game.Scene), game.Scene.Active<JournalComponent>());
    }

    [Fact]
    public void Objects_switched_during_the_frames_walk_get_their_update_at_their_turn_and_only_then()
    {
        JournalComponent first = null!, second = null!, third = null!, fourth = null!;
        GameObject crowd = null!;
        using var game = TestGame.WithScene(scene =>
        {
            first = Add(scene.CreateObject("1"), "1");
            second = Add(scene.CreateObject("2"), "2");
            third = Add(scene.CreateObject("3"), "3");
            fourth = Add(scene.CreateObject("4"), "4");
            crowd = scene.CreateObject("crowd");
            for (int i = 0; i < 100; i++) scene.CreateObject($"c{i}", crowd);
        });
        game.Step();
        _journal.Take();

        // The second switches off the first (already past, so the list shifts under the walk) and the fourth (not yet
        // reached); the third switches a crowd off, which rebuilds the list mid-walk.
        second.Update = () =>
        {
            first.GameObject.SetActive(false);
            fourth.GameObject.SetActive(false);
        };
        third.Update = () => crowd.SetActive(false);
        game.Step();
        Assert.Equal(["1 update", "2 update", "1 deactivate", "4 deactivate", "3 update"], _journal.Take());

        // Switched back on during the walk: the first (behind it) waits for the next frame, the fourth (ahead) runs now.
        second.Update = () =>
        {
            first.GameObject.SetActive(true);
            fourth.GameObject.SetActive(true);
        };
        third.Update = null;
        game.Step();
        Assert.Equal(["2 update", "1 activate", "4 activate", "3 update", "4 update"], _journal.Take());
    }

    private void Build(Scene scene, Tree t)
    {
        t.Level = scene.CreateObject("level");
        Add(t.Level, "level");
        t.Group = scene.CreateObject("group", t.Level);
        t.A = scene.CreateObject("a", t.Group);
        Add(t.A, "a");
        t.B = scene.CreateObject("b", t.Group);
        Add(t.B, "b1");
        Add(t.B, "b2");
        t.Loose = scene.CreateObject("loose");
        Add(t.Loose, "loose");
        t.Crowd = scene.CreateObject("crowd");
        for (int i = 0; i < 100; i++) Add(scene.CreateObject($"c{i}", t.Crowd), $"c{i}");
    }

    private JournalComponent Add(GameObject o, string label) => o.Add(new JournalComponent { Journal = _journal, Label = label });

    private static List<JournalComponent> Expected(Scene scene) => [.. scene.All<JournalComponent>().Where(c => c.IsActiveAndEnabled)];
}
