using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The line a level is meant to be driven along: ground points (x, z) from the start to past the finish, and which
/// of its legs are driven backwards (into a bay entered in reverse). Leg i runs from point i to point i + 1; in the
/// level file a point written <c>{ "reverse": [x, z] }</c> is backed up to, a plain <c>[x, z]</c> driven to.
/// </summary>
[CollectionBuilder(typeof(LevelRoute), nameof(Create))]
public sealed class LevelRoute : IReadOnlyList<Vector2>
{
    private readonly Vector2[] _points;
    private readonly bool[] _backedTo;

    /// <param name="points">The route's points, start to finish.</param>
    /// <param name="backedTo">For each point, whether the leg that ends there is driven backwards (the first has none: the validator refuses one written so).</param>
    public LevelRoute(IReadOnlyList<Vector2> points, IReadOnlyList<bool>? backedTo = null)
    {
        _points = [.. points];
        _backedTo = new bool[_points.Length];
        for (int i = 0; i < _points.Length && backedTo is not null && i < backedTo.Count; i++) _backedTo[i] = backedTo[i];
    }

    /// <summary>A route driven forward all the way.</summary>
    public static LevelRoute Create(ReadOnlySpan<Vector2> points) => new(points.ToArray());

    public int Count => _points.Length;

    public Vector2 this[int index] => _points[index];

    /// <summary>Whether the leg from point <paramref name="leg"/> to the next is driven backwards.</summary>
    public bool Reverses(int leg) => leg >= 0 && leg + 1 < _points.Length && _backedTo[leg + 1];

    /// <summary>Whether point <paramref name="index"/> is written as one backed up to.</summary>
    public bool IsBackedTo(int index) => _backedTo[index];

    /// <summary>Whether any leg is driven backwards.</summary>
    public bool HasReversing => _backedTo.Contains(true);

    public IEnumerator<Vector2> GetEnumerator() => ((IEnumerable<Vector2>)_points).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
