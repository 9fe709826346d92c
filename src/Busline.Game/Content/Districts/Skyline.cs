namespace Busline.Game.Content.Districts;

/// <summary>What stands on the horizon behind a district's last row of façades.</summary>
public enum Skyline
{
    /// <summary>Tall blocks of flats and offices.</summary>
    Towers,

    /// <summary>Green hills.</summary>
    Hills,

    /// <summary>Chimney stacks and crane gantries over long sheds.</summary>
    Works,
}
