using Busline.Engine.Scenes;

namespace Busline.Engine.Sequences;

/// <summary>Resumes the timed sequences of one scene, once per frame after the per-frame callbacks.</summary>
internal sealed class SequenceRunner
{
    private readonly List<Sequence> _running = [];

    public int Count => _running.Count;

    /// <summary>Runs the first step at once, as starting a sequence does; keeps it if it waits.</summary>
    public Sequence Start(Runtime runtime, Component owner, IEnumerator<Wait> steps, string name)
    {
        var sequence = new Sequence(owner, steps, name);
        if (owner.IsRemoved || !owner.GameObject.ActiveInHierarchy)
        {
            runtime.Log.Warn($"{owner}: sequence {name} not started, its object is inactive");
            sequence.Stop();
            return sequence;
        }
        owner.Track(sequence);
        if (sequence.Step(runtime)) _running.Add(sequence);
        return sequence;
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started meanwhile wait for the next frame.</summary>
    public void Resume(Runtime runtime)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _running[i];
            if (sequence.IsRunning && sequence.IsDue(runtime.Clock)) sequence.Step(runtime);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    public void StopAll()
    {
        foreach (var sequence in _running) sequence.Stop();
        _running.Clear();
    }
}
