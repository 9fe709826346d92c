namespace Busline.Engine.Scenes;

public static class GameObjectQueries
{
    /// <summary>Every component of type <typeparamref name="T"/> on the object and its descendants, depth first.</summary>
    public static List<T> GetComponentsInChildrenOf<T>(this GameObject root) where T : class
    {
        var found = new List<T>();
        Collect(root, found);
        return found;
    }

    private static void Collect<T>(GameObject o, List<T> found) where T : class
    {
        found.AddRange(o.GetComponents<T>());
        foreach (var child in o.Children) Collect(child, found);
    }
}
