using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>One row of the bus's tag tables: the actions for a trigger volume of one tag.</summary>
internal interface ITriggerRow
{
    /// <summary>Compared exactly and case-sensitively with the entered volume's tag.</summary>
    string Tag { get; }

    /// <summary>Runs the row's actions in order. A content error stops the row at that step; earlier steps stay done.</summary>
    void Run(busplayer bus, GameObject volume);
}
