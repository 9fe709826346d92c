using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content.Frontend;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.Signals;

namespace Busline.Game.Content.Gameplay;

/// <summary>
/// The gameplay screen's HUD and panels: the countdown and damage plates, the pause button, the short event
/// messages, the outcome and pause panels and the black overlay. Every panel starts hidden; the level's
/// sequences show them. Fills the level manager's and the bus's label and panel fields.
/// </summary>
public static class GameplayHud
{
    private static readonly Vector2 CardSize = new(600, 420);
    private static readonly Vector2 PauseCardSize = new(600, 480);

    /// <summary>The completion cards are taller: the run's time, par and stars have a line of their own under the bus's name.</summary>
    private static readonly Vector2 OutcomeCardSize = new(600, 470);

    /// <param name="busName">The bus being driven, as the shops name it ("City bus"): shown for a few seconds at the start
    /// and on the completion cards.</param>
    public static void Build(Scene scene, gameplay manager, busplayer bus, string busName = "City bus")
    {
        var hud = Ui.Canvas(scene, "HUD", overDriving: true);
        Timer(hud, manager, bus);
        Damage(hud, manager, bus);
        NextBus(hud);
        BusName(hud, busName);
        var pauseButton = Ui.Button(hud, "II", Ui.TopRight, new Vector2(-24, 20), new Vector2(72, 72), manager.resume,
            nameof(gameplay.resume), Palette.ButtonGray, 34, name: "Pause Button").OnPause();
        manager.RESUME = pauseButton.GameObject;

        var messages = Ui.Canvas(scene, "Messages", sortOrder: 5, overDriving: true);
        manager.pickup = Toast(messages, "Pickup", "PICK UP", "Passengers wait along this route: watch the kerb");
        manager.dropman = Toast(messages, "Drop", "DROP OFF", "Passengers are getting off here: mind the door");
        manager.fuel = Toast(messages, "Fuel", "PETROL PUMP", "Fill up before you drive on");
        manager.hundredpanel = Toast(messages, "Hundred", "100 m", "The finish is 100 m ahead: slow down");
        manager.Level1 = Toast(messages, "Level Banner", "NEW ROUTE", "Drive safely and keep to time");
        manager.fillbar = FillBar(messages);
        manager.tolltax = Notice(messages, "Toll Tax", "TOLL PLAZA", "Toll paid. The barrier opens for you.");
        manager.barriers = Notice(messages, "Barriers", "ROAD WORKS", "Barriers ahead: pass with care.");
        manager.checkpostpanel = Notice(messages, "Check Post", "CHECK POST", "Papers checked. Have a good trip!");
        ConeMessage(scene, messages);

        var panels = Ui.Canvas(scene, "Panels", sortOrder: 10);
        var retry = panels.Add(new changingposition());
        panels.Add(new RetryKey { retry = retry });
        panels.Add(new FocusPause { manager = manager });
        (manager.completepanel, manager.comptime, bus.coins) = Outcome(panels, "Complete Panel", "ROUTE COMPLETE", manager, busName);
        (manager.completelevel1, manager.Completetext, bus.TotalCoins) = Outcome(panels, "Complete Level1 Panel", "STAGE COMPLETE", manager, busName);
        (manager.failpanel, manager.failtime) = Failure(panels, manager, retry);
        (manager.pause, manager.camtext) = Pause(panels, manager, retry);

        var overlay = Ui.Canvas(scene, "Overlay", sortOrder: 20);
        manager.blackp = Ui.Backdrop(overlay, "Black Screen", Rgba.Black);
        manager.blackp.SetActive(false);
    }

    private static void Timer(GameObject hud, gameplay manager, busplayer bus)
    {
        // A light plate: the countdown's own colours (blue down to gray) all read on it.
        var plate = Ui.Panel(hud, "Countdown", Ui.TopLeft, new Vector2(24, 20), new Vector2(220, 72), Palette.TextLight.WithAlpha(0.92f),
            blocksPointer: false);
        Ui.Label(plate, "TIME", Ui.TopLeft, new Vector2(16, 8), new Vector2(80, 22), 18, Palette.ButtonGray, TextAlign.Left);
        var text = Ui.Label(plate, "03:00", Ui.MiddleRight, new Vector2(-16, 6), new Vector2(150, 50), 44, Rgba.Blue, TextAlign.Right,
            outline: true, name: "Countdown Text");
        manager.countdowntext = text;
        bus.countdowntext = text;
        bus.countdown = plate;
        // The bar under the plate empties with the countdown, so its state reads without its colours.
        Ui.Panel(plate, "Countdown Track", Ui.TopLeft, new Vector2(0, 73), new Vector2(220, 7), Palette.Ink.WithAlpha(0.7f), 0.5f, blocksPointer: false);
        var fill = Ui.Panel(plate, "Countdown Bar", Ui.TopLeft, new Vector2(0, 73), new Vector2(220, 7), Rgba.Blue, 0.5f, blocksPointer: false);
        plate.Add(new CountdownBar { manager = manager, fill = fill.GetComponent<Image>() });
    }

