using System.Diagnostics;
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Raylib_cs;
using Camera = Busline.Engine.Rendering.Camera;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of a scene through its active camera: static geometry in merged batches, every other mesh
/// renderer one draw each, culled against the view volume (nothing behind the camera or past its far clip), then
/// shadow blobs, see-through objects and last the light added onto everything (lamp pools, headlight beams).
/// <para>Graphics quality levels, read every frame, so a change shows at once:</para>
/// <list type="bullet">
/// <item>0: round shapes with 8 faces around, no shadow blobs, only objects of <see cref="MeshRenderer.MinQuality"/> 0.</item>
/// <item>1: round shapes with 14 faces, soft shadow blobs under objects that cast them, detail objects of level 1.</item>
/// <item>2: round shapes with 24 faces, shadow blobs, every detail object.</item>
/// </list>
/// Edge smoothing (multisampling) is left out: it can only be chosen before the window opens, and on a software
/// renderer it cost about 40 % of the frame rate.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly SurfaceTextures _textures = new();
    private readonly GpuMeshes _meshes = new();
    private readonly StaticBatches _static = new();
    private readonly Material[] _materials;
    private readonly Material _shadowMaterial;
    private readonly List<(MeshRenderer Renderer, MeshFilter Filter)> _opaque = [];
    private readonly List<(MeshRenderer Renderer, MeshFilter Filter)> _seeThrough = [];
    private readonly List<(MeshRenderer Renderer, MeshFilter Filter)> _additive = [];
    private readonly List<(MeshRenderer Renderer, MeshFilter Filter)> _shadowCasters = [];
    private readonly List<(MeshRenderer Renderer, MeshFilter Filter)> _candidates = [];
    private readonly List<(MeshRenderer Renderer, MeshFilter Filter)> _casterCandidates = [];
    private Scene? _candidateScene;
    private int _candidateVersion = -1, _candidateBatches = -1;
    private Scene? _scene;
    private Frustum _frustum;
    private int _detail;
    private Vector2 _shadowShift;
    private Vector3 _eye;
    private int[] _order = [];
    private float[] _distances = [];

    public SceneRenderer() : this(new LitShader()) { }

    /// <summary>Draws with another shader of the same uniforms, to weigh shaders against each other.</summary>
    internal SceneRenderer(LitShader shader)
    {
        _shader = shader;
        _materials = new Material[Enum.GetValues<SurfaceTexture>().Length];
        for (int i = 0; i < _materials.Length; i++)
        {
            _materials[i] = NewMaterial();
            if (i != (int)SurfaceTexture.None) SetTexture(_materials[i], _textures[(SurfaceTexture)i]);
        }
        _shadowMaterial = NewMaterial();
        SetTexture(_shadowMaterial, _textures.Shadow);
    }

    /// <summary>Draw calls of the last frame, for figures.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame, for figures.</summary>
    public long Triangles { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent visiting and culling objects, before anything was drawn.</summary>
    public long WalkTicks { get; private set; }

    /// <summary>Draws <paramref name="scene"/> into the current frame buffer of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(Scene scene, int quality, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;
        WalkTicks = 0;
        if (scene != _scene)
        {
            _meshes.ForgetCustom();
            _scene = scene;
        }
        var camera = scene.ActiveCamera();
        if (camera is null || width <= 0 || height <= 0) return;
        long walkStart = Stopwatch.GetTimestamp();
        _detail = quality;
        SetUpCamera(scene, camera, width, height, out var rlCamera);
        _static.Refresh(scene, _meshes, _detail);
        Collect(scene, quality);
        SortNearestFirst(_static.Batches);
        WalkTicks = Stopwatch.GetTimestamp() - walkStart;

        Raylib.BeginMode3D(rlCamera);
        // Near things first: the software rasterizer skips pixels that are already covered by something nearer,
        // so drawing the bus and the street around it before the far blocks saves most of the shading.
        foreach (var (r, f) in _opaque) DrawOne(r, f);
        DrawStatic(quality);
        if (quality >= 1) DrawShadows();
        DrawSeeThrough();
        DrawAdditive(quality);
        Raylib.EndMode3D();
    }

    private void SetUpCamera(Scene scene, Camera camera, int width, int height, out Camera3D rlCamera)
    {
        var t = camera.Transform;
        var eye = t.Position;
        _eye = eye;
        var forward = t.Forward;
        var up = t.Up;
        float near = Math.Clamp(camera.NearClip, 0.01f, 100f);
        float far = MathF.Max(camera.FarClip, near + 0.1f);
        float fov = Math.Clamp(camera.FieldOfView, 5f, 170f);
        Rlgl.SetClipPlanes(near, far);
        rlCamera = new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective);
        var viewProjection = Matrix4x4.CreateLookAt(eye, eye + forward, up) *
            Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, (float)width / height, near, far);
        _frustum = Frustum.From(viewProjection);

        var env = scene.Environment;
        var (lightDir, lightColor) = SunOf(scene);
        // Blobs lean a little away from the sun, as real shadows do.
        _shadowShift = new Vector2(lightDir.X, lightDir.Z) * 0.6f;
        float fogEnd = env.FogEnabled ? far : 0f;
        _shader.SetFrame(lightDir, lightColor, Rgb(env.Ambient), Rgb(env.Fog), eye, far * 0.3f, fogEnd, Rgb(env.WindowGlow));
    }

    private static (Vector3 Direction, Vector3 Color) SunOf(Scene scene)
    {
        var lights = scene.Active<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            var d = light.Transform.Forward;
            return (d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -Vector3.UnitY, Rgb(light.Color) * MathF.Max(0f, light.Intensity));
        }
        return (-Vector3.UnitY, Vector3.Zero);
    }

    private void DrawStatic(int quality)
    {
        var batches = _static.Batches;
        for (int k = 0; k < batches.Count; k++)
        {
            var b = batches[_order[k]];
            if (b.Additive || b.MinQuality > quality || !_frustum.Sees(b.Centre, b.Radius)) continue;
            DrawBatch(b);
        }
    }

    private void DrawBatch(StaticBatches.Batch b)
    {
        var material = _materials[(int)b.Texture];
        SetColor(material, Color.White);
        _shader.SetUnlit(b.Unlit || b.Additive);
        _shader.SetTexScale(TexScale(b.Texture));
        if (b.DoubleSided) Rlgl.DisableBackfaceCulling();
        for (int m = 0; m < b.Meshes.Count; m++)
        {
            Draw(b.Meshes[m], material, Matrix4x4.Identity);
        }
        if (b.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void SortNearestFirst(IReadOnlyList<StaticBatches.Batch> batches)
    {
        if (_order.Length < batches.Count)
        {
            _order = new int[batches.Count * 2];
            _distances = new float[batches.Count * 2];
        }
        for (int i = 0; i < batches.Count; i++)
        {
            _order[i] = i;
            _distances[i] = MathF.Max(0f, Vector3.Distance(batches[i].Centre, _eye) - batches[i].Radius);
        }
        Array.Sort(_distances, _order, 0, batches.Count);
    }

    /// <summary>Sorts the renderers to draw this frame into opaque, see-through and shadow casters.</summary>
    private void Collect(Scene scene, int quality)
    {
        _opaque.Clear();
        _seeThrough.Clear();
        _additive.Clear();
        _shadowCasters.Clear();
        RefreshCandidates(scene);
        foreach (var (r, filter) in _casterCandidates)
            if (r.IsActiveAndEnabled && r.MinQuality <= quality) _shadowCasters.Add((r, filter));
        foreach (var (r, filter) in _candidates)
        {
            if (!r.IsActiveAndEnabled || r.MinQuality > quality || !InView(r, filter)) continue;
            if (r.Additive) _additive.Add((r, filter));
            else if (r.Color.A < 0.999f) _seeThrough.Add((r, filter));
            else _opaque.Add((r, filter));
        }
    }

    /// <summary>The live renderers not merged into batches, and those that cast shadows, with their meshes; made
    /// again only when something is switched, added or removed, so a frame visits just these.</summary>
    private void RefreshCandidates(Scene scene)
    {
        if (scene == _candidateScene && scene.StructureVersion == _candidateVersion && _static.Version == _candidateBatches) return;
        _candidateScene = scene;
        _candidateVersion = scene.StructureVersion;
        _candidateBatches = _static.Version;
        _candidates.Clear();
        _casterCandidates.Clear();
        var renderers = scene.Active<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var filter = r.GameObject.GetComponent<MeshFilter>();
            if (filter is null) continue;
            if (r.CastsShadow) _casterCandidates.Add((r, filter));
            if (!(r.Static && _static.Contains(r))) _candidates.Add((r, filter));
        }
    }

    private bool InView(MeshRenderer r, MeshFilter filter)
    {
        var world = r.Transform.LocalToWorldMatrix;
        if (filter.Shape != MeshShape.Custom)
            return _frustum.Sees(world.Translation, UnitShapes.BoundingRadius(filter.Shape) * RenderBounds.MaxScale(world));
        if (filter.Mesh is null) return false;
        var custom = _meshes.Get(filter.Mesh);
        return _frustum.Sees(Vector3.Transform(custom.Centre, world), custom.Radius * RenderBounds.MaxScale(world));
    }

    private void DrawSeeThrough()
    {
        if (_seeThrough.Count == 0) return;
        Rlgl.DisableDepthMask();
        foreach (var (r, f) in _seeThrough) DrawOne(r, f);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Light added onto the finished picture: it covers nothing, so neither its order nor the depth it
    /// would write matters, only that what stands in front of it hides it.</summary>
    private void DrawAdditive(int quality)
    {
        var batches = _static.Batches;
        bool any = _additive.Count > 0;
        for (int k = 0; k < batches.Count && !any; k++) any = batches[k].Additive;
        if (!any) return;
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int k = 0; k < batches.Count; k++)
        {
            var b = batches[k];
            if (b.Additive && b.MinQuality <= quality && _frustum.Sees(b.Centre, b.Radius)) DrawBatch(b);
        }
        foreach (var (r, f) in _additive) DrawOne(r, f);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws a renderer that <see cref="InView"/> let through.</summary>
    private void DrawOne(MeshRenderer r, MeshFilter filter)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var material = _materials[(int)r.Texture];
        if (filter.Shape == MeshShape.Custom)
        {
            if (filter.Mesh is null) return;
            var custom = _meshes.Get(filter.Mesh);
            Prepare(r, material);
            Rlgl.DisableBackfaceCulling(); // meshes built in code may wind either way
            var transposed = Matrix4x4.Transpose(world);
            for (int m = 0; m < custom.Chunks.Count; m++)
            {
                Draw(custom.Chunks[m], material, transposed);
            }
            Rlgl.EnableBackfaceCulling();
            return;
        }
        Prepare(r, material);
        var mesh = _meshes.Shape(filter.Shape, _detail);
        Draw(mesh, material, Matrix4x4.Transpose(world));
    }

    private void Prepare(MeshRenderer r, Material material)
    {
        SetColor(material, RaylibColors.From(r.Color));
        _shader.SetUnlit(r.Unlit || r.Additive);
        _shader.SetTexScale(TexScale(r.Texture));
    }

    /// <summary>A soft dark disc on the ground under each caster, stretched to its footprint and turned with it.</summary>
    private void DrawShadows()
    {
        if (_shadowCasters.Count == 0) return;
        SetColor(_shadowMaterial, new Color(0, 0, 0, 150));
        _shader.SetUnlit(true);
        _shader.SetTexScale(-1f);
        Rlgl.DisableDepthMask();
        var disc = _meshes.Shape(MeshShape.Plane, 0);
        foreach (var (r, _) in _shadowCasters)
        {
            var w = r.Transform.LocalToWorldMatrix;
            var at = w.Translation;
            if (at.Y > 30f || !_frustum.Sees(at with { Y = 0 }, RenderBounds.MaxScale(w))) continue;
            const float spread = 1.8f;
            var m = new Matrix4x4(
                w.M11 * spread, 0, w.M13 * spread, 0,
                0, 1, 0, 0,
                w.M31 * spread, 0, w.M33 * spread, 0,
                at.X + _shadowShift.X, 0.03f, at.Z + _shadowShift.Y, 1);
            Draw(disc, _shadowMaterial, Matrix4x4.Transpose(m));
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws a mesh with the shader program that the last shader settings call for.</summary>
    private void Draw(RlMesh mesh, Material material, Matrix4x4 transposedWorld)
    {
        if (_shader.IsValid) material.Shader = _shader.Current;
        Raylib.DrawMesh(mesh, material, transposedWorld);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    private static float TexScale(SurfaceTexture texture) =>
        texture == SurfaceTexture.None ? 0f : SurfaceTextures.ByMeshCoordinates(texture) ? -1f : 1f / SurfaceTextures.TileMetres(texture);

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    private static Material NewMaterial() => Raylib.LoadMaterialDefault();

    private static unsafe void SetColor(Material material, Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    private static unsafe void SetTexture(Material material, Texture2D texture) => material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        foreach (var material in _materials) FreeMaps(material);
        FreeMaps(_shadowMaterial);
    }

    /// <summary>Frees the map table a default material was made with. Not <c>UnloadMaterial</c>: that would unload the
    /// shared shader and textures as well, which their owners unload once.</summary>
    private static unsafe void FreeMaps(Material material) => Raylib.MemFree(material.Maps);
}
