using System.Numerics;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// The shaders of the 3D view: a directional light over a sky-and-ground ambient, fog that thickens toward the
/// camera's far clip, and surface textures laid in world metres along the face's main axis. It keeps raylib's
/// default attribute and matrix names, so <c>DrawMesh</c> fills them.
/// <para>One program per kind of draw (lit or unlit; no texture, a texture laid by world position, or the mesh's
/// own texture coordinates), each made the first time it is needed, so no pixel pays for a choice made per draw.
/// Uniforms are sent only when they change.</para>
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Everything but the texture read and the fog is worked out per vertex: the game's meshes are low-poly with flat
    // faces, so light and the texture axis are the same at every pixel of a face. The software rasterizer then
    // interpolates one colour and one pair of texture coordinates. Fog is read from the pixel's own depth (the
    // rasterizer has it anyway), so it stays right across the long faces of roads and ground.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float texScale;
        out vec4 fragColor;
        #if TEXTURE != 0
        out vec2 fragUv;
        #endif
        void main()
        {
            vec4 c = vertexColor * colDiffuse;
            #if LIT || TEXTURE == 1
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            #endif
            #if LIT
            c.rgb *= ambientColor * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
            #endif
            #if TEXTURE == 1
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 a = abs(n);
            fragUv = ((a.y >= a.x && a.y >= a.z) ? world.xz : (a.x >= a.z ? world.zy : world.xy)) * texScale;
            #elif TEXTURE == 2
            fragUv = vertexTexCoord;
            #endif
            fragColor = c;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec4 fragColor;
        #if TEXTURE != 0
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        #if LIT
        uniform vec3 fogColor;
        uniform vec2 fogDepth;
        #endif
        #if LIT && TEXTURE == 1
        uniform vec3 windowGlow;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 c = fragColor;
            #if TEXTURE == 1
            vec4 t = texture(texture0, fragUv);
            c.rgb *= t.rgb;
            #if LIT
            // Lit panes of the window texture carry less than full alpha: after dark they glow by that much.
            c.rgb += windowGlow * (1.0 - t.a);
            #endif
            #elif TEXTURE == 2
            c *= texture(texture0, fragUv);
            #endif
            #if LIT
            float f = clamp(fogDepth.x / gl_FragCoord.w + fogDepth.y, 0.0, 1.0);
            c.rgb = mix(c.rgb, fogColor, f * f * (3.0 - 2.0 * f));
            #endif
            finalColor = c;
        }
        """;

    private const int TextureModes = 3;
    private readonly Variant?[] _variants = new Variant?[2 * TextureModes];
    private readonly (string Vertex, string Fragment)? _single;
    private Frame _frame;
    private bool _unlit;
    private float _texScale;

    public LitShader() => IsValid = Get(0).IsValid;

    /// <summary>One program for every kind of draw, with the same attribute and uniform names, for weighing shaders side by side.</summary>
    internal LitShader(string vertex, string fragment)
    {
        _single = (vertex, fragment);
        IsValid = Get(0).IsValid;
    }

    /// <summary>False when the driver refused the shader; raylib then draws unlit.</summary>
    public bool IsValid { get; }

    /// <summary>The program for the next draw, as chosen by <see cref="SetUnlit"/> and <see cref="SetTexScale"/>.</summary>
    public Shader Current
    {
        get
        {
            int mode = _texScale > 0f ? 1 : _texScale < 0f ? 2 : 0;
            var variant = Get((_unlit ? TextureModes : 0) + mode);
            variant.Apply(_frame, _texScale);
            return variant.Shader;
        }
    }

    /// <summary>Sets the light, fog and eye of this frame. <paramref name="fogEnd"/> of 0 turns fog off. Fog runs
    /// from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres of depth in front of the camera.
    /// <paramref name="windowGlow"/> is added to the lit panes of the window texture (black by day).</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector3 eye, float fogStart, float fogEnd,
        Vector3 windowGlow = default)
    {
        // f = depth * x + y: 0 at the start, 1 at the end; no fog keeps it at 0 without a branch per pixel.
        var fog = fogEnd > fogStart ? new Vector2(1f / (fogEnd - fogStart), -fogStart / (fogEnd - fogStart)) : Vector2.Zero;
        _frame = new Frame(_frame.Number + 1, lightDirection, lightColor, ambient, fogColor, fog, windowGlow);
    }

    /// <summary>Texture mode of the next draws: tiles per metre laid by world position, a negative value to use
    /// the mesh's own coordinates, 0 for none.</summary>
    public void SetTexScale(float tilesPerMetre) => _texScale = tilesPerMetre;

    /// <summary>Full colour without light or fog for the next draws.</summary>
    public void SetUnlit(bool unlit) => _unlit = unlit;

    private Variant Get(int index)
    {
        if (_single is { } single) return _variants[0] ??= new Variant(single.Vertex, single.Fragment);
        if (_variants[index] is { } made) return made;
        bool lit = index < TextureModes;
        string header = $"#version 330\n#define LIT {(lit ? 1 : 0)}\n#define TEXTURE {index % TextureModes}\n";
        return _variants[index] = new Variant(header + Vertex, header + Fragment);
    }

    public void Dispose()
    {
        foreach (var v in _variants) v?.Dispose();
    }

    private readonly record struct Frame(int Number, Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 FogColor, Vector2 FogDepth, Vector3 WindowGlow);

    /// <summary>One compiled program and the uniform values it was last sent.</summary>
    private sealed class Variant : IDisposable
    {
        private readonly int _lightDir, _lightColor, _ambient, _fogColor, _fogDepth, _windowGlow, _texScale;
        private int _frameNumber = -1;
        private float _lastTexScale = float.NaN;

        public Variant(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
            _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogDepth = Raylib.GetShaderLocation(Shader, "fogDepth");
            _windowGlow = Raylib.GetShaderLocation(Shader, "windowGlow");
            _texScale = Raylib.GetShaderLocation(Shader, "texScale");
        }

        public Shader Shader { get; }

        public bool IsValid { get; }

        public void Apply(in Frame frame, float texScale)
        {
            if (!IsValid) return;
            if (frame.Number != _frameNumber)
            {
                _frameNumber = frame.Number;
                Set(_lightDir, frame.LightDir);
                Set(_lightColor, frame.LightColor);
                Set(_ambient, frame.Ambient);
                Set(_fogColor, frame.FogColor);
                Set(_windowGlow, frame.WindowGlow);
                if (_fogDepth >= 0) Raylib.SetShaderValue(Shader, _fogDepth, frame.FogDepth, ShaderUniformDataType.Vec2);
            }
            if (texScale != _lastTexScale && _texScale >= 0)
            {
                _lastTexScale = texScale;
                Raylib.SetShaderValue(Shader, _texScale, texScale, ShaderUniformDataType.Float);
            }
        }

        private void Set(int location, Vector3 value)
        {
            if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }

        public void Dispose()
        {
            if (IsValid) Raylib.UnloadShader(Shader);
        }
    }
}
