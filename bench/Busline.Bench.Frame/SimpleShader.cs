namespace Busline.Bench.Frame;

/// <summary>
/// The yardstick for the game's shader: light per vertex, one texture read per pixel at coordinates laid per
/// vertex, no fog and no branches. It keeps the game shader's attribute and uniform names, so the renderer drives
/// it unchanged and the two draw exactly the same frame.
/// </summary>
public static class SimpleShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float texScale;
        out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 light = ambientColor + lightColor * max(dot(n, -lightDir), 0.0);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            fragUv = world.xz * texScale;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse * texture(texture0, fragUv);
        }
        """;
}
