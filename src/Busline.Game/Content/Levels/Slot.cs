namespace Busline.Game.Content.Levels;

/// <summary>One entry of a scene array, such as positions[3].</summary>
public readonly record struct Slot(SceneArray Array, int Index)
{
    public override string ToString() => $"{Array.Name}[{Index}]";
}
