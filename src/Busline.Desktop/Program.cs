using Busline.Engine;
using Busline.Game.Content;

namespace Busline.Desktop;

public static class Program
{
    // A headless runner until the window host lands: runs the first scene for a few frames.
    public static int Main(string[] args)
    {
        using var runtime = new Runtime(GameScenes.BuildOrder);
        runtime.Scenes.LoadNow(GameScenes.BuildOrder[0].Name);
        for (int i = 0; i < 60; i++) runtime.Frame(1f / 60f);
        Console.WriteLine($"ran 60 frames of {runtime.Scene?.Name}");
        return 0;
    }
}
