using Busline.Engine.Scenes;

namespace Busline.Game.Garage;

/// <summary>The garage shop.</summary>
public sealed partial class garage : Component
{
    /// <summary>The bus shown; 0 when the screen opens.</summary>
    public static int _index;
}
