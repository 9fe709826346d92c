namespace Busline.Engine.Scenes;

/// <summary>Thrown when content lacks a component that an operation needs; the guard logs it as a content error.</summary>
public sealed class MissingComponentException(string message) : Exception(message);
