namespace Busline.Game.Content.Vehicles;

/// <summary>The kinds of bus the game builds, each with its own body.</summary>
public enum BusStyle
{
    /// <summary>A short midi bus: one door, small wheels.</summary>
    Midi,

    /// <summary>The 12 m low-floor town bus.</summary>
    City,

    /// <summary>A 15 m bus on three axles, with three doorways.</summary>
    Long,

    /// <summary>A tall touring coach with a luggage hold under high windows.</summary>
    Coach,

    /// <summary>A low, dark night bus with light strips along its sides.</summary>
    Night,
}
