/*
 * Checks that an exception thrown by content is caught, logged and counted by the engine while the
 * rest of the scene runs on. The main test crosses each fault with each place content can be
 * called from; the faulty component reaches its fault through Act, and a bystander shows that
 * other objects still get their updates. The remaining tests cover a fault repeated every frame
 * and sequences that fail part way or while being ended. Results are read from the journal, the
 * game's log and the runtime's fault count.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Engine.UI;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class ContentErrorTests
{
    public enum Fault { NullReference, MissingComponent, IndexBeyondArray }

    /// <summary>
    /// Where Act is called from. The hooks below compare this value, so one component serves all
    /// the cases; for Button no hook matches, and the test wires Act to the click instead.
    /// </summary>
    public enum Place { Update, Start, Activate, Button, SequenceStep, TriggerEnter }

    /// <summary>Content with a fault in it, as a scene editor could leave it: an unset field, a missing component, a short array.</summary>
    private sealed class Faulty : Component
    {
        public required Fault Fault;
        public required Place Place;
        public required Journal Journal;
        public GameObject? Unset = null;
        /// <summary>
        /// Empty, so index 3 is out of range.
        /// </summary>
        public GameObject[] Short = [];

        public void Act()
        {
            // "before" proves the handler was reached. "after" can be written only if the fault
            // failed to throw, so the test demands the first and forbids the second.
            Journal.Write("before");
            switch (Fault)
            {
                case Fault.NullReference: Unset!.SetActive(true); break;
                case Fault.MissingComponent: GameObject.Require<Animator>(); break;
                case Fault.IndexBeyondArray: Short[3].SetActive(true); break;
            }
            Journal.Write("after");
        }

        /// <summary>
        /// The wait puts the fault into a later resumption of the sequence instead of the OnStart
        /// call that began it. "step 3" must never appear, because an iterator that has thrown
        /// cannot be resumed.
        /// </summary>
        public IEnumerator<Wait> Steps()
        {
            Journal.Write("step 1");
            yield return Wait.Seconds(0.1);
            Act();
            yield return Wait.NextFrame;
            Journal.Write("step 3");
        }

        protected internal override void OnActivate() { if (Place == Place.Activate) Act(); }
        protected internal override void OnStart()
        {
            if (Place == Place.Start) Act();
            if (Place == Place.SequenceStep) StartSequence(Steps());
        }
        protected internal override void OnUpdate() { if (Place == Place.Update) Act(); }
        protected internal override void OnTriggerEnter(Collider other) { if (Place == Place.TriggerEnter) Act(); }
    }

    /// <summary>
    /// Added to no object, so requiring it on the faulty object has to fail.
    /// </summary>
    private sealed class Animator : Component;

    public static TheoryData<Fault, Place, string> Cases()
    {
        // Three faults in six places give 18 cases. The string is the text the log line must
        // contain to identify the failing call: the hook's name, the button's operation or the
        // sequence's method.
        var data = new TheoryData<Fault, Place, string>();
        foreach (var fault in Enum.GetValues<Fault>())
            foreach (var (place, operation) in new[]
                     {
                         (Place.Update, "OnUpdate"), (Place.Start, "OnStart"), (Place.Activate, "OnActivate"),
                         (Place.Button, "playgame"), (Place.SequenceStep, "Steps()"), (Place.TriggerEnter, "OnTriggerEnter"),
                     })
                data.Add(fault, place, operation);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_content_error_is_logged_once_and_ends_only_that_handling(Fault fault, Place place, string operation)
    {
        var journal = new Journal();
        Button? button = null;
        int othersUpdated = 0;
        using var game = TestGame.WithScene(scene =>
        {
            var faulty = scene.CreateObject("faulty");
            var component = faulty.Add(new Faulty { Fault = fault, Place = place, Journal = journal });
            if (place == Place.TriggerEnter) faulty.Add(new BoxCollider { IsTrigger = true });
            if (place == Place.Button)
            {
                var canvas = scene.CreateObject("canvas");
                canvas.Add(new Canvas());
                button = scene.CreateObject("play", canvas).Add(new Button { Operation = "playgame", OnClick = component.Act });
            }
            // Has a journal of its own, so its hook entries stay out of the one the assertions
            // read.
            var bystander = scene.CreateObject("bystander");
            bystander.Add(new JournalComponent { Journal = new Journal(), Label = "b", Update = () => othersUpdated++ });
            if (place == Place.TriggerEnter)
            {
                var body = scene.CreateObject("body");
                // Starts 3 units from the trigger's object. With no drag and the speed of 5 set
                // below, it covers that distance in 0.6 s, well inside the 2 s run.
                body.Transform.Position = new Vector3(0, 0, -3);
                body.Add(new Rigidbody()).Drag = 0;
                body.Add(new BoxCollider());
            }
        });
        // One frame passes before the click or the push, so both act on a scene that is already
        // running.
        game.Step();
        if (place == Place.Button) game.ClickOn(button!);
        if (place == Place.TriggerEnter) game.Object("body").Require<Rigidbody>().Velocity = new Vector3(0, 0, 5);
        game.RunSeconds(2);

        // A fault in OnUpdate recurs each frame during the 2 s, yet a single line is allowed.
        var line = Assert.Single(game.Log.Lines);
        Assert.StartsWith("error: content error in faulty / Faulty / ", line);
        Assert.Contains(operation, line);
        Assert.Contains(fault switch
        {
            Fault.NullReference => nameof(NullReferenceException),
            Fault.MissingComponent => nameof(MissingComponentException),
            _ => nameof(IndexOutOfRangeException),
        }, line);
        Assert.Contains("before", journal.Entries);
        Assert.DoesNotContain("after", journal.Entries);
        Assert.DoesNotContain("step 3", journal.Entries);
        // A lower bound only, because the count grows with each repeat in the Update case and a
        // one-time hook may add just one.
        Assert.True(game.Runtime.FaultCount >= 1);
        // One update for each frame counted: the fault cost the bystander none of its turns.
        Assert.Equal(game.Runtime.Clock.FrameCount, othersUpdated);
        Assert.True(game.Scene.IsLoaded);
    }

    [Fact]
    public void A_fault_that_repeats_every_frame_is_logged_once_and_the_component_keeps_being_called()
    {
        var journal = new Journal();
        using var game = TestGame.WithScene(scene =>
            scene.CreateObject("faulty").Add(new Faulty { Fault = Fault.IndexBeyondArray, Place = Place.Update, Journal = journal }));
        game.Step(10);
        Assert.Single(game.Log.Lines);
        // Faults are counted on each occurrence, though logged once: ten steps give ten faults,
        // ten "before" entries and one line.
        Assert.Equal(10, game.Runtime.FaultCount);
        Assert.Equal(10, journal.Entries.Count(e => e == "before"));
    }

    [Fact]
    public void A_fault_in_a_sequence_s_finally_block_is_logged_when_the_sequence_ends()
    {
        var journal = new Journal();
        JournalComponent owner = null!;
        GameObject? unset = null;
        using var game = TestGame.WithScene(scene =>
            owner = scene.CreateObject("owner").Add(new JournalComponent { Journal = new Journal(), Label = "owner" }));
        // Ending an iterator runs its finally block only if it is paused inside the try. The 10 s
        // wait keeps it there, so the finally can run only because the owner is switched off.
        IEnumerator<Wait> Tidy()
        {
            try
            {
                yield return Wait.Seconds(10);
            }
            finally
            {
                journal.Write("tidying");
                unset!.SetActive(false);
            }
        }
        owner.StartSequence(Tidy());
        game.Step();
        owner.GameObject.SetActive(false);
        journal.Write("deactivated");
        game.Step();
        // "tidying" comes first, so the sequence is ended inside the SetActive call and not at the
        // following step.
        Assert.Equal(["tidying", "deactivated"], journal.Entries);
        Assert.Contains("Tidy()", Assert.Single(game.Log.Lines));
    }

    [Fact]
    public void A_failing_sequence_ends_alone_and_the_others_go_on()
    {
        var journal = new Journal();
        JournalComponent owner = null!;
        using var game = TestGame.WithScene(scene =>
            owner = scene.CreateObject("owner").Add(new JournalComponent { Journal = new Journal(), Label = "owner" }));
        IEnumerator<Wait> Healthy()
        {
            yield return Wait.Seconds(0.5);
            journal.Write("healthy done");
        }
        IEnumerator<Wait> Broken()
        {
            yield return Wait.Seconds(0.1);
            // Thrown at 0.1 s, while the healthy sequence is still waiting for 0.5 s. The 1 s run
            // leaves time for both to end.
            throw new NullReferenceException();
        }
        owner.StartSequence(Broken());
        owner.StartSequence(Healthy());
        game.RunSeconds(1);
        Assert.Equal(["healthy done"], journal.Entries);
        Assert.Contains("Broken()", Assert.Single(game.Log.Lines));
        // The failed sequence must be dropped from the count as well as the finished one.
        Assert.Equal(0, game.Scene.RunningSequences);
    }
}
