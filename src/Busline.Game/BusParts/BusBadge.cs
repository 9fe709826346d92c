using Busline.Engine.Scenes;

namespace Busline.Game.BusParts;

/// <summary>Names the bus being driven, on the player's bus object: which of the shops' buses it is (from 0) and
/// what the shops call it. The HUD, the completion cards and the replays read it.</summary>
public sealed class BusBadge : Component
{
    public int Index;
    public string Name = "City";

    /// <summary>The name as the screens show it ("City bus").</summary>
    public string Caption => Name + " bus";
}
