using System.Numerics;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Draws the 3D view into an off-screen picture smaller than the window and stretches it over the window with
/// filtering; at full scale it draws straight to the window. The UI is drawn after it, at the window's own size.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawing;

    /// <summary>Starts the 3D view at <paramref name="scale"/> (0.5 to 1) of a window of <paramref name="width"/> x
    /// <paramref name="height"/>, cleared to <paramref name="sky"/>; returns the size to draw it at.</summary>
    public (int Width, int Height) Begin(float scale, int width, int height, Color sky)
    {
        scale = Math.Clamp(scale, 0.5f, 1f);
        if (scale >= 0.999f || width <= 0 || height <= 0) return (width, height);
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(sky);
        _drawing = true;
        return (w, h);
    }

    /// <summary>Ends the 3D view and, when it went off-screen, lays it over the whole window.</summary>
    public void End(int width, int height)
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        // Laid over the window as it is: see-through objects left coverage below 1 in the picture, which must not
        // let the window's own clear colour through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
