using Busline.Engine.Device;
using Busline.Engine.Scenes;

namespace Busline.Engine.Rendering;

/// <summary>
/// The check that static renderers stay still, on in debug builds and in tests (<see cref="Runtime.WatchesStatics"/>).
/// When a static renderer comes to be shown its look (<see cref="StaticLook"/>) is noted on it; a later look that
/// finds it still shown with another pose, colour, texture or lighting logs one error naming the object, since the
/// host's merged meshes go on drawing it as it was.
/// A renderer switched off and on again is noted afresh: the host merges it again, as it is then.
/// <para>Which renderers are shown is read again whenever the scene's structure changed; their looks are compared
/// then and every <see cref="FramesPerLook"/> frames. A pose change is always caught while the object is still
/// shown (the transform's version only counts up); a colour put back within those frames goes unseen.</para>
/// </summary>
internal sealed class StaticWatch
{
    private const int FramesPerLook = 8;

    private readonly List<MeshRenderer> _shown = [];
    private int _structure = -1;
    private int _round;
    private long _frame;

    /// <summary>Runs at the end of every frame.</summary>
    public void Check(Scene scene, ILog log)
    {
        bool restructured = scene.StructureVersion != _structure;
        if (restructured || ++_frame % FramesPerLook == 0) Compare(log);
        if (restructured) Retake(scene);
    }

    private void Compare(ILog log)
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            var r = _shown[i];
            if (r.WatchReported || !r.IsActiveAndEnabled || r.WatchedLook.ChangeIn(r) is not { } change) continue;
            r.WatchReported = true;
            log.Error($"static object {r.GameObject.Name} changed its {change} while shown: its merged mesh still shows it as it was");
        }
    }

    private void Retake(Scene scene)
    {
        _structure = scene.StructureVersion;
        _shown.Clear();
        var renderers = scene.Active<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static) continue;
            if (r.WatchedRound != _round)
            {
                r.WatchedLook = StaticLook.Of(r);
                r.WatchReported = false;
            }
            r.WatchedRound = _round + 1;
            _shown.Add(r);
        }
        _round++;
    }
}
