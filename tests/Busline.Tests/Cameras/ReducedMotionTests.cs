/*
 * Compares how far the chase camera falls behind a turning bus with the reduced motion setting off
 * and on. MostLag plays the first level afresh for each setting and returns the largest lag seen,
 * and the test sets one limit for each result.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Vehicles;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Cameras;

[Collection(SelectionsCollection.Name)]
public sealed class ReducedMotionTests
{
    /// <summary>The most the chase camera's heading lags the bus's while the bus turns hard for three seconds, degrees.</summary>
    private static float MostLag(bool reduced)
    {
        using var game = TestGame.InLevel(0);
        game.Runtime.Settings.Access.ReducedMotion = reduced;
        var bus = game.The<busplayer>().GameObject.Transform;
        var camera = game.The<ChaseCamera>().Transform;
        // Both keys are reported once and stay down for the whole run.
        game.Runtime.Input.ReportKey(Key.W, true);
        game.Runtime.Input.ReportKey(Key.D, true);
        float most = 0f;
        for (int i = 0; i < 180; i++)
        {
            game.Step();
            float Heading(Vector3 f) => MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            // Wraps the difference into -180 to 180 before taking its size: headings 350 degrees
            // apart give (350 + 540) % 360 - 180 = -10, a lag of 10.
            float lag = MathF.Abs(((Heading(bus.Forward) - Heading(camera.Forward)) % 360f + 540f) % 360f - 180f);
            most = MathF.Max(most, lag);
        }
        return most;
    }

    [Fact]
    public void With_reduced_motion_the_chase_camera_turns_with_the_bus_instead_of_swinging_after_it()
    {
        float swinging = MostLag(reduced: false), steady = MostLag(reduced: true);
        // This also proves that the bus turned hard enough; without it, a bus going straight would
        // pass the steady check.
        Assert.True(swinging > 3f, $"the normal camera lagged only {swinging:F1}°");
        Assert.True(steady < 0.5f, $"the steady camera still lagged {steady:F1}°");
    }
}
