namespace Busline.Game.Content.Levels;

/// <summary>
/// How the bus goes into a parking bay (a volume's <c>entry</c>). A bay volume's yaw is the way the bus faces once it
/// stands in the bay; driven in forward it travels along that yaw, backed in it travels against it, tail first.
/// Either way the bay counts as the bus enters its volume.
/// </summary>
public static class BayEntry
{
    public const string Forward = "forward";
    public const string Reverse = "reverse";

    public static readonly IReadOnlyList<string> All = [Forward, Reverse];
}
