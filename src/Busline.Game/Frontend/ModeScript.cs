using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Game.State;

namespace Busline.Game.Frontend;

/// <summary>The mode screen: on to the level selection, or back to the bus selection.</summary>
public sealed class ModeScript : Component
{
    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        Runtime.Device.SleepTimeout = DeviceDefaults.NeverSleep;
    }

    public void challenge() => Runtime.Scenes.Load(SceneNames.LevelSelection);

    public void back() => Runtime.Scenes.Load(SceneNames.BusSelection);
}
