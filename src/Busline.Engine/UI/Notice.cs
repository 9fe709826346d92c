namespace Busline.Engine.UI;

/// <summary>One message of <see cref="Notices"/>: its text and how long it stays on screen, in real seconds.</summary>
public sealed record Notice(string Text, float Seconds);
