using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Game.State;

namespace Busline.Game.Frontend;

/// <summary>The splash screen: opens the main menu 3 seconds after it appears.</summary>
public sealed class splash : Component
{
    private const double ShowSeconds = 3;

    protected override void OnStart() => StartSequence(next());

    public IEnumerator<Wait> next()
    {
        yield return Wait.Seconds(ShowSeconds);
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }
}
