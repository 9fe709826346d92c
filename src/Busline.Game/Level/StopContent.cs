namespace Busline.Game.Level;

/// <summary>Checks the references that stops, bays and doors need from the scene.</summary>
internal static class StopContent
{
    /// <summary>The value of an editor-set reference; an unset one is a content error that names it.</summary>
    public static T Need<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"{field} is not set");
}
