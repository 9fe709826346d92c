using Busline.Engine.Scenes;
using Busline.Game.State;

namespace Busline.Game.Level;

/// <summary>A button handler that starts the gameplay scene.</summary>
public sealed class changingposition : Component
{
    /// <summary>Loads "mygameplay" at the end of the frame; <paramref name="xyz"/>, the button's bound number, changes nothing.</summary>
    public void mygameplay(int xyz) => Runtime.Scenes.Load(SceneNames.Gameplay);
}
