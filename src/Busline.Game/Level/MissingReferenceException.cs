namespace Busline.Game.Level;

/// <summary>A reference the scene content should have set is missing: a content error that ends the handling it stops.</summary>
public sealed class MissingReferenceException(string message) : Exception(message);
