/*
 * Holds one text row for each trigger tag and checks what the bus does in the first moments after
 * driving into a volume with that tag. Tags hands the first cell of each row to the main test,
 * which finds the row again, parses its cells, enters the volume in a fresh fixture and compares
 * the outcome. A blank cell for drag, removals, pose, camera or sequence is a claim as well:
 * nothing of that kind may happen. Cells are found by position, so a new row needs all seven bars.
 * The second test covers tags that have no row.
 */
using Busline.Game.Level;

namespace Busline.Tests.Level.Rules;

/// <summary>Every tag of the bus's two tables, driven into once, against what the first frame must show.</summary>
[Collection(SelectionsCollection.Name)]
public class DispatcherTableTests
{
    // tag          | drag | removed                          | shown                           | hidden          | pos | cam | sequence
    private static readonly string[] Rows =
    [
        "complete     | 20 |                                  |                                 |                 |    |    |",
        "completelvl1 | 20 | parkings[0]                      |                                 |                 |    |    |",
        "failed       |    |                                  |                                 |                 |    |    |",
        "fill         |    |                                  |                                 | fillbar         |    |    |",
        "level1       |    |                                  | Level1                          |                 |    |    |",
        "pickup       |    | volume                           | pickup                          |                 |    |    |",
        "drop         |    |                                  | dropman                         |                 |    |    |",
        "pump         |    |                                  | fuel                            |                 |    |    |",
        "toll         | 10 |                                  | tolltax                         |                 |    |    |",
        "100m         |    |                                  | hundredpanel                    |                 |    |    |",
        "hit          | 10 |                                  | barriers                        |                 |    |    |",
        "check        |    |                                  | checkpostpanel                  |                 |    |    |",
        "anim         | 10 | volume                           | animcam locationpanel           |                 |    |    |",
        "wreck        | 10 | volume                           | schoolbus wreckedcam locationpanle2 |             |    |    |",
        "stop1        | 5  |                                  |                                 |                 |    |    |",
        "stop2        | 5  |                                  |                                 |                 |    |    |",
        "stop3        | 5  |                                  |                                 |                 |    |    |",
        "stop4        | 5  |                                  |                                 |                 |    |    |",
        "stop5        | 5  |                                  |                                 |                 |    |    |",
        "stop6        | 5  |                                  |                                 |                 |    |    |",
        "p1           | 20 | arrows parkings[1] volume        | nextposition[0]                 |                 | 0  | 0  | pick1",
        "p2           | 20 | parkings[2] volume               | nextposition[1]                 |                 | 1  | 1  | pick2",
        "p3           | 20 | parkings[3] volume               | nextposition[2]                 |                 | 2  | 2  | pick3",
        "p4           | 20 | parkings[4] volume               | nextposition[3]                 |                 | 3  | 3  | pick4",
        "p5           | 20 | parkings[5]                      | nextposition[4]                 |                 | 4  | 4  | pick5",
        "p0l3         | 30 | parkings[6] volume               | nextposition[5]                 |                 | 5  | 5  | pick0l3",
        "p1l3         | 20 | parkings[7] volume               | nextposition[6]                 |                 | 6  | 6  | pick1l3",
        "p2l3         | 20 | parkings[8] volume               | nextposition[7]                 |                 | 7  | 7  | pick2l3",
        "p3l3         | 20 | parkings[9] volume               | nextposition[8]                 |                 | 8  | 8  | pick3l3",
        "p4l3         | 20 | parkings[10] volume              | nextposition[9]                 |                 | 9  | 9  | pick4l3",
        "p5l3         | 20 | parkings[11] volume              |                                 |                 | 10 | 10 | pick5l3",
        "p1l4         | 20 | parkings[12] volume              | nextposition[10]                |                 | 11 | 11 | pick1l4",
        "p2l4         | 20 | parkings[13] volume              | nextposition[11]                |                 | 12 | 12 | pick2l4",
        "p3l4         | 20 | parkings[14] volume              |                                 |                 | 13 | 13 | pick3l4",
        "p1l5         | 20 | parkings[15] volume              | nextposition[12]                |                 | 14 | 14 | pick1l5",
        "p2l5         | 20 | parkings[16] volume              |                                 |                 | 15 | 15 | pick2l5",
        "p1l6         | 20 | parkings[17] volume              | nextposition[13]                |                 | 16 | 16 | pick1l6",
        "p2l6         | 20 | parkings[18] volume              |                                 |                 | 17 | 17 | pick2l6",
        "p1l7         |    | volume                           | cam panel                       | startkill       |    |    | cameres",
        "p2l7         |    |                                  | fireworks wincam                | controller bus  |    |    | winning",
        "p1l10        |    |                                  | fireworkl10 coincam             | controller      |    |    | coining",
        "p1l8         | 20 | parkings[19] volume              | ironangle nextposition[14]      |                 | 18 | 18 | pick1l8",
        "p1l9         | 20 | parkings[20] volume              | nextposition[15]                |                 | 19 | 19 | pick1l9",
        "p2l9         | 20 | parkings[21] volume              | nextposition[16]                |                 | 20 | 20 | pick2l9",
        "p3l9         | 20 | parkings[22] volume              |                                 |                 | 21 | 21 | pick3l9",
        "p1par        |    | parkings[23] volume              |                                 |                 |    | 22 | parking1",
        "p2par        | 20 | parkings[24] volume              |                                 |                 | 22 | 23 | parking2",
        "p2par2       | 20 | volume                           |                                 |                 | 23 | 24 | parking2p2",
        "p3par1       | 20 | volume                           |                                 |                 | 24 | 25 | parking3p1",
        "p3par2       | 20 | volume                           |                                 |                 | 25 | 26 | parking3p2",
        "p4par1       | 20 | volume                           |                                 |                 | 26 | 27 | parking4p1",
        "p4par2       | 20 | volume                           |                                 |                 | 27 | 28 | parking4p2",
        "p5par1       | 20 | volume                           |                                 |                 | 28 | 29 | parking5p1",
        "p5par2       | 20 | volume                           |                                 |                 | 29 | 30 | parking5p2",
        "p6par1       | 20 | volume                           |                                 |                 | 30 | 31 | parking6p1",
        "p6par2       | 20 | volume                           |                                 |                 | 31 | 32 | parking6p2",
        "p7par1       | 20 | volume                           |                                 |                 | 32 | 33 | parking7p1",
        "p7par2       | 20 | volume                           |                                 |                 | 33 | 34 | parking7p2",
        "p8par1       | 20 | volume                           |                                 |                 | 34 | 35 | parking8p1",
        "p8par2       | 20 | volume                           |                                 |                 | 35 | 36 | parking8p2",
        "park2        | 20 | volume                           |                                 |                 | 36 | 37 | paaarking",
        "park3        | 20 | volume                           |                                 |                 | 37 | 38 | parking3",
    ];