    private static void Damage(GameObject hud, gameplay manager, busplayer bus)
    {
        var plate = Ui.Panel(hud, "Damage Panel", Ui.TopLeft, new Vector2(24, 102), new Vector2(220, 56), Palette.PanelBack, blocksPointer: false);
        Ui.Label(plate, "DAMAGE LEFT", Ui.MiddleLeft, new Vector2(16, 0), new Vector2(140, 30), 18, Palette.TextDim, TextAlign.Left);
        bus.damage = Ui.Label(plate, bus.daamge.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.MiddleRight,
            new Vector2(-16, 0), new Vector2(60, 44), 36, Palette.Danger, TextAlign.Right, outline: true, name: "Damage Text");
        // A pip for each point left, an outline for each spent: the count reads by shape too.
        var pips = new Image[bus.daamge];
        for (int i = 0; i < pips.Length; i++)
            pips[i] = Ui.Panel(plate, "Damage Pip " + i, Ui.BottomLeft, new Vector2(16 + i * 16, -5), new Vector2(11, 11), Rgba.White, 0.2f,
                blocksPointer: false).GetComponent<Image>()!;
        plate.Add(new DamagePips { bus = bus, pips = pips });
        plate.Add(new DamageFlash { bus = bus, plate = plate.GetComponent<Image>(), label = bus.damage });
        plate.SetActive(false); // the later levels show it at their start
        manager.damagep = plate;
    }

    /// <summary>The headway board under the countdown: the next bus of the line leaves the depot 30 seconds after the
    /// level starts, counted in whole seconds; the board goes a moment after it reaches 0.</summary>
    private static void NextBus(GameObject hud)
    {
        var plate = Ui.Panel(hud, "Next Bus", Ui.TopLeft, new Vector2(24, 168), new Vector2(220, 56), Palette.TextLight.WithAlpha(0.92f),
            blocksPointer: false);
        Ui.Label(plate, "NEXT BUS IN", Ui.MiddleLeft, new Vector2(16, 0), new Vector2(130, 30), 18, Palette.ButtonGray, TextAlign.Left);
        var text = Ui.Label(plate, "30", Ui.MiddleRight, new Vector2(-16, 2), new Vector2(70, 44), 36, Rgba.Blue, TextAlign.Right,
            outline: true, name: "Next Bus Text");
        plate.Add(new countdowntimer { countdowntext = text });
        plate.Add(new HideAfter { Seconds = 31.5f });
    }

    /// <summary>The bus being driven, named under the headway board for the first seconds of the level.</summary>
    private static void BusName(GameObject hud, string busName)
    {
        var plate = Ui.Panel(hud, "Bus Name", Ui.TopLeft, new Vector2(24, 234), new Vector2(220, 48), Palette.PanelBack, blocksPointer: false);
        Ui.Label(plate, busName, Ui.Center, Vector2.Zero, new Vector2(200, 40), 26, UiKit.Gold, outline: true, name: "Bus Name Text");
        plate.Add(new HideAfter { Seconds = 8f });
    }

    /// <summary>The message of a cone knocked in a slalom; every cone's own "failed" level end shows it.</summary>
    private static void ConeMessage(Scene scene, GameObject messages)
    {
        var toast = Toast(messages, "Cone Hit", "CONE HIT", "That cost a point of damage: weave gently");
        toast.Add(new HideAfter { Seconds = 2.5f });
        foreach (var cone in scene.All<mycouroutine>()) cone.failed ??= toast;
    }

    /// <summary>A two-line message at the top of the screen, shown briefly by its event.</summary>
    private static GameObject Toast(GameObject canvas, string name, string title, string line)
    {
        var toast = Ui.Panel(canvas, name, Ui.TopCenter, new Vector2(0, 110), new Vector2(560, 92), Palette.PanelBack, blocksPointer: false);
        Narrow(toast);
        Ui.Panel(toast, "Accent", Ui.MiddleLeft, new Vector2(0, 0), new Vector2(10, 92), Palette.Accent, 0f, blocksPointer: false);
        Ui.Label(toast, title, Ui.TopCenter, new Vector2(0, 10), new Vector2(520, 40), 34, Palette.Accent, outline: true);
        Ui.Label(toast, line, Ui.BottomCenter, new Vector2(0, -12), new Vector2(520, 30), 22, Palette.TextLight);
        toast.SetActive(false);
        return toast;
    }

