using Busline.Engine.Sequences;
using Busline.Game.Level;

namespace Busline.Tests.Level.Stops;

/// <summary>Reaches a stop or bay sequence of the bus by its public name, as the dispatcher's rows name it.</summary>
internal static class StopSequences
{
    public static Func<busplayer, IEnumerator<Wait>> Named(string name)
    {
        var method = typeof(busplayer).GetMethod(name, Type.EmptyTypes)
            ?? throw new Xunit.Sdk.XunitException($"busplayer has no public operation {name}()");
        return bus => (IEnumerator<Wait>)method.Invoke(bus, null)!;
    }
}
