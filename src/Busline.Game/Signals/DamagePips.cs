using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Signals;

/// <summary>
/// The damage allowance as pips beside its number: one filled square for each point left, an empty outline for
/// each point spent, so the count reads by shape as well as by colour.
/// </summary>
public sealed class DamagePips : Component
{
    public busplayer? bus;

    /// <summary>One pip per point of the allowance the level starts with, left to right.</summary>
    public Image[] pips = [];

    public Rgba Lit = Rgba.White;

    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (bus is null || bus.daamge == _shown) return;
        _shown = bus.daamge;
        for (int i = 0; i < pips.Length; i++)
        {
            bool left = i < _shown;
            pips[i].Color = left ? Lit : Rgba.Clear;
            pips[i].Border = Lit;
        }
    }
}
