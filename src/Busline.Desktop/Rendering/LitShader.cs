using System.Numerics;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: a directional light over a sky-and-ground ambient, linear fog that is full at
/// the camera's far clip, and surface textures laid in world metres along the face's main axis. It keeps raylib's
/// default attribute and matrix names, so <c>DrawMesh</c> fills them. Uniforms are sent only when they change.
/// </summary>
public sealed class LitShader : IDisposable
{
    // The light and the texture axis are worked out per vertex: the game's meshes are low-poly with flat faces, so
    // that gives the same picture, and the software rasterizer then shades each pixel with a texture read, a
    // multiply and the fog, about half the work of doing it all per pixel.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float texScale;
        out vec3 fragWorld;
        out vec3 fragLight;
        out vec4 fragColor;
        out vec2 fragUv;
        out vec2 fragWorldUv;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragLight = ambientColor * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
            vec3 a = abs(n);
            vec2 uv = (a.y >= a.x && a.y >= a.z) ? fragWorld.xz : (a.x >= a.z ? fragWorld.zy : fragWorld.xy);
            fragWorldUv = uv * texScale;
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragLight;
        in vec4 fragColor;
        in vec2 fragUv;
        in vec2 fragWorldUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform float texScale;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            if (texScale > 0.0) {
                base.rgb *= texture(texture0, fragWorldUv).rgb;
            } else if (texScale < 0.0) {
                base *= texture(texture0, fragUv);
            }
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 c = base.rgb * fragLight;
            if (fogRange.y > 0.0) {
                float f = clamp((distance(fragWorld, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                c = mix(c, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _fogColor, _viewPos, _fogRange, _texScale, _unlit;
    private float _lastTexScale = float.NaN, _lastUnlit = float.NaN;

    public LitShader() : this(Vertex, Fragment) { }

    /// <summary>Another shader source with the same attribute and uniform names, for weighing shaders side by side.</summary>
    internal LitShader(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _texScale = Raylib.GetShaderLocation(Shader, "texScale");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; raylib then draws unlit.</summary>
    public bool IsValid { get; }

    /// <summary>Sets the light, fog and eye of this frame. <paramref name="fogEnd"/> of 0 turns fog off.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 eye, float fogStart, float fogEnd)
    {
        Raylib.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Texture mode of the next draws: tiles per metre laid by world position, a negative value to use
    /// the mesh's own coordinates, 0 for none.</summary>
    public void SetTexScale(float tilesPerMetre)
    {
        if (tilesPerMetre == _lastTexScale) return;
        _lastTexScale = tilesPerMetre;
        Raylib.SetShaderValue(Shader, _texScale, tilesPerMetre, ShaderUniformDataType.Float);
    }

    public void SetUnlit(bool unlit)
    {
        float v = unlit ? 1f : 0f;
        if (v == _lastUnlit) return;
        _lastUnlit = v;
        Raylib.SetShaderValue(Shader, _unlit, v, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
