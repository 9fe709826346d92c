namespace Busline.Engine;

/// <summary>
/// Another game shown in this one's place for a while: a replay to watch, the autopilot showing how a level is
/// driven. The host runs and draws the guest's <see cref="Runtime"/> instead of the one that asked for it, which
/// waits with its frame unrun (its panel still up) until the guest is over. The guest's input never comes from
/// the player's devices; the player's keys only watch it (or end it).
/// </summary>
public interface IGuestRun
{
    /// <summary>The guest's own runtime, with its own store in memory: nothing it does is saved.</summary>
    Runtime Runtime { get; }

    /// <summary>What is shown, for the notice ("Replay", "Show me").</summary>
    string Caption { get; }

    /// <summary>True when any key or click of the player ends it (a demonstration gives control back); false when the
    /// watching keys apply (Space pauses, Tab runs faster, Esc ends).</summary>
    bool EndsOnAnyKey { get; }

    /// <summary>Nothing is left to show.</summary>
    bool Done { get; }

    /// <summary>Sets the guest's input for its next frame and returns that frame's length in seconds; the host runs
    /// as many frames as the real time that passed pays for.</summary>
    float BeforeFrame();

    /// <summary>The guest is over (done, or ended by the player): it lets go of what it holds.</summary>
    void End();
}
