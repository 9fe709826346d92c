using System.Globalization;
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Levels;
using Busline.Game.Guidance;
using Busline.Game.Level;
using Busline.Game.Records;

namespace Busline.Game.Content.Gameplay;

/// <summary>
/// What tells the driver where to go: the level card at the start (number, name and what the level asks) and the
/// objective strip at the top of the screen (what is next and how far along the route), the corner map, and the
/// wrong-way hint with the way back. All are built from the level being played, so they count what that level really holds.
/// </summary>
public static class GuidanceHud
{
    /// <summary>Seconds of game time the level card stays up.</summary>
    public const float CardSeconds = 5f;

    /// <param name="finish">The level's clock: once it has the finish, the wrong-way hint stays off.</param>
    public static void Build(Scene scene, LevelFile level, int levelIndex, BusRig rig, LevelClock? finish = null)
    {
        var canvas = Ui.Canvas(scene, "Guidance", sortOrder: 4, overDriving: true);
        var route = new RouteLine(level.Route.Count >= 2 ? level.Route : [new Vector2(0, 0), new Vector2(0, 1)]);
        var goals = LevelGoals.Of(level, route);
        var strip = Strip(canvas, rig.Bus, route, goals);
        Map(canvas, rig.Bus, strip, level, route, goals);
        var hint = WrongWay(canvas, rig, strip, route, finish);
        hint.Card = Card(canvas, level, levelIndex);
        if (level.Nextposition.Count == 0 && goals.Count > 1) Beacon(scene, strip);
    }

    /// <summary>The game's own beacon over the next goal, for a level without next-stop beacons of its own.</summary>
    private static void Beacon(Scene scene, ObjectiveStrip strip)
    {
        var beacon = LevelMarkers.Beacon(scene, null, new IndexedPose(0, Vector3.Zero));
        beacon.Name = "Goal Beacon";
        strip.GameObject.Add(new GoalBeacon { Strip = strip, Beacon = beacon });
    }

    /// <summary>The wrong-way hint, under the objective strip and the event messages, clear of the countdown's column on
    /// the left and the map's on the right.</summary>
    private static WrongWayHint WrongWay(GameObject canvas, BusRig rig, ObjectiveStrip strip, RouteLine route, LevelClock? finish)
    {
        var plate = Ui.Panel(canvas, "Wrong Way", Ui.TopCenter, new Vector2(0, 214), new Vector2(460, 84), Palette.PanelBack, blocksPointer: false);
        plate.Require<Image>().Border = Palette.Danger;
        var arrow = plate.Scene.CreateObject("Wrong Way Arrow", plate).Add(new MapView { Background = Rgba.Clear });
        arrow.Place(Ui.MiddleLeft, new Vector2(10, 0), new Vector2(64, 64));
        Ui.Label(plate, "WRONG WAY", Ui.TopLeft, new Vector2(86, 8), new Vector2(250, 40), 34, Palette.Danger, TextAlign.Left, outline: true,
            name: "Wrong Way Title");
        var line = Ui.Label(plate, "", Ui.BottomLeft, new Vector2(86, -8), new Vector2(360, 28), 20, Palette.TextLight, TextAlign.Left,
            name: "Wrong Way Line");
        var distance = Ui.Label(plate, "", Ui.TopRight, new Vector2(-16, 10), new Vector2(110, 36), 26, Palette.Accent, TextAlign.Right,
            name: "Wrong Way Distance");
        var hint = canvas.Add(new WrongWayHint
        {
            Bus = rig.Bus,
            Vehicle = rig.Bus.GetComponent<VehiclePhysics>(),
            Strip = strip,
            Route = route,
            DriverCamera = rig.DriveCamera.GetComponentInChildren<Camera>(),
            Controls = rig.Controls,
            Finish = finish,
            Plate = plate,
            Line = line,
            Distance = distance,
            Arrow = arrow,
        });
        plate.SetActive(false);
        return hint;
    }

    /// <summary>The corner map, under the pause button.</summary>
    private static void Map(GameObject canvas, GameObject bus, ObjectiveStrip strip, LevelFile level, RouteLine route, IReadOnlyList<RouteGoal> goals)
    {
        var o = canvas.Scene.CreateObject("Minimap", canvas);
        var map = o.Add(new MapView { Background = Palette.PanelBack });
        map.Place(Ui.TopRight, new Vector2(-24, 108), new Vector2(210, 210));
        var minimap = canvas.Add(new Minimap { Map = map, Bus = bus, Strip = strip });
        minimap.Show(level, route, goals);
    }

    private static ObjectiveStrip Strip(GameObject canvas, GameObject bus, RouteLine route, IReadOnlyList<RouteGoal> goals)
    {
        var plate = Ui.Panel(canvas, "Objective Strip", Ui.TopCenter, new Vector2(0, 20), new Vector2(340, 52), Palette.PanelBack, blocksPointer: false);
        Ui.Panel(plate, "Accent", Ui.MiddleLeft, Vector2.Zero, new Vector2(8, 52), Palette.Accent, 0f, blocksPointer: false);
        var goal = Ui.Label(plate, goals[0].Caption, Ui.MiddleLeft, new Vector2(22, 0), new Vector2(190, 40), 26, Palette.TextLight, TextAlign.Left,
            name: "Objective Goal");
        var distance = Ui.Label(plate, "", Ui.MiddleRight, new Vector2(-16, 0), new Vector2(120, 40), 26, Palette.Accent, TextAlign.Right,
            name: "Objective Distance");
        return plate.Add(new ObjectiveStrip { Bus = bus, Route = route, Goals = goals, Goal = goal, Distance = distance });
    }

    private static GameObject Card(GameObject canvas, LevelFile level, int levelIndex)
    {
        var card = Ui.Panel(canvas, "Level Card", Ui.Center, new Vector2(0, -150), new Vector2(680, 170), Palette.PanelBack, blocksPointer: false);
        card.Require<Image>().Border = Palette.Accent;
        // On a narrow screen it stands lower, between the plates down the left and the corner map, above the captions.
        card.Require<Image>().OnNarrow(Ui.Narrow, Ui.Center, new Vector2(0, -64), zoom: 0.76f);
        string number = (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        Ui.Label(card, $"LEVEL {number}", Ui.TopCenter, new Vector2(0, 12), new Vector2(640, 30), 24, Palette.Accent, name: "Level Card Number");
        Ui.Label(card, level.Name, Ui.TopCenter, new Vector2(0, 44), new Vector2(640, 64), 54, Palette.TextLight, outline: true, name: "Level Card Name");
        Ui.Label(card, LevelGoals.GoalLine(level), Ui.TopCenter, new Vector2(0, 116), new Vector2(640, 36), 26, Palette.TextDim, name: "Level Card Goal");
        card.Add(new HideAfter { Seconds = CardSeconds });
        return card;
    }
}