    /// <summary>On a narrow screen a message keeps between the plates down the left and the corner map.</summary>
    private static void Narrow(GameObject message) =>
        message.Require<Image>().OnNarrow(Ui.Narrow, Ui.TopCenter, new Vector2(0, 110), new Vector2(520, 92));

    /// <summary>A message that stays a few seconds, or until the player dismisses it with its button.</summary>
    private static GameObject Notice(GameObject canvas, string name, string title, string line)
    {
        var notice = Ui.Panel(canvas, name, Ui.TopCenter, new Vector2(0, 110), new Vector2(560, 92), Palette.PanelBack);
        Narrow(notice);
        Ui.Panel(notice, "Accent", Ui.MiddleLeft, new Vector2(0, 0), new Vector2(10, 92), Palette.Accent, 0f, blocksPointer: false);
        Ui.Label(notice, title, Ui.TopLeft, new Vector2(28, 10), new Vector2(380, 40), 34, Palette.Accent, TextAlign.Left, outline: true);
        Ui.Label(notice, line, Ui.BottomLeft, new Vector2(28, -12), new Vector2(420, 30), 22, Palette.TextLight, TextAlign.Left)
            .OnNarrow(Ui.Narrow, Ui.BottomLeft, new Vector2(28, -12), new Vector2(390, 30)); // clear of OK
        Ui.Button(notice, "OK", Ui.MiddleRight, new Vector2(-16, 0), new Vector2(80, 56), () => notice.SetActive(false),
            "dismiss " + name, Palette.ButtonGreen, 26);
        notice.Add(new HideAfter { Seconds = 6f });
        notice.SetActive(false);
        return notice;
    }

