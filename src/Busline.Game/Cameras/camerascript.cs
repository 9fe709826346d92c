using Busline.Engine.Scenes;

namespace Busline.Game.Cameras;

/// <summary>
/// Turns its object about its own up axis while the player drags across the screen, then keeps turning slowly
/// (0.1 degree a frame) the way it last turned, until the next press. Works in frames, not seconds, so it turns
/// even while the game's time stands still.
/// </summary>
public sealed class camerascript : Component
{
    /// <summary>The negated "Mouse X" value of the last frame with the button held; never reset between drags.</summary>
    public float f_lastX;

    /// <summary>The current turn in degrees per frame.</summary>
    public float f_difX = 0.5f;

    /// <summary>The sign of the last turn: 1 or -1.</summary>
    public int i_direction = 1;

    private const float IdleTurn = 0.1f;

    protected override void OnStart() => f_difX = 0f;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            f_difX = 0f;
            return;
        }
        if (input.PointerHeld)
        {
            float x = input.GetAxis("Mouse X");
            f_difX = MathF.Abs(f_lastX - x);
            if (f_lastX < x)
            {
                i_direction = 1;
                Transform.Rotate(f_difX);
            }
            else if (f_lastX > x)
            {
                i_direction = -1;
                Transform.Rotate(-f_difX);
            }
            f_lastX = -x;
            return;
        }
        if (f_difX != 0f)
        {
            f_difX = IdleTurn;
            Transform.Rotate(IdleTurn * i_direction);
        }
    }
}
