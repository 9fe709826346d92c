namespace Busline.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Up, Down, Left, Right,
    W, A, S, D,
    Space, Enter, Escape, Backspace, Tab,
    C, H, P, R, M,
    F11,
}