    private static GameObject FillBar(GameObject canvas)
    {
        var panel = Ui.Panel(canvas, "Fill Bar", Ui.TopCenter, new Vector2(0, 110), new Vector2(560, 92), Palette.PanelBack, blocksPointer: false);
        Narrow(panel);
        Ui.Label(panel, "FILLING UP", Ui.TopCenter, new Vector2(0, 8), new Vector2(520, 36), 30, Palette.Accent, outline: true);
        var bar = Ui.Slider(panel, "Tank", Ui.BottomCenter, new Vector2(0, -16), new Vector2(500, 22));
        bar.Fill = Palette.Good;
        panel.Add(new FillOverTime { Bar = bar, Seconds = 3.5f }); // full a little before the panel goes
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A level-complete card: time left, reward, home and next. It carries the level lock, which
    /// unlocks the next level when the card comes up.</summary>
    private static (GameObject Panel, Text TimeLeft, Text Reward) Outcome(GameObject canvas, string name, string title, gameplay manager, string busName)
    {
        var (panel, card) = Modal(canvas, name, title, Palette.Good, OutcomeCardSize);
        Ui.Label(card, "Driven in the " + busName, Ui.TopCenter, new Vector2(0, 100), new Vector2(520, 34), 24, Palette.TextDim, name: "Bus Driven");
        var timeLeft = Row(card, 190, "TIME LEFT", "0");
        var reward = Row(card, 246, "REWARD", "0");
        Ui.Panel(card, "Coin", Ui.TopRight, new Vector2(-52, 254), new Vector2(30, 30), Palette.Accent, 1f, blocksPointer: false);
        var runtime = canvas.Scene.Runtime;
        Ui.Button(card, "WATCH REPLAY", Ui.TopCenter, new Vector2(0, 302), new Vector2(300, 48), () => Replays.ReplayGuest.Watch(runtime),
            "watch replay", Palette.ButtonBlue, 24, name: "Watch Replay Button");
        Ui.Button(card, "HOME", Ui.BottomLeft, new Vector2(40, -36), new Vector2(240, 68), manager.home, nameof(gameplay.home), Palette.ButtonGray);
        Ui.Button(card, "NEXT LEVEL", Ui.BottomRight, new Vector2(-40, -36), new Vector2(240, 68), manager.next, nameof(gameplay.next), Palette.ButtonGreen).Forward();
        panel.Add(new levellock());
        RecordsHud.AddTo(panel, card);
        panel.SetActive(false);
        return (panel, timeLeft, reward);
    }

    /// <summary>The retry button of the pause and fail cards: the gameplay scene loads again with the same level.</summary>
    private static Button Retry(GameObject card, Vector2 anchor, Vector2 position, Vector2 size, changingposition retry) =>
        Ui.Button(card, "RETRY", anchor, position, size, () => retry.mygameplay(0), nameof(changingposition.mygameplay), Palette.ButtonBlue,
            name: "Retry Button");

    private static (GameObject Panel, Text TimeLeft) Failure(GameObject canvas, gameplay manager, changingposition retry)
    {
        var (panel, card) = Modal(canvas, "Fail Panel", "LEVEL FAILED", Palette.Danger);
        Ui.Label(card, "Your bus took too much damage.", Ui.TopCenter, new Vector2(0, 100), new Vector2(520, 34), 24, Palette.TextDim);
        var timeLeft = Row(card, 170, "TIME LEFT", "0");
        var runtime = canvas.Scene.Runtime;
        Ui.Button(card, "SHOW ME", Ui.TopCenter, new Vector2(0, 238), new Vector2(300, 52), () => Autopilot.DemoGuest.Show(runtime),
            "show me", Palette.ButtonBlue, 24, name: "Show Me Button");
        Ui.Button(card, "MAIN MENU", Ui.BottomLeft, new Vector2(40, -36), new Vector2(240, 68), manager.home, nameof(gameplay.home), Palette.ButtonRed);
        Retry(card, Ui.BottomRight, new Vector2(-40, -36), new Vector2(240, 68), retry).Forward();
        panel.SetActive(false);
        return (panel, timeLeft);
    }

    private static (GameObject Panel, Text DeviceCaption) Pause(GameObject canvas, gameplay manager, changingposition retry)
    {
        var (panel, card) = Modal(canvas, "Pause Panel", "PAUSED", Palette.Accent, PauseCardSize);
        Ui.Button(card, "RESUME", Ui.TopCenter, new Vector2(0, 130), new Vector2(500, 72), manager.again, nameof(gameplay.again), Palette.ButtonGreen).OnEscape().OnPause().Forward();
        Retry(card, Ui.TopLeft, new Vector2(50, 222), new Vector2(240, 72), retry);
        Ui.Button(card, "MAIN MENU", Ui.TopRight, new Vector2(-50, 222), new Vector2(240, 72), manager.home, nameof(gameplay.home), Palette.ButtonGray);
        var scene = canvas.Scene;
        Ui.Button(card, "SETTINGS", Ui.TopLeft, new Vector2(50, 314), new Vector2(240, 60), () => Options.SettingsOverlay.Ensure(scene).Open(),
            "open settings", Palette.ButtonGray, 26);
        Ui.Button(card, "CONTROLS", Ui.TopRight, new Vector2(-50, 314), new Vector2(240, 60), () => Options.HelpOverlay.Ensure(scene).Open(),
            "show controls", Palette.ButtonGray, 26);
        var caption = Ui.Label(card, "", Ui.BottomCenter, new Vector2(0, -20), new Vector2(560, 26), 18, Palette.TextDim, name: "Device Caption");
        panel.SetActive(false);
        return (panel, caption);
    }

    /// <summary>How round the modal cards' corners are (the panels' own default).</summary>
    private const float CardRoundness = 0.12f;

    /// <summary>A dimmed screen with a centred card and its title; the backdrop keeps clicks off the game behind.</summary>
    private static (GameObject Panel, GameObject Card) Modal(GameObject canvas, string name, string title, Rgba accent, Vector2? size = null)
    {
        var cardSize = size ?? CardSize;
        var panel = Ui.Backdrop(canvas, name, new Rgba(0, 0, 0, 0.55f));
        var card = Ui.Panel(panel, "Card", Ui.Center, Vector2.Zero, cardSize, Palette.PanelBack, CardRoundness);
        card.Require<Image>().Border = accent;
        // The bar runs between the card's rounded corners, so its square ends stay inside the card's outline.
        float corner = CardRoundness * MathF.Min(cardSize.X, cardSize.Y) / 2f;
        Ui.Panel(card, "Title Bar", Ui.TopCenter, Vector2.Zero, new Vector2(cardSize.X - 2f * corner, 10), accent, 0f, blocksPointer: false);
        Ui.Label(card, title, Ui.TopCenter, new Vector2(0, 34), new Vector2(560, 60), 52, accent, outline: true, name: "Title");
        return (panel, card);
    }

    /// <summary>A caption on the left of the card and a value on the right, <paramref name="y"/> from its top.</summary>
    private static Text Row(GameObject card, float y, string caption, string value)
    {
        Ui.Label(card, caption, Ui.TopLeft, new Vector2(60, y), new Vector2(240, 44), 26, Palette.TextDim, TextAlign.Left);
        return Ui.Label(card, value, Ui.TopRight, new Vector2(-96, y), new Vector2(260, 44), 36, Palette.TextLight, TextAlign.Right,
            outline: true, name: caption + " Value");
    }
}
