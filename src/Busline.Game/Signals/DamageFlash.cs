using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Signals;

/// <summary>
/// Flashes the damage counter when a point of the allowance goes: the plate turns <see cref="Flash"/> with its number in
/// <see cref="FlashText"/>, then fades back to its own colours over <see cref="Seconds"/> of game time. It only watches
/// the allowance; the count and its label stay the bus's.
/// </summary>
public sealed class DamageFlash : Component
{
    public const float Seconds = 0.9f;

    public busplayer? bus;
    public Image? plate;
    public Text? label;

    public Rgba Flash = new(0.9f, 0.12f, 0.1f, 0.96f);
    public Rgba FlashText = Rgba.White;

    private Rgba _plateColor, _labelColor;
    private int _seen;
    private float _left;

    /// <summary>Whether the counter is flashing now.</summary>
    public bool Flashing => _left > 0f;

    protected override void OnStart()
    {
        _plateColor = plate?.Color ?? default;
        _labelColor = label?.Color ?? default;
        _seen = bus?.daamge ?? 0;
    }

    protected override void OnUpdate()
    {
        if (bus is null) return;
        if (bus.daamge < _seen) _left = Seconds;
        _seen = bus.daamge;
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Clock.DeltaTime);
        float glow = _left / Seconds;
        glow *= glow; // a sharp flash that eases out
        if (plate is not null) plate.Color = _plateColor.Lerp(Flash, glow);
        if (label is not null) label.Color = _labelColor.Lerp(FlashText, glow);
    }
}
