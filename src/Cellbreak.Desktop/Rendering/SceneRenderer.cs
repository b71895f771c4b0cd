using System.Numerics;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Rendering;
using Cellbreak.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Cellbreak.Engine.Rendering.Camera;
using EngineMaterial = Cellbreak.Engine.Rendering.Material;
using EngineTransform = Cellbreak.Engine.Objects.Transform;

namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a runtime: the highest-priority camera's view of the merged static geometry, the
/// moving renderers and the light beams, shaded by our lighting shader, into a target sized by the graphics
/// quality's render scale and then stretched over the window. Only what lies in the view is drawn, nearest
/// first so that hidden pixels are rejected before they are shaded, and each piece is shaded only by those of
/// the frame's lights that reach it. Translucent surfaces (glass, wire mesh) follow, farthest first, blended over
/// what is behind them. Nothing is allocated in a steady frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int MaxShaderLights = 8;

    /// <summary>One piece of opaque geometry to draw this frame.</summary>
    struct DrawItem
    {
        public Raylib_cs.Mesh Mesh;
        public EngineMaterial Material;
        public Matrix4x4 Model;
        public Texture2D Texture, Normals;
        public Bounds3 Bounds;
        public int LightCount;
        /// <summary>Where this figure's bones start in the frame's bone rows, and how many it has (0: rigid).</summary>
        public int BoneStart, BoneCount;
        /// <summary>Held by the viewer (under the view's camera): drawn in front of every wall.</summary>
        public bool InHand;
        /// <summary>Drawn with the relief program: it has a normal map and lies near enough for its tilt to show.</summary>
        public bool Relief;
    }

    /// <summary>
    /// How near a surface with a normal map must come for it to be drawn with relief, in metres. Farther off its tilt
    /// is finer than a pixel and the map's small mipmaps are nearly flat anyway, but every pixel would still pay for
    /// it: the Yard's open ground alone is most of the frame.
    /// </summary>
    const float ReliefReach = 10f;

    /// <summary>Slack around a figure's posed box, for the rounding of its weights and matrices.</summary>
    const float PoseSlack = 0.05f;

    readonly RenderRegistry registry;
    readonly GraphicsQuality quality;
    // The lit program of the draw: with relief where the quality level has it and the surface shows it.
    LitProgram lit;
    bool reliefFrame;
    readonly LitProgram litFlat, litRelief;
    readonly ShaderProgram beam;
    readonly ShaderProgram count;
    readonly ShaderProgram rim;
    readonly ShaderProgram shadow;
    readonly ObjectHighlight highlight;
    Raylib_cs.Material litMaterial; // its program is the frame's lit one
    readonly Raylib_cs.Material beamMaterial;
    readonly Raylib_cs.Material countMaterial;
    readonly Raylib_cs.Material rimMaterial;
    readonly Raylib_cs.Material shadowMaterial;
    readonly GpuMeshes meshes = new();
    readonly TextureCache textures;
    readonly SignTextures signTextures;
    Texture2D[] signFaces = new Texture2D[16];
    readonly Raylib_cs.Mesh beamCone;
    readonly Vector4[] lightPosRange = new Vector4[MaxShaderLights];
    readonly Vector4[] lightDirCone = new Vector4[MaxShaderLights];
    readonly Vector4[] lightColorInner = new Vector4[MaxShaderLights];
    readonly StaticGeometry statics = new();
    readonly SettledGeometry settled = new();
    readonly ContactShadows shadows = new();
    readonly List<MeshRenderer> arrivals = new();
    readonly List<SkinnedMeshRenderer> arrivedFigures = new();
    readonly Matrix4x4[] skin = new Matrix4x4[SkinnedMesh.MaxJoints];
    // Every figure's bones this frame, three rows each, handed to the shader figure by figure.
    Vector4[] frameBones = new Vector4[3 * SkinnedMesh.MaxJoints * 4];
    int frameBoneRows, countBones, countInHand;
    DrawItem[] items = new DrawItem[256];
    float[] depths = new float[256];
    DrawItem[] clearItems = new DrawItem[16];
    float[] clearDepths = new float[16];
    int clearCount;
    DrawItem[] overItems = new DrawItem[4];
    float[] overDepths = new float[4];
    int overCount;
    Vector3 frameFog;
    // Each light's shader values, worked out once a frame.
    Vector4[] framePosRange = new Vector4[16], frameDirCone = new Vector4[16], frameColorInner = new Vector4[16];
    // The lights this frame shades with (by index into the registry's list), nearest to reaching the viewer first.
    readonly int[] frameLights = new int[MaxShaderLights];
    int itemCount, frameLightCount;
    RenderTexture2D target;
    RenderTexture2D countTarget;
    int drawCalls, triangles;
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
        var ui = runtime.TryService<Cellbreak.Desktop.UI.UiDrawer>();
        signTextures = new SignTextures(() => ui?.Fonts);
        lit = litFlat = new LitProgram(new ShaderProgram("lit.vs", "lit.fs"), MaxShaderLights);
        litRelief = new LitProgram(new ShaderProgram("lit.vs", "lit.fs", "RELIEF"), MaxShaderLights);
        beam = new ShaderProgram("lit.vs", "beam.fs");
        count = new ShaderProgram("lit.vs", "count.fs");
        rim = new ShaderProgram("lit.vs", "rim.fs");
        shadow = new ShaderProgram("lit.vs", "shadow.fs");
        litMaterial = MaterialWith(lit.Program);
        beamMaterial = MaterialWith(beam);
        countMaterial = MaterialWith(count);
        rimMaterial = MaterialWith(rim);
        shadowMaterial = MaterialWith(shadow);
        highlight = runtime.Service<ObjectHighlight>();
        beamCone = GpuMeshes.Upload(Primitives.Cone(1f, 1f, 32));
        registry.KeepsArrivals = true;
        scenes = runtime.Service<SceneManager>();
        scenes.ScenePrepared += LoadAhead;
    }

    readonly SceneManager scenes;
    // The textures of a scene to come, loaded one a frame while the loading screen is up.
    readonly Queue<string> texturesAhead = new();

    void LoadAhead(string scene, IReadOnlyList<string> files)
    {
        // The loading screen has replaced the last scene: its meshes and textures need not wait in memory for the next.
        meshes.Clear();
        textures.KeepOnly(files);
        texturesAhead.Clear();
        foreach (var f in files) texturesAhead.Enqueue(f);
    }

    void LoadOneAhead()
    {
        if (!texturesAhead.TryDequeue(out var file)) return;
        textures.Get(file);
        if (reliefFrame) textures.NormalsOf(file);
    }

    /// <summary>Draws one frame of the scene over the whole window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        var lighting = registry.Lighting;
        var level = quality.Current;
        int w = Math.Max(1, (int)(width * level.RenderScale)), h = Math.Max(1, (int)(height * level.RenderScale));
        EnsureTarget(ref target, w, h);
        drawCalls = triangles = 0;
        bool reliefBefore = reliefFrame;
        reliefFrame = level.Relief && litRelief.Program.Valid && litFlat.Program.Valid;
        // Switched to relief: every texture held gets its map now, in the switch's frame, not one by one as it comes into view.
        if (reliefFrame && !reliefBefore) textures.LoadAllNormals();
        lit = litFlat;
        if (lit.Program.Valid) litMaterial.Shader = lit.Program.Shader;
        LoadOneAhead();
        SendArrived();
        WriteSigns();
        double lightsPerPixel = double.NaN, shadedPerPixel = double.NaN;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibSpace.Color(lighting.backgroundColor));
        var camera = registry.ActiveCamera;
        if (camera is not null && lighting.skyColor.A > 0f) DrawSky(camera, lighting, w, h);
        if (camera is not null)
        {
            Rlgl.SetClipPlanes(Math.Max(camera.nearClip, 0.001f), Math.Max(camera.farClip, camera.nearClip + 0.01f));
            Raylib.BeginMode3D(ViewOf(camera));
            PlainVertexColour();
            statics.Refresh(registry);
            settled.Update(registry.Renderers);
            var viewer = camera.Position;
            var view = ViewFrustum.Of(camera, w / (float)h);
            SetFrameUniforms(viewer, view, lighting, Math.Min(level.MaxLights, MaxShaderLights));
            litFlat.Forget();
            litRelief.Forget();
            CollectVisible(view, viewer, camera.Transform);
            DrawOpaque();
            if (shadow.Valid) drawCalls += shadows.Draw(shadow, shadowMaterial);
            DrawHighlight(viewer);
            DrawTranslucent();
            DrawOverWalls(viewer, lighting);
            if (level.LightBeams) DrawBeams(ViewFrustum.Of(camera, w / (float)h));
            Raylib.EndMode3D();
        }
        Raylib.EndTextureMode();
        if (MeasureShading && camera is not null && count.Valid) (lightsPerPixel, shadedPerPixel) = CountShading(camera, w, h);
        meshes.EndFrame();
        signTextures.EndFrame();
        LastFrame = new FrameReport(drawCalls, triangles, lightsPerPixel, shadedPerPixel);

        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>Behind everything, open sky fades from its overhead colour down to the background at the horizon.</summary>
    static void DrawSky(EngineCamera camera, SceneLighting lighting, int w, int h)
    {
        if (SkyBand.For(camera.Forward, camera.fieldOfView, h, lighting.backgroundColor, lighting.skyColor) is not { } band) return;
        Raylib.DrawRectangleGradientV(0, (int)band.Top, w, (int)MathF.Ceiling(band.Bottom - band.Top),
            RaylibSpace.Color(band.TopColor with { A = 1f }), RaylibSpace.Color(band.BottomColor with { A = 1f }));
    }

    /// <summary>
    /// Sends the meshes and textures of renderers enabled since the last frame to the card, in view or not: what
    /// a level spawns and hides while it loads is then ready the frame it first shows.
    /// </summary>
    void SendArrived()
    {
        registry.TakeArrived(arrivals);
        foreach (var r in arrivals)
        {
            if (r.IsDestroyed || r.Mesh is not { TriangleCount: > 0 } mesh) continue;
            meshes.Get(mesh);
            textures.Get(r.material.texture);
            if (reliefFrame) textures.NormalsOf(r.material.texture);
        }
        arrivals.Clear();
        registry.TakeArrived(arrivedFigures);
        foreach (var f in arrivedFigures)
        {
            if (f.IsDestroyed || f.Figure is not { Mesh.TriangleCount: > 0 } figure) continue;
            meshes.Get(figure.Mesh);
            textures.Get(f.material.texture);
        }
        arrivedFigures.Clear();
    }

    /// <summary>Writes the text of every enabled sign onto its picture, before the frame's own target is bound.</summary>
    void WriteSigns()
    {
        var signs = registry.Signs;
        if (signFaces.Length < signs.Count) signFaces = new Texture2D[Math.Max(signs.Count, signFaces.Length * 2)];
        for (int i = 0; i < signs.Count; i++) signFaces[i] = signTextures.Get(signs[i]);
    }

    /// <summary>The merged batches, the moving renderers and the signs that lie in the view, nearest first.</summary>
    void CollectVisible(in ViewFrustum frustum, Vector3 viewer, EngineTransform eye)
    {
        itemCount = clearCount = overCount = frameBoneRows = 0;
        shadows.Clear();
        var model = RaylibSpace.WorldGeometry;
        foreach (var b in statics.Batches) AddBatch(b, frustum, model, viewer);
        for (int a = 0; a < settled.AreaCount; a++)
            foreach (var b in settled.BatchesOf(a)) AddBatch(b, frustum, model, viewer);
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || mesh.TriangleCount == 0 || settled.IsSettled(r)) continue;
            var world = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds)) continue;
            Add(meshes.Get(mesh), r.material, textures.Get(r.material.texture), RaylibSpace.Model(world), bounds, viewer,
                inHand: r.Transform.IsChildOf(eye));
        }
        var figures = registry.Figures;
        for (int i = 0; i < figures.Count; i++) AddFigure(figures[i], frustum, viewer, eye);
        var signs = registry.Signs;
        for (int i = 0; i < signs.Count; i++)
        {
            var sign = signs[i];
            if (sign.Mesh is not { } mesh) continue;
            var world = sign.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(world);
            if (frustum.Intersects(bounds)) Add(meshes.Get(mesh), sign.Face, signFaces[i], RaylibSpace.Model(world), bounds, viewer);
        }
        Array.Sort(depths, items, 0, itemCount);
        Array.Sort(clearDepths, clearItems, 0, clearCount);
    }

    /// <summary>A figure posed by its joints this frame, culled by the box that holds that pose.</summary>
    void AddFigure(SkinnedMeshRenderer figure, in ViewFrustum frustum, Vector3 viewer, EngineTransform eye)
    {
        if (figure.Figure is not { Mesh.TriangleCount: > 0 } skinned) return;
        int bones = figure.WriteSkin(skin);
        var posed = skinned.PosedBounds(skin.AsSpan(0, bones));
        var world = figure.Transform.LocalToWorld;
        var bounds = new Bounds3(posed.Min - new Vector3(PoseSlack), posed.Max + new Vector3(PoseSlack)).Transformed(world);
        if (!frustum.Intersects(bounds)) return;
        if (figure.contactShadow) shadows.Add(world, skinned.Mesh.Bounds);
        if (frameBones.Length < frameBoneRows + 3 * bones) Array.Resize(ref frameBones, Math.Max(frameBones.Length * 2, frameBoneRows + 3 * bones));
        int start = frameBoneRows;
        for (int j = 0; j < bones; j++)
        {
            // Rows of the matrix that acts on column vectors: our row-vector matrix read down its columns.
            ref var m = ref skin[j];
            frameBones[frameBoneRows++] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            frameBones[frameBoneRows++] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            frameBones[frameBoneRows++] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        Add(meshes.Get(skinned.Mesh), figure.material, textures.Get(figure.material.texture), RaylibSpace.Model(world), bounds, viewer, start, bones,
            figure.Transform.IsChildOf(eye));
    }

    void AddBatch(in GpuBatch b, in ViewFrustum frustum, in Matrix4x4 model, Vector3 viewer)
    {
        if (frustum.Intersects(b.Bounds)) Add(b.Mesh, b.Material, textures.Get(b.Material.texture), model, b.Bounds, viewer);
    }

    void Add(Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D texture, in Matrix4x4 model, in Bounds3 bounds, Vector3 viewer,
        int boneStart = 0, int boneCount = 0, bool inHand = false)
    {
        // Normal maps are read only once a quality level draws relief: on the others they would only fill memory.
        var normals = textures.NormalsOf(reliefFrame ? material.texture : null);
        float depth = bounds.DistanceSquared(viewer);
        var item = new DrawItem
        {
            Mesh = mesh, Material = material, Texture = texture, Normals = normals, Model = model, Bounds = bounds,
            BoneStart = boneStart, BoneCount = boneCount, InHand = inHand,
            // A flat map would tilt nothing, so a surface without one is drawn flat at the flat program's price.
            Relief = reliefFrame && !textures.IsFlat(normals) && depth < ReliefReach * ReliefReach,
        };
        if (material.seenThroughWalls) Append(ref overItems, ref overDepths, ref overCount, item, depth);
        else if (material.translucent) Append(ref clearItems, ref clearDepths, ref clearCount, item, depth);
        else Append(ref items, ref depths, ref itemCount, item, depth);
    }

    /// <summary>Makes the item's lit program the one drawn with; it still holds what it was last handed.</summary>
    void UseProgramOf(in DrawItem item)
    {
        var wanted = item.Relief ? litRelief : litFlat;
        if (wanted == lit) return;
        lit = wanted;
        litMaterial.Shader = lit.Program.Shader;
    }

    static void Append(ref DrawItem[] list, ref float[] keys, ref int count, in DrawItem item, float depth)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        list[count] = item;
        keys[count] = depth;
        count++;
    }

    /// <summary>Farthest first and without writing depth, so a pane never hides what lies behind it.</summary>
    void DrawTranslucent()
    {
        if (clearCount == 0) return;
        Span<int> chosen = stackalloc int[MaxShaderLights];
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        for (int i = clearCount - 1; i >= 0; i--)
        {
            ref var item = ref clearItems[i];
            UseProgramOf(item);
            item.LightCount = UseLightsFor(item.Bounds, chosen);
            DrawSurface(item);
        }
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    /// <summary>Last, with no depth test and no fog: nothing in the level hides it.</summary>
    void DrawOverWalls(Vector3 viewer, SceneLighting lighting)
    {
        if (overCount == 0) return;
        Span<int> chosen = stackalloc int[MaxShaderLights];
        SetLitViewAndFog(viewer, lighting, new Vector3(1e6f, 2e6f, 0f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < overCount; i++)
        {
            ref var item = ref overItems[i];
            UseProgramOf(item);
            item.LightCount = UseLightsFor(item.Bounds, chosen);
            DrawSurface(item);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        SetLitViewAndFog(viewer, lighting, frameFog);
    }

    void DrawOpaque()
    {
        Span<int> chosen = stackalloc int[MaxShaderLights];
        for (int i = 0; i < itemCount; i++)
        {
            ref var item = ref items[i];
            if (counting) { DrawSurface(item); continue; }
            UseProgramOf(item);
            item.LightCount = UseLightsFor(item.Bounds, chosen);
            DrawSurface(item);
        }
    }

    /// <summary>Draws the opaque scene again, each fragment that passes the depth test adding its light count.</summary>
    (double lights, double shaded) CountShading(EngineCamera camera, int w, int h)
    {
        EnsureTarget(ref countTarget, w, h);
        int calls = drawCalls, tris = triangles;
        counting = true;
        countBones = countInHand = LitProgram.Unknown;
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

    /// <summary>
    /// Meshes without colours read the vertex colour attribute's default value, which is shared by every draw: it is
    /// made white each frame, so they are drawn exactly as their material says whatever was drawn before.
    /// </summary>
    static void PlainVertexColour()
    {
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(VertexColourLocation, white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>Where the graphics library binds "vertexColor" in every program it links.</summary>
    const int VertexColourLocation = 3;

    static Camera3D ViewOf(EngineCamera camera) => new()
    {
        Position = RaylibSpace.Point(camera.Position),
        Target = RaylibSpace.Point(camera.Position + camera.Forward),
        Up = RaylibSpace.Direction(camera.Up),
        FovY = Math.Clamp(camera.fieldOfView, 1f, 170f),
        Projection = CameraProjection.Perspective,
    };

    void SetFrameUniforms(Vector3 viewer, in ViewFrustum view, SceneLighting lighting, int lightsPerFrame)
    {
        var fog = lighting.fog
            ? new Vector3(lighting.fogStart, lighting.fogEnd, lighting.fogDensity)
            : new Vector3(1e6f, 2e6f, 0f);
        frameFog = fog;
        SetLitViewAndFog(viewer, lighting, fog);
        SetViewAndFog(beam, viewer, lighting, fog);
        SetViewAndFog(shadow, viewer, lighting, fog);
        litFlat.Program.Set("ambient", RaylibSpace.Rgb(lighting.ambientColor));
        if (reliefFrame)
        {
            litRelief.Program.Set("ambient", RaylibSpace.Rgb(lighting.ambientColor));
            litRelief.Program.Set("reliefReach", ReliefReach);
        }
        frameLightCount = LightPicker.PickForView(registry.Lights, viewer, view, frameLights.AsSpan(0, Math.Max(lightsPerFrame, 0)));

        var lights = registry.Lights;
        if (framePosRange.Length < lights.Count)
        {
            int size = Math.Max(lights.Count, framePosRange.Length * 2);
            framePosRange = new Vector4[size];
            frameDirCone = new Vector4[size];
            frameColorInner = new Vector4[size];
        }
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var color = RaylibSpace.Rgb(light.color) * light.intensity;
            float outer = -2f, inner = -1.5f;
            if (light is SpotLight spot)
            {
                float half = Math.Clamp(spot.spotAngle, 1f, 179f) * 0.5f * Angles.Deg2Rad;
                outer = MathF.Cos(half);
                inner = MathF.Cos(half * (1f - Math.Clamp(spot.softness, 0.01f, 1f)));
            }
            framePosRange[i] = new Vector4(RaylibSpace.Point(light.Transform.Position), light.range);
            frameDirCone[i] = new Vector4(RaylibSpace.Direction(light.Transform.Forward), outer);
            frameColorInner[i] = new Vector4(color, inner);
        }
    }

    /// <summary>Both lit programs when the frame draws some surfaces with relief.</summary>
    void SetLitViewAndFog(Vector3 viewer, SceneLighting lighting, Vector3 fog)
    {
        SetViewAndFog(litFlat.Program, viewer, lighting, fog);
        if (reliefFrame) SetViewAndFog(litRelief.Program, viewer, lighting, fog);
    }

    static void SetViewAndFog(ShaderProgram program, Vector3 viewer, SceneLighting lighting, Vector3 fog)
    {
        program.Set("viewPos", RaylibSpace.Point(viewer));
        program.Set("fogColor", RaylibSpace.Rgb(lighting.fogColor));
        program.Set("fogParams", fog);
    }

    /// <summary>Hands the shader the lights that reach a box; skipped when they are the ones it already has.</summary>
    int UseLightsFor(in Bounds3 bounds, Span<int> chosen)
    {
        int n = LightPicker.Reaching(registry.Lights, frameLights.AsSpan(0, frameLightCount), bounds, chosen);
        if (n == lit.LightCount && chosen[..n].SequenceEqual(lit.Lights.AsSpan(0, n))) return n;
        for (int i = 0; i < n; i++)
        {
            int l = chosen[i];
            lit.Lights[i] = l;
            lightPosRange[i] = framePosRange[l];
            lightDirCone[i] = frameDirCone[l];
            lightColorInner[i] = frameColorInner[l];
        }
        lit.LightCount = n;
        var program = lit.Program;
        program.Set("lightCount", n);
        program.Set("lightPosRange", lightPosRange, n);
        program.Set("lightDirCone", lightDirCone, n);
        program.Set("lightColorInner", lightColorInner, n);
        return n;
    }

    void DrawSurface(in DrawItem item)
    {
        drawCalls++;
        triangles += item.Mesh.TriangleCount;
        if (counting)
        {
            count.Set("lightCount", item.LightCount);
            UseBones(count, ref countBones, item);
            UseInHand(count, ref countInHand, item);
            Raylib.DrawMesh(item.Mesh, countMaterial, item.Model);
            return;
        }
        var material = item.Material;
        var program = lit.Program;
        program.Set("emission", RaylibSpace.Rgb(material.emission));
        program.Set("emissionTextured", material.emissionFromTexture ? 1f : 0f);
        program.Set("tiling", material.tiling);
        var map = &litMaterial.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibSpace.Color(material.color);
        map->Texture = item.Texture;
        litMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = item.Normals;
        UseBones(program, ref lit.Bones, item);
        UseInHand(program, ref lit.InHand, item);
        Raylib.DrawMesh(item.Mesh, litMaterial, item.Model);
    }

    /// <summary>Hands a program the item's bones, or none; skipped when it already has them.</summary>
    void UseBones(ShaderProgram program, ref int uploaded, in DrawItem item)
    {
        int wanted = item.BoneCount > 0 ? item.BoneStart : -1;
        if (wanted == uploaded) return;
        uploaded = wanted;
        program.Set("boneCount", item.BoneCount);
        if (item.BoneCount > 0) program.Set("bones", frameBones.AsSpan(item.BoneStart, 3 * item.BoneCount));
    }

    static void UseInHand(ShaderProgram program, ref int uploaded, in DrawItem item)
    {
        int wanted = item.InHand ? 1 : 0;
        if (wanted == uploaded) return;
        uploaded = wanted;
        program.Set("inHand", wanted);
    }

    /// <summary>
    /// The aimed-at object once more, added over its shading. Drawn a hair nearer the eye so that it never loses the
    /// depth test to its own merged copy.
    /// </summary>
    void DrawHighlight(Vector3 viewer)
    {
        var parts = highlight.Renderers;
        if (parts.Count == 0 || !rim.Valid) return;
        rim.Set("viewPos", RaylibSpace.Point(viewer));
        rimMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(highlight.color);
        var nearer = Matrix4x4.CreateTranslation(-viewer) * Matrix4x4.CreateScale(0.995f) * Matrix4x4.CreateTranslation(viewer);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i];
            if (r.IsDestroyed || !r.IsActiveAndEnabled || r.Mesh is not { TriangleCount: > 0 } mesh) continue;
            drawCalls++;
            triangles += mesh.TriangleCount;
            Raylib.DrawMesh(meshes.Get(mesh), rimMaterial, RaylibSpace.Model(r.Transform.LocalToWorld * nearer));
        }
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    /// <summary>Beams glow on top of what is behind them and never hide each other.</summary>
    void DrawBeams(in ViewFrustum frustum)
    {
        var beams = registry.Beams;
        if (beams.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < beams.Count; i++)
        {
            var b = beams[i];
            var shape = Matrix4x4.CreateScale(b.Radius, b.Radius, MathF.Max(b.length, 0.01f)) * b.Transform.LocalToWorld;
            // The cone of unit size spans x and y in [-1, 1] and z in [0, 1].
            if (!frustum.Intersects(new Bounds3(new Vector3(-1, -1, 0), Vector3.One).Transformed(shape))) continue;
            drawCalls++;
            triangles += beamCone.TriangleCount;
            beamMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(b.color);
            Raylib.DrawMesh(beamCone, beamMaterial, RaylibSpace.Model(shape));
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
        material.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        Raylib.UnloadMaterial(material);
    }

    public void Dispose()
    {
        scenes.ScenePrepared -= LoadAhead;
        statics.Dispose();
        settled.Dispose();
        shadows.Dispose();
        meshes.Dispose();
        textures.Dispose();
        signTextures.Dispose();
        Raylib.UnloadMesh(beamCone);
        Release(litMaterial);
        Release(beamMaterial);
        Release(countMaterial);
        Release(rimMaterial);
        Release(shadowMaterial);
        rim.Dispose();
        shadow.Dispose();
        litFlat.Dispose();
        litRelief.Dispose();
        beam.Dispose();
        count.Dispose();
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (countTarget.Id != 0) Raylib.UnloadRenderTexture(countTarget);
    }
}
