namespace Busline.Engine.UI;

/// <summary>How a marker of a <see cref="MapView"/> is drawn.</summary>
public enum MapMarkerShape
{
    /// <summary>A triangle pointing along the marker's heading.</summary>
    Arrow,

    /// <summary>A filled circle.</summary>
    Dot,

    /// <summary>A small square with a light border.</summary>
    Square,
}
