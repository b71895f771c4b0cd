using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Cellbreak.Engine.Rendering.Camera;
using EngineMaterial = Cellbreak.Engine.Rendering.Material;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a runtime: the highest-priority camera's view of the merged static geometry, the
/// moving renderers and the light beams, shaded by our lighting shader, into a target sized by the graphics
/// quality's render scale and then stretched over the window.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int MaxShaderLights = 8;

    readonly RenderRegistry registry;
    readonly GraphicsQuality quality;
    readonly ShaderProgram lit;
    readonly ShaderProgram beam;
    readonly ShaderProgram count;
    readonly Raylib_cs.Material litMaterial;
    readonly Raylib_cs.Material beamMaterial;
    readonly Raylib_cs.Material countMaterial;
    readonly GpuMeshes meshes = new();
    readonly TextureCache textures;
    readonly Raylib_cs.Mesh beamCone;
    readonly Vector4[] lightPosRange = new Vector4[MaxShaderLights];
    readonly Vector4[] lightDirCone = new Vector4[MaxShaderLights];
    readonly Vector4[] lightColorInner = new Vector4[MaxShaderLights];
    readonly StaticGeometry statics = new();
    RenderTexture2D target;
    RenderTexture2D countTarget;
    int drawCalls, triangles, frameLights;
    bool counting;

    /// <summary>Set before <see cref="Draw"/> to count, in an extra pass, how many lights each pixel was shaded with.</summary>
    public bool MeasureShading { get; set; }

    /// <summary>What the last <see cref="Draw"/> submitted.</summary>
    public FrameReport LastFrame { get; private set; }

    public SceneRenderer(Runtime runtime)
    {
        registry = runtime.Service<RenderRegistry>();
        quality = runtime.Service<GraphicsQuality>();
        textures = new TextureCache(runtime.Service<RenderAssets>().Resolve);
        lit = new ShaderProgram("lit.vs", "lit.fs");
        beam = new ShaderProgram("lit.vs", "beam.fs");
        count = new ShaderProgram("lit.vs", "count.fs");
        litMaterial = MaterialWith(lit);
        beamMaterial = MaterialWith(beam);
        countMaterial = MaterialWith(count);
        beamCone = GpuMeshes.Upload(Primitives.Cone(1f, 1f, 32));
    }

    /// <summary>Draws one frame of the scene over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        var lighting = registry.Lighting;
        var level = quality.Current;
        int w = Math.Max(1, (int)(width * level.RenderScale)), h = Math.Max(1, (int)(height * level.RenderScale));
        EnsureTarget(ref target, w, h);
        drawCalls = triangles = 0;
        double lightsPerPixel = double.NaN, shadedPerPixel = double.NaN;

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibSpace.Color(lighting.backgroundColor));
        var camera = registry.ActiveCamera;
        if (camera is not null)
        {
            Rlgl.SetClipPlanes(Math.Max(camera.nearClip, 0.001f), Math.Max(camera.farClip, camera.nearClip + 0.01f));
            Raylib.BeginMode3D(ViewOf(camera));
            SetFrameUniforms(camera.Position, lighting, level.MaxLights);
            statics.Refresh(registry);
            DrawOpaque();
            if (level.LightBeams) DrawBeams();
            Raylib.EndMode3D();
        }
        Raylib.EndTextureMode();
        if (MeasureShading && camera is not null && count.Valid) (lightsPerPixel, shadedPerPixel) = CountShading(camera, w, h);
        meshes.EndFrame();
        LastFrame = new FrameReport(drawCalls, triangles, lightsPerPixel, shadedPerPixel);

        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    void DrawOpaque()
    {
        foreach (var (material, mesh) in statics.Batches) DrawSurface(mesh, material, RaylibSpace.WorldGeometry);
        foreach (var r in registry.Renderers)
            if (r.Mesh is { } mesh) DrawSurface(meshes.Get(mesh), r.material, RaylibSpace.Model(r.Transform.LocalToWorld));
    }

    /// <summary>Draws the opaque scene again, each fragment that passes the depth test adding its light count.</summary>
    (double lights, double shaded) CountShading(EngineCamera camera, int w, int h)
    {
        EnsureTarget(ref countTarget, w, h);
        int calls = drawCalls, tris = triangles;
        counting = true;
        Raylib.BeginTextureMode(countTarget);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginMode3D(ViewOf(camera));
        Raylib.BeginBlendMode(BlendMode.AddColors);
        DrawOpaque();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        counting = false;
        drawCalls = calls;
        triangles = tris;

        var image = Raylib.LoadImageFromTexture(countTarget.Texture);
        long lights = 0, shaded = 0;
        var pixels = (byte*)image.Data;
        for (long i = 0, n = (long)image.Width * image.Height; i < n; i++)
        {
            lights += pixels[i * 4];
            shaded += pixels[i * 4 + 1];
        }
        Raylib.UnloadImage(image);
        double area = (double)w * h;
        return (lights / area, shaded / area);
    }

    static Camera3D ViewOf(EngineCamera camera) => new()
    {
        Position = RaylibSpace.Point(camera.Position),
        Target = RaylibSpace.Point(camera.Position + camera.Forward),
        Up = RaylibSpace.Direction(camera.Up),
        FovY = Math.Clamp(camera.fieldOfView, 1f, 170f),
        Projection = CameraProjection.Perspective,
    };

    void SetFrameUniforms(Vector3 viewer, SceneLighting lighting, int maxLights)
    {
        var fog = lighting.fog
            ? new Vector3(lighting.fogStart, lighting.fogEnd, lighting.fogDensity)
            : new Vector3(1e6f, 2e6f, 0f);
        foreach (var program in new[] { lit, beam })
        {
            program.Set("viewPos", RaylibSpace.Point(viewer));
            program.Set("fogColor", RaylibSpace.Rgb(lighting.fogColor));
            program.Set("fogParams", fog);
        }
        lit.Set("ambient", RaylibSpace.Rgb(lighting.ambientColor));

        var picked = LightPicker.Pick(registry.Lights, viewer, Math.Min(maxLights, MaxShaderLights));
        for (int i = 0; i < picked.Count; i++)
        {
            var light = picked[i];
            var color = RaylibSpace.Rgb(light.color) * light.intensity;
            float outer = -2f, inner = -1.5f;
            if (light is SpotLight spot)
            {
                float half = Math.Clamp(spot.spotAngle, 1f, 179f) * 0.5f * Angles.Deg2Rad;
                outer = MathF.Cos(half);
                inner = MathF.Cos(half * (1f - Math.Clamp(spot.softness, 0.01f, 1f)));
            }
            lightPosRange[i] = new Vector4(RaylibSpace.Point(light.Transform.Position), light.range);
            lightDirCone[i] = new Vector4(RaylibSpace.Direction(light.Transform.Forward), outer);
            lightColorInner[i] = new Vector4(color, inner);
        }
        frameLights = picked.Count;
        lit.Set("lightCount", picked.Count);
        lit.Set("lightPosRange", lightPosRange, picked.Count);
        lit.Set("lightDirCone", lightDirCone, picked.Count);
        lit.Set("lightColorInner", lightColorInner, picked.Count);
    }

    void DrawSurface(Raylib_cs.Mesh mesh, EngineMaterial material, Matrix4x4 model)
    {
        drawCalls++;
        triangles += mesh.TriangleCount;
        if (counting)
        {
            count.Set("lightCount", frameLights);
            Raylib.DrawMesh(mesh, countMaterial, model);
            return;
        }
        lit.Set("emission", RaylibSpace.Rgb(material.emission));
        lit.Set("tiling", material.tiling);
        var map = &litMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibSpace.Color(material.color);
        map->Texture = textures.Get(material.texture);
        Raylib.DrawMesh(mesh, litMaterial, model);
    }

    /// <summary>Beams glow on top of what is behind them and never hide each other.</summary>
    void DrawBeams()
    {
        if (registry.Beams.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var b in registry.Beams)
        {
            drawCalls++;
            triangles += beamCone.TriangleCount;
            beamMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(b.color);
            var shape = Matrix4x4.CreateScale(b.Radius, b.Radius, MathF.Max(b.length, 0.01f));
            Raylib.DrawMesh(beamCone, beamMaterial, RaylibSpace.Model(shape * b.Transform.LocalToWorld));
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    static Raylib_cs.Material MaterialWith(ShaderProgram program)
    {
        var material = Raylib.LoadMaterialDefault();
        if (program.Valid) material.Shader = program.Shader;
        return material;
    }

    static void Release(Raylib_cs.Material material)
    {
        // The shaders are ours to unload; the material only frees its own maps.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.White;
        Raylib.UnloadMaterial(material);
    }

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        textures.Dispose();
        Raylib.UnloadMesh(beamCone);
        Release(litMaterial);
        Release(beamMaterial);
        Release(countMaterial);
        lit.Dispose();
        beam.Dispose();
        count.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (countTarget.Id != 0) Raylib.UnloadRenderTexture(countTarget);
    }
}
