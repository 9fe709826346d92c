/*
 * Assembles the on-screen driving interface as one object tree and hands back the component that
 * holds its parts. Build makes the root canvas first, because the controls component, both layout
 * objects and the speed gauge all attach to it. Each button, pedal and wheel image goes into a
 * field of that component as it is made, through the helpers Pad and Disc. The gauge hangs on the
 * root and not on a layout, so it does not depend on which layout is active.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.BusParts;

namespace Busline.Game.Content.Vehicles;

/// <summary>
/// Builds the driving controls object: its canvas, both on-screen layouts (touch buttons; steering wheel and pedals)
/// and the speed display, all under one object, so that switching the object off takes every control away.
/// </summary>
public static class DrivingControlsUi
{
    private static readonly Rgba Plate = new(0.07f, 0.09f, 0.13f, 0.55f);
    private static readonly Rgba Rim = new(0.95f, 0.96f, 0.98f, 0.85f);

    /// <summary>
    /// The vehicle is passed only to the speed display; the returned controls are not given it
    /// here.
    /// </summary>
    public static DrivingControls Build(Scene scene, VehiclePhysics vehicle, string name = "Driving Controls")
    {
        var root = Ui.Canvas(scene, name, sortOrder: 5, overDriving: true);
        var controls = root.Add(new DrivingControls());

        var buttons = scene.CreateObject("Touch Buttons", root);
        controls.ButtonLayout = buttons;
        controls.SteerLeftButton = Pad(buttons, "LEFT", Ui.BottomLeft, new Vector2(40, -40), new Vector2(150, 130), Palette.ButtonGray);
        controls.SteerRightButton = Pad(buttons, "RIGHT", Ui.BottomLeft, new Vector2(210, -40), new Vector2(150, 130), Palette.ButtonGray);
        // Offsets on the right run leftwards from the corner: 210 - 40 = 170 between the two pads,
        // less the 150 width, leaves a gap of 20, as on the left.
        controls.BrakeButton = Pad(buttons, "BRAKE", Ui.BottomRight, new Vector2(-210, -40), new Vector2(150, 130), Palette.ButtonRed);
        controls.AccelerateButton = Pad(buttons, "GO", Ui.BottomRight, new Vector2(-40, -40), new Vector2(150, 170), Palette.ButtonGreen);

        var wheelLayout = scene.CreateObject("Steering Wheel", root);
        controls.WheelLayout = wheelLayout;
        var wheel = Ui.Panel(wheelLayout, "Wheel", Ui.BottomLeft, new Vector2(40, -30), new Vector2(270, 270), Plate, 1f);
        var face = wheel.Require<Image>();
        face.Ellipse = true;
        face.Border = Rim;
        controls.Wheel = face;
        // The clear fill leaves only the border visible, a ring (270 - 236) / 2 = 17 units inside
        // the wheel's edge.
        Disc(wheel, "Wheel Rim", Vector2.Zero, 236, Rgba.Clear, Rim.WithAlpha(0.5f));
        Disc(wheel, "Wheel Hub", Vector2.Zero, 84, new Rgba(0.2f, 0.23f, 0.28f, 0.9f), Rim);
        // Negative Y is up, so the mark sits at the top of the wheel; its outer edge is 97 + 23 =
        // 120 from the centre, within the wheel's radius of 135.
        controls.WheelMark = Disc(wheel, "Wheel Mark", new Vector2(0, -97), 46, Palette.Accent, Rgba.Clear);
        controls.BrakePedal = Pad(wheelLayout, "BRAKE", Ui.BottomRight, new Vector2(-190, -40), new Vector2(120, 150), Palette.ButtonRed);
        controls.GasPedal = Pad(wheelLayout, "GAS", Ui.BottomRight, new Vector2(-40, -40), new Vector2(120, 210), Palette.ButtonGreen);

        var gauge = Ui.Panel(root, "Speed", Ui.BottomCenter, new Vector2(0, -24), new Vector2(190, 96), Palette.PanelBack, 0.3f, blocksPointer: false);
        var value = Ui.Label(gauge, "0", Ui.TopCenter, new Vector2(0, 4), new Vector2(180, 60), 54, name: "Speed Value");
        Ui.Label(gauge, "km/h", Ui.BottomCenter, new Vector2(0, -6), new Vector2(180, 26), 22, Palette.TextDim, name: "Speed Unit");
        root.Add(new SpeedHud { Vehicle = vehicle, Label = value });
        return controls;
    }

    private static Button Pad(GameObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Rgba color)
    {
        // The click action is empty, so a pad acts only through the field it is stored in. Both
        // layouts have a "Control BRAKE", so that name is not unique under the root.
        var button = Ui.Button(parent, caption, anchor, position, size, static () => { }, "hold " + caption.ToLowerInvariant(),
            color.WithAlpha(0.78f), 30, name: "Control " + caption);
        button.Roundness = 0.35f;
        button.Focusable = false; // held, not pressed
        return button;
    }

    private static Image Disc(GameObject parent, string name, Vector2 offset, float diameter, Rgba fill, Rgba border)
    {
        // Discs let the pointer through, so they do not catch a touch meant for the wheel beneath.
        var o = Ui.Panel(parent, name, Ui.Center, offset, new Vector2(diameter, diameter), fill, 1f, blocksPointer: false);
        var image = o.Require<Image>();
        image.Ellipse = true;
        image.Border = border;
        return image;
    }
}
