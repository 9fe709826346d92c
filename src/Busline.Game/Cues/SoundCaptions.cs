using Busline.Engine.Audio;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Cues;

/// <summary>
/// Captions for the game's sounds, while the player has them on: each play of a captioned clip shows its words on
/// the label at the foot of the screen for <see cref="Seconds"/> (of real time, so a paused game's caption still
/// goes); the newest two show, newest last.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const float Seconds = 3f;

    /// <summary>The words for each clip, by the clip's name; a clip not here has no caption (the music, clicks, the
    /// engine's running loops).</summary>
    public static IReadOnlyDictionary<string, Func<AudioSource, string>> Words { get; } = new Dictionary<string, Func<AudioSource, string>>
    {
        ["door"] = s => s.GameObject.GetComponent<busplayer>()?.gate?.GetBool("DoorOpen") == true ? "door closes" : "door opens",
        ["horn-loop"] = _ => "horn",
        ["coin"] = _ => "coins",
        ["checkpoint"] = _ => "checkpoint",
        ["engine-start"] = _ => "engine",
        ["engine-stop"] = _ => "engine stops",
        ["fanfare"] = _ => "fanfare",
        ["thud"] = _ => "bump",
        ["knock"] = _ => "knock",
        ["cue-at-stop"] = _ => "at the stop",
        ["cue-next-stop"] = _ => "next stop",
    };

    /// <summary>The caption's text, and the plate behind it (shown together).</summary>
    public Text? label;
    public GameObject? plate;

    private readonly (string Words, double Until)[] _shown = new (string, double)[2];
    private AudioMixer? _mixer;
    private (bool, bool) _showing;

    protected override void OnStart()
    {
        _mixer = Runtime.Mixer;
        _mixer.Played += OnPlayed;
    }

    protected override void OnRemove()
    {
        if (_mixer is { } m) m.Played -= OnPlayed;
    }

    private void OnPlayed(AudioSource source)
    {
        if (!Runtime.Settings.Access.Captions || source.Clip is not { } clip || !Words.TryGetValue(clip.Name, out var words)) return;
        string text = words(source);
        if (_shown[1].Words == text) _shown[1].Until = Clock.UnscaledTime + Seconds;
        else (_shown[0], _shown[1]) = (_shown[1], (text, Clock.UnscaledTime + Seconds));
        Show(force: true);
    }

    protected override void OnUpdate() => Show(force: false);

    /// <summary>Writes the label when what it shows changed (never in a frame where nothing did).</summary>
    private void Show(bool force)
    {
        double now = Clock.UnscaledTime;
        var showing = (_shown[0].Until > now, _shown[1].Until > now);
        if (!force && showing == _showing) return;
        _showing = showing;
        string text = showing switch
        {
            (true, true) => _shown[0].Words + "\n" + _shown[1].Words,
            (false, true) => _shown[1].Words,
            (true, false) => _shown[0].Words,
            _ => "",
        };
        if (label is not null) label.Value = text;
        label?.GameObject.SetActive(text.Length > 0);
        plate?.SetActive(text.Length > 0);
    }
}
