using Busline.Engine.Scenes;

namespace Busline.Game.Frontend;

/// <summary>Sits on the level-complete panels: each activation writes the unlock key the completed level earns.</summary>
public sealed class levellock : Component
{
}
