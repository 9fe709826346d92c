using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Cues;

namespace Busline.Game.Content;

/// <summary>Puts the stopping cue on the player's bus and the captions' strip at the foot of the screen; each
/// stays silent and hidden while the player has it off.</summary>
public static class CueRig
{
    public const string CaptionsCanvas = "Captions";
    private const int SortOrder = 40; // over the HUD, under the pause and settings overlays

    public static void Build(Scene scene, GameObject bus)
    {
        bus.Add(new StoppingCue
        {
            vehicle = bus.GetComponent<VehiclePhysics>(),
            tick = bus.Add(new AudioSource { Clip = CueSounds.Tick }),
            chime = bus.Add(new AudioSource { Clip = CueSounds.AtStop }),
            nextStop = bus.Add(new AudioSource { Clip = CueSounds.NextStop }),
        });
        var canvas = Ui.Canvas(scene, CaptionsCanvas, SortOrder, overDriving: true);
        // On a narrow screen the captions stand higher, clear of the driving controls at the foot.
        var plate = Ui.Panel(canvas, "Caption Plate", Ui.BottomCenter, new Vector2(0, -96), new Vector2(560, 76), new Rgba(0f, 0f, 0f, 0.82f),
            blocksPointer: false);
        plate.Require<Image>().OnNarrow(Ui.Narrow, Ui.BottomCenter, new Vector2(0, -180), new Vector2(540, 76));
        var label = Ui.Label(canvas, "", Ui.BottomCenter, new Vector2(0, -100), new Vector2(540, 68), 28, Palette.TextLight, name: "Caption Text")
            .OnNarrow(Ui.Narrow, Ui.BottomCenter, new Vector2(0, -184), new Vector2(520, 68));
        canvas.Add(new SoundCaptions { label = label, plate = plate });
        plate.SetActive(false);
        label.GameObject.SetActive(false);
    }
}
