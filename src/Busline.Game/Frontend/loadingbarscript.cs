using System.Globalization;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Frontend;

/// <summary>A loading panel: shows itself, waits 4 seconds, then loads a scene in the background behind a bar and a percentage.</summary>
public sealed class loadingbarscript : Component
{
    private const double PanelSeconds = 4;

    /// <summary>The engine reports a load as far as 0.9 before the new scene takes over, so 0.9 reads as full.</summary>
    private const float FullProgress = 0.9f;

    public GameObject? loadingPanel;
    public Text? loadingText;

    /// <summary>The progress bar, 0 to 1.</summary>
    public Slider? loadingBar;

    public void LoadLevel(string levelName) => StartSequence(LoadSceneAsync(levelName));

    public IEnumerator<Wait> LoadSceneAsync(string levelName)
    {
        ContentRef.Need(loadingPanel).SetActive(true);
        yield return Wait.Seconds(PanelSeconds);
        var load = Runtime.Scenes.LoadInBackground(levelName);
        if (load is null) yield break; // an unknown scene name: the error is in the log already
        var playerNumbers = PlayerNumbers(Runtime.Device.DecimalSeparator);
        while (!load.IsDone)
        {
            float progress = Math.Clamp(load.Progress / FullProgress, 0f, 1f);
            Runtime.Log.Info(load.Progress.ToString(CultureInfo.InvariantCulture));
            ContentRef.Need(loadingBar).Value = progress;
            ContentRef.Need(loadingText).Value = ProgressText(progress, playerNumbers);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Invariant number formatting with the player's decimal separator.</summary>
    public static NumberFormatInfo PlayerNumbers(string decimalSeparator)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberDecimalSeparator = decimalSeparator;
        return format;
    }

    /// <summary>The percentage for a progress of 0 to 1: the 32-bit value times 100 in general format (up to seven
    /// significant digits, no rounding to whole percent) and "%": 0.5 reads "50%", 0.1111111 reads "11.11111%".</summary>
    public static string ProgressText(float progress, IFormatProvider culture) =>
        (progress * 100f).ToString("G7", culture) + "%";
}
