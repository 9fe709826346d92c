namespace Busline.Desktop.Launch;

/// <summary>
/// Plays the game in the player's place (the autoplay, a replay): before each frame it sets that frame's input and
/// says how long the frame lasts. The window runs it at its own pace in place of the player's devices; the headless
/// host runs it flat out.
/// </summary>
internal interface IFrameScript
{
    /// <summary>Nothing is left to play; the host stops.</summary>
    bool Done { get; }

    /// <summary>The exit code once done: 0 when everything went as it should.</summary>
    int ExitCode { get; }

    /// <summary>Sets the input of the next frame and returns its length in seconds.</summary>
    float BeforeFrame();

    /// <summary>The run is over (done, or stopped early): prints what it came to.</summary>
    void End();
}
