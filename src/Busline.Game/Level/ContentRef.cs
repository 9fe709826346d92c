using System.Runtime.CompilerServices;

namespace Busline.Game.Level;

/// <summary>Reads a reference set by the scene content, naming it when it is missing.</summary>
internal static class ContentRef
{
    /// <summary>The reference itself; throws <see cref="MissingReferenceException"/> naming it when it is unset or removed.</summary>
    public static T Need<T>(T? value, [CallerArgumentExpression(nameof(value))] string name = "") where T : class =>
        value switch
        {
            null => throw new MissingReferenceException($"{name} is not set"),
            Busline.Engine.Scenes.GameObject { IsRemoved: true } => throw new MissingReferenceException($"{name} has been removed"),
            Busline.Engine.Scenes.Component { IsRemoved: true } => throw new MissingReferenceException($"{name} has been removed"),
            _ => value,
        };
}
