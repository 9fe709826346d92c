namespace Busline.Engine.Scenes;

/// <summary>What the scene calls on every <see cref="LiveList{T}"/> it keeps, whatever its kind.</summary>
internal interface ILiveList
{
    void MarkStale();
    void Refresh(List<Component> components);
    void Update(Component c);
}
