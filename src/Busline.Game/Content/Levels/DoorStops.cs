using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>The release at the end of a door stop: the door controller's own closing operation.</summary>
internal static class DoorStops
{
    // Until the door controller's closing operation lands, the release leaves the door as it is.
    public static void Close(opendoorcontroller doors) => _ = doors;
}
