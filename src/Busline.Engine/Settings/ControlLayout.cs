namespace Busline.Engine.Settings;

/// <summary>The on-screen driving controls' layout: the vehicle package's touch buttons or its steering wheel.</summary>
public enum ControlLayout
{
    Buttons,
    Wheel,
}
