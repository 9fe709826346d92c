/*
 * Pins down when component hooks run, and when activation, removal and tags take effect. Most
 * tests build a small scene of journal components, change it between steps and compare the journal
 * with an exact list, so both the order and the absence of extra calls are checked. Activation
 * changes are seen at once, while starts wait for the next frame and removals for the end of one.
 * The last test covers positions and turning in the object tree.
 */
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class LifecycleTests
{
    private readonly Journal _journal = new();

    /// <summary>
    /// All components write to the one journal, which is what makes the order between objects
    /// visible. The component is returned so that a test can give it an Update action.
    /// </summary>
    private JournalComponent Add(GameObject o, string label) => o.Add(new JournalComponent { Journal = _journal, Label = label });

    [Fact]
    public void Hooks_run_in_the_documented_order()
    {
        GameObject a = null!, b = null!;
        using var game = TestGame.WithScene(scene =>
        {
            a = scene.CreateObject("a");
            Add(a, "a1");
            Add(a, "a2");
            b = scene.CreateObject("b");
            Add(b, "b");
            // Switched off while the scene is still being built, so b is created but gets no
            // activate call.
            b.SetActive(false);
        }, "first");
        // All creates come before the first activate. Take also empties the journal, so each later
        // check lists only what happened since the one before.
        Assert.Equal(["a1 create", "a2 create", "b create", "a1 activate", "a2 activate"], _journal.Take());

        game.Step();
        Assert.Equal(["a1 start", "a2 start", "a1 update", "a2 update"], _journal.Take());

        b.SetActive(true);
        Assert.Equal(["b activate"], _journal.Take());
        game.Step();
        // Starts run ahead of the frame's updates: b, activated between frames, starts before a1
        // updates.
        Assert.Equal(["b start", "a1 update", "a2 update", "b update"], _journal.Take());

        a.SetActive(false);
        Assert.Equal(["a1 deactivate", "a2 deactivate"], _journal.Take());
        a.SetActive(true);
        game.Step();
        Assert.Equal(["a1 activate", "a2 activate", "a1 update", "a2 update", "b update"], _journal.Take()); // started once only

        // Disabling a component has the same effect on its hooks as switching its object off:
        // deactivate at once, then no updates.
        b.Require<JournalComponent>().Enabled = false;
        Assert.Equal(["b deactivate"], _journal.Take());
        a.Remove();
        game.Step();
        // Removal was asked for before the step, yet a1 and a2 still get this frame's update. Each
        // component is then deactivated and removed before the next one's turn.
        Assert.Equal(["a1 update", "a2 update", "a1 deactivate", "a1 remove", "a2 deactivate", "a2 remove"], _journal.Take());

        game.Runtime.Scenes.LoadNow("first");
        // Loading ends the old scene before building the new one. The old b was already disabled,
        // so it gets remove without a second deactivate; the builder runs again and switches the
        // new b off as before.
        Assert.Equal(["b remove", "a1 create", "a2 create", "b create", "a1 activate", "a2 activate"], _journal.Take());
    }

    [Fact]
    public void A_component_added_to_a_running_scene_is_created_at_once_and_started_next_frame()
    {
        using var game = TestGame.WithScene(_ => { });
        game.Step();
        var o = game.Scene.CreateObject("late");
        Add(o, "late");
        Assert.Equal(["late create", "late activate"], _journal.Take());
        game.Step();
        Assert.Equal(["late start", "late update"], _journal.Take());
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame_and_asking_twice_does_nothing()
    {
        GameObject victim = null!, child = null!;
        bool seenDuringHandler = false;
        using var game = TestGame.WithScene(scene =>
        {
            var killer = scene.CreateObject("killer");
            victim = scene.CreateObject("victim");
            child = scene.CreateObject("child", victim);
            Add(killer, "killer").Update = () =>
            {
                victim.Remove();
                victim.Remove();
                // Read inside the handler, after both requests: the object can still be found and
                // is not yet marked as removed.
                seenDuringHandler = scene.Find("victim") is not null && !victim.IsRemoved;
                _journal.Write("killer asked");
            };
            Add(victim, "victim");
            Add(child, "child");
        });
        _journal.Take();

        game.Step();

        Assert.True(seenDuringHandler);
        // The victim and its child still start and update in the frame that removes them. The
        // child goes first, so a parent outlives its children, and the second request adds no
        // entries.
        Assert.Equal(["killer start", "victim start", "child start", "killer update", "killer asked", "victim update", "child update",
            "child deactivate", "child remove", "victim deactivate", "victim remove"], _journal.Take());
        Assert.True(victim.IsRemoved);
        Assert.True(child.IsRemoved);
        Assert.Null(game.Scene.Find("victim"));
        Assert.Null(game.Scene.Find("child"));

        game.Step(); // asked again next frame: the object is gone and nothing more happens
        victim.Remove();
        game.Step();
        Assert.DoesNotContain(_journal.Entries, e => e.StartsWith("victim", StringComparison.Ordinal) || e.StartsWith("child", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_a_component_leaves_its_object_and_the_other_components()
    {
        GameObject o = null!;
        using var game = TestGame.WithScene(scene =>
        {
            o = scene.CreateObject("o");
            Add(o, "kept");
            Add(o, "removed");
        });
        game.Step();
        _journal.Take();

        // Index 1 is the component labelled "removed", since components are listed in the order
        // they were added.
        o.Components[1].Remove();
        Assert.NotNull(o.GetComponent<JournalComponent>());
        game.Step();

        // As with whole objects, the component gets one last update before it goes.
        Assert.Equal(["kept update", "removed update", "removed deactivate", "removed remove"], _journal.Take());
        Assert.Single(o.Components);
        Assert.False(o.IsRemoved);
    }

    /// <summary>
    /// The rows differ by letter case or a trailing space, so a comparison that ignored case or
    /// trimmed its input would fail here.
    /// </summary>
    [Theory]
    [InlineData("player", "player", true)]
    [InlineData("player", "Player", false)]
    [InlineData("player", "PLAYER", false)]
    [InlineData("player", "player ", false)]
    [InlineData("p0l3", "p0L3", false)]
    [InlineData("Untagged", "", false)]
    public void Tag_comparison_is_exact(string tag, string asked, bool same)
    {
        using var game = TestGame.WithScene(scene => scene.CreateObject("o").Tag = tag);
        Assert.Equal(same, game.Object("o").CompareTag(asked));
    }

    [Fact]
    public void Deactivating_a_parent_reaches_its_children_and_keeps_their_own_flags()
    {
        GameObject parent = null!, on = null!, off = null!;
        using var game = TestGame.WithScene(scene =>
        {
            parent = scene.CreateObject("parent");
            on = scene.CreateObject("on", parent);
            off = scene.CreateObject("off", parent);
            // Sets the child's own flag while the parent is still on; that flag has to survive the
            // parent being switched off and on.
            off.SetActive(false);
            Add(on, "on");
            Add(off, "off");
        });
        _journal.Take();

        parent.SetActive(false);
        Assert.Equal(["on deactivate"], _journal.Take());
        // ActiveSelf is the object's own flag, while ActiveInHierarchy also needs its parents to
        // be on.
        Assert.True(on.ActiveSelf);
        Assert.False(on.ActiveInHierarchy);

        parent.SetActive(true);
        // Only "on" comes back. The other child's own flag is still off, so its component gets no
        // call in either direction.
        Assert.Equal(["on activate"], _journal.Take());
        Assert.False(off.ActiveInHierarchy);
    }

    [Fact]
    public void A_child_follows_its_parent_and_turns_about_its_own_up_axis()
    {
        using var game = TestGame.WithScene(scene =>
        {
            var parent = scene.CreateObject("parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.Yaw = 90;
            var child = scene.CreateObject("child", parent);
            child.Transform.LocalPosition = new Vector3(0, 0, 2);
        });
        var child = game.Object("child").Transform;
        // A yaw of 90 turns the parent's forward axis, +Z, onto the world's +X. The local offset
        // (0, 0, 2) becomes (2, 0, 0), and adding the parent's (10, 0, 0) gives 12.
        AssertClose(new Vector3(12, 0, 0), child.Position);

        child.Rotate(90);
        // The parent's 90 and the child's 90 add up to a half turn, which may read as 180 or -180,
        // hence the absolute value.
        Assert.Equal(180f, MathF.Abs(child.Yaw), 3);
        child.Position = new Vector3(0, 1, 0);
        AssertClose(new Vector3(0, 1, 0), child.Position);
        // Setting the world position rewrites the local one. Seen from the parent the point lies
        // at (-10, 1, 0), and undoing the yaw of 90 turns world -X into local -Z.
        AssertClose(new Vector3(0, 1, -10), child.LocalPosition);
    }

    /// <summary>
    /// Rotation leaves small rounding errors in floats, so points within 0.0001 of each other count
    /// as equal.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