    /// <summary>
    /// Differs from each drag in the table (5, 10, 20 and 30), so a row that leaves the drag alone
    /// can be told from one that sets it.
    /// </summary>
    private const float SceneDrag = 0.5f;

    /// <summary>
    /// Only the tag is passed on, which makes each row a test case of its own, named by its tag.
    /// Tags have to be unique, because the test looks its row up with Single, which throws on a
    /// second match.
    /// </summary>
    public static TheoryData<string> Tags => [.. Rows.Select(r => r.Split('|')[0].Trim())];

    /// <summary>
    /// Worked through for p1: the drag becomes 20; arrows, parkings[1] and the volume are removed;
    /// nextposition[0] shows; the bus stands at positions[0] and the camera at camerapos[0] with
    /// the overlay up; and the row's sequence is named pick1.
    /// </summary>
    [Theory, MemberData(nameof(Tags))]
    public void Entering_a_tagged_volume_runs_its_row(string tag)
    {
        // The whole first cell is compared, so p1 does not also match p1l3 or p1par. Seven bars
        // give eight cells even when the last is blank, which keeps cells[7] in range, and
        // trimming removes the padding that lines up the columns.
        var cells = Rows.Single(r => r.Split('|')[0].Trim() == tag).Split('|').Select(c => c.Trim()).ToArray();
        // Null means that the row does not touch the drag, which is different from setting it to
        // 0: pump gives null, toll gives 10.
        float? drag = cells[1] == "" ? null : float.Parse(cells[1]);
        string[] removed = List(cells[2]), shown = List(cells[3]), hidden = List(cells[4]);
        // Pose and camera are read separately because their indexes part ways from p1par on: that
        // row has camera 22 and no pose, and p2par has pose 22 with camera 23.
        int? pose = cells[5] == "" ? null : int.Parse(cells[5]);
        int? camera = cells[6] == "" ? null : int.Parse(cells[6]);

        using var fx = LevelFixture.Create();
        fx.Game.Step();
        // Written after the first step and before the entry, so this is the value the row finds.
        fx.Body.Drag = SceneDrag;
        // The checks below follow at once, with no further time run, so they see only immediate
        // effects. That is why fill lists fillbar as hidden: its bar appears a second later.
        var volume = fx.Enter(tag);

        // A blank cell falls back to the scene's own drag: p0l3 expects 30, pickup expects 0.5.
        Assert.Equal(drag ?? SceneDrag, fx.Body.Drag);
        // The volume itself is listed like any other removal. For p5 the marker parkings[5] goes,
        // but the volume has to stay.
        Assert.Equal(removed.Contains("volume"), volume.IsRemoved);
        // Every marker is checked, not just the listed one, so a row that removes the wrong index
        // fails twice. Contains compares whole names, so parkings[1] is not mistaken for
        // parkings[10].
        for (int i = 0; i < fx.Bus.parkings.Length; i++)
            Assert.Equal(removed.Contains($"parkings[{i}]"), fx.Bus.parkings[i].IsRemoved);
        // Only the p1 row lists arrows; for all other tags it must still be there.
        Assert.Equal(removed.Contains("arrows"), fx.Bus.arrows!.IsRemoved);
        // Visibility is checked for the listed names alone, so an object that a row newly shows or
        // hides has to be added to its cell to be covered.
        foreach (var name in shown) Assert.True(fx.Obj(name).ActiveSelf, $"{name} shown");
        foreach (var name in hidden) Assert.False(fx.Obj(name).ActiveSelf, $"{name} hidden");

        // Without a pose the bus is expected to remain where the entry put it, on the volume;
        // p1par is such a case even though it moves the camera.
        var busAt = pose is { } i2 ? fx.Obj($"positions[{i2}]").Transform : volume.Transform;
        Assert.Equal(busAt.Position, fx.Bus.Transform.Position);
        // The position has to match exactly, while the yaw is allowed a small rounding difference.
        Assert.Equal(busAt.Yaw, fx.Bus.Transform.Yaw, 0.01f);
        var pickDrop = fx.Manager.PickDropCam!;
        // The camera and the blackp overlay go together: a camera index requires both to be
        // showing, and a blank cell requires both to be hidden.
        Assert.Equal(camera is not null, pickDrop.ActiveSelf);
        Assert.Equal(camera is not null, fx.Obj("blackp").ActiveSelf);
        // With no index there is no marker to compare with, so the camera's place is left
        // unchecked.
        if (camera is { } j) Assert.Equal(fx.Obj($"camerapos[{j}]").Transform.Position, pickDrop.Transform.Position);

        // Only a StagedRow carries a sequence to compare, and only its name is checked here. Being
        // staged does not depend on having a camera: p1l7 has none but still names cameres. A tag
        // that finds any other kind of row must have a blank last cell.
        if (BusTriggerTable.Find(tag) is StagedRow staged) Assert.Equal(cells[7], staged.Sequence.Name);
        else Assert.Equal("", cells[7]);
    }

