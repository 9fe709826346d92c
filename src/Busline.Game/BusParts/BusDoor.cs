using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content;

namespace Busline.Game.BusParts;

/// <summary>
/// The bus's front door, driven by the <see cref="Animator"/> on the same object. Its two leaves swing out a
/// little and slide apart along the body (a plug door), eased over <see cref="Seconds"/>.
/// <para>The parameters:</para>
/// <list type="bullet">
/// <item>"DoorOpen" true with "DoorClose" false: the door opens and stays open.</item>
/// <item>"DoorClose" true: the door closes and stays shut, whatever "DoorOpen" says. Both true is shut: every stop
/// ends on a close, and a bus with both set must leave with its door shut.</item>
/// <item>Neither: shut (the state a bus is built in).</item>
/// <item>"close": the bus is at a stop's kerb. The amber lamp over the door blinks while it is true; the leaves do
/// not move for it.</item>
/// </list>
/// A change of mind halfway reverses the motion from where the leaves are.
/// </summary>
public sealed class BusDoor : Component
{
    public static readonly Rgba LampOff = Rgba.Hex("#5a3d12");
    public static readonly Rgba LampOn = Rgba.Hex("#ffb21c");

    /// <summary>Seconds from shut to fully open (and back).</summary>
    public float Seconds = 1.3f;

    /// <summary>Blinks per second of the door lamp.</summary>
    public float BlinkRate = 1.6f;

    public Transform? FrontLeaf;
    public Transform? RearLeaf;
    public MeshRenderer? Lamp;

    private Animator? _animator;
    private float _blink;

    /// <summary>How far open the door is: 0 shut to 1 fully open.</summary>
    public float Openness { get; private set; }

    /// <summary>Where the door is heading by its parameters: true for open.</summary>
    public bool WantsOpen => _animator is { } a && a.GetBool("DoorOpen") && !a.GetBool("DoorClose");

    /// <summary>True while "close" is raised.</summary>
    public bool AtKerb => _animator?.GetBool("close") ?? false;

    protected override void OnCreate()
    {
        _animator = GameObject.GetComponent<Animator>();
        Pose();
    }

    protected override void OnUpdate()
    {
        if (_animator is not { IsActiveAndEnabled: true }) return;
        float step = Clock.DeltaTime / MathF.Max(0.05f, Seconds);
        Openness = Math.Clamp(Openness + (WantsOpen ? step : -step), 0f, 1f);
        Pose();
        if (Lamp is { } lamp)
        {
            _blink = AtKerb ? (_blink + Clock.DeltaTime * BlinkRate) % 1f : 0f;
            lamp.Color = AtKerb && _blink < 0.55f ? LampOn : LampOff;
        }
    }

    private void Pose()
    {
        float o = Openness;
        float swing = Smooth(Math.Clamp(o / 0.3f, 0f, 1f)) * 0.16f;
        float slide = Smooth(Math.Clamp((o - 0.2f) / 0.8f, 0f, 1f)) * 0.58f;
        float x = -BusModel.Width / 2f - 0.03f - swing;
        float z = BusModel.DoorLocalPosition.Z;
        if (FrontLeaf is { } f) f.LocalPosition = new Vector3(x, 0f, z + 0.32f + slide);
        if (RearLeaf is { } r) r.LocalPosition = new Vector3(x, 0f, z - 0.32f - slide);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
