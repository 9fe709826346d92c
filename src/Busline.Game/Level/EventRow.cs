using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>An event tag: its actions, run in the order listed.</summary>
internal sealed record EventRow(string Tag, params TriggerAction[] Actions) : ITriggerRow
{
    public void Run(busplayer bus, GameObject volume)
    {
        foreach (var action in Actions) action.Run(bus, volume);
    }
}