    /// <summary>
    /// These are near misses as well as plain strangers: Complete differs from complete only in its
    /// capital, so matching has to respect case, and p6 would follow p5 but has no row.
    /// </summary>
    [Theory]
    [InlineData("player")]
    [InlineData("Complete")]
    [InlineData("p6")]
    [InlineData("Untagged")]
    public void A_tag_in_no_row_changes_nothing(string tag)
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        fx.Body.Drag = SceneDrag;
        // ToList takes the snapshot now; a lazy query would read the objects after the entry and
        // compare the scene with itself.
        var before = fx.Scene.Objects.Select(o => (o.Name, o.ActiveSelf)).ToList();
        var volume = fx.Enter(tag);
        // The entered volume is left out because it was not part of the snapshot. The order of the
        // objects is compared too, so an added, removed or reordered object fails as surely as a
        // changed one.
        Assert.Equal(before, fx.Scene.Objects.Where(o => o != volume).Select(o => (o.Name, o.ActiveSelf)).ToList());
        Assert.False(volume.IsRemoved);
        Assert.Equal(SceneDrag, fx.Body.Drag);
        Assert.Equal(volume.Transform.Position, fx.Bus.Transform.Position);
        Assert.Equal(0, fx.Balance);
        // A bus starts with 3, so this shows that the entry cost nothing.
        Assert.Equal(3, fx.Bus.daamge);
        // An unknown tag is an ordinary case and must not even be logged.
        Assert.Empty(fx.Game.Log.Lines);
    }

    /// <summary>
    /// Dropping empty entries turns a blank cell into an empty array; a plain split would return
    /// one empty name, which the loops would then look up as an object.
    /// </summary>
    private static string[] List(string cell) => cell.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
