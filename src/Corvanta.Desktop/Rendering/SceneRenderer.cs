using System.Numerics;
using System.Runtime.CompilerServices;
using Corvanta.Platform;
using Raylib_cs;
using PColor = Corvanta.Platform.Color;
using PMaterial = Corvanta.Platform.Material;
using PMesh = Corvanta.Platform.Mesh;
using PTexture = Corvanta.Platform.Texture2D;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Corvanta.Desktop;

/// <summary>
/// Draws the active screen's 3D scene through its camera: with shadows on, first the sun's depth
/// map of the figures, the ball and the goals; then static scenery from batches built once, small
/// moving parts merged each frame into one mesh per texture, big meshes on their own, the sky where
/// nothing else is, then blob shadows (with the shadow map off), transparent surfaces, particles and
/// the 3D labels. With anti-aliasing on, the 3D picture is drawn multisampled and resolved onto
/// the window, or passes through the edge filter where the driver has no multisampled framebuffer.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Moving meshes up to this size are merged into the frame's batches; bigger ones draw alone.</summary>
    private const int BatchVertexLimit = 2048;

    /// <summary>Static meshes from this size up get chunks (and bounds) of their own in the scenery's batches.</summary>
    private const int SpatialChunkVertices = 600;

    // rlgl's face names: culling "front" removes counter-clockwise triangles.
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Static pieces up to this radius (goals, flags, boards, dugouts) cast into the shadow map; the stands do not.</summary>
    private const float StaticCasterRadius = 15f;

    /// <summary>Static pieces lower than this (the grass, its lines) only receive shadows.</summary>
    private const float StaticCasterMinTop = 0.3f;

    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(-0.35f, -0.85f, -0.4f));

    private readonly RenderList list = new();
    private readonly LitShader plainShader = new(shadows: false);
    private readonly SkyDome skyDome = new();
    private readonly Dictionary<BatchKey, MeshBatch> casterBatches = [];
    private LitShader? shadowShader;
    private ShadowMap? shadowMap;
    private EdgeFilter? edgeFilter;
    private MultisampleTarget? multisample;
    private bool multisampleTried;
    private LitShader shader;
    private readonly TextureCache textures;
    private readonly GpuMeshCache meshes = new();
    private readonly TextDrawer text;
    private readonly Dictionary<BatchKey, MeshBatch> dynamicBatches = [];
    private readonly Dictionary<BatchKey, MeshBatch> staticBatches = [];
    private readonly List<MeshBatch> opaque = [];
    private readonly List<MeshBatch> transparent = [];
    private readonly List<MeshRenderer> singles = [];
    private readonly Dictionary<TextLabel3D, LabelTexture> labelTextures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<LabelLook, LabelTexture> labelLooks = [];
    private readonly List<TextLabel3D> staleLabels = [];
    private readonly List<LabelLook> staleLooks = [];
    private readonly List<BatchKey> staleBatches = [];
    private readonly PTexture blob = MakeBlobTexture();
    private RlMaterial material;

    /// <summary>The same maps as <see cref="material"/>, with the shadow-map shader when shadows are drawn.</summary>
    private RlMaterial shadedMaterial;
    private int staticSignature;
    private bool staticBuilt;
    private readonly Plane[] frustum = new Plane[6];
    private Matrix4x4 viewProjection;
    private int frame;

    /// <summary>Per second, the share of the way a name fades toward showing or hiding.</summary>
    private const float LabelFadeRate = 10f;

    // This frame's screen labels, reused frame to frame.
    private TextLabel3D[] placed = new TextLabel3D[32];
    private ScreenLabelBox[] placedBoxes = new ScreenLabelBox[32];
    private int[] placedOrder = new int[32];
    private float[] placedSizes = new float[32];

    public SceneRenderer(TextDrawer text, TextureCache textures)
    {
        this.text = text;
        this.textures = textures;
        shader = plainShader;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>The extras to draw from the next frame on.</summary>
    public QualitySettings Quality { get; set; }

    /// <summary>Texels a side of the shadow map, fixed at its first use.</summary>
    public int ShadowMapSize { get; set; } = 2048;

    /// <summary>Filtered comparisons per fragment with the shadow map: 4 soften its edges more, at four times the cost.</summary>
    public int ShadowTaps { get; set; } = 4;

    /// <summary>Whether the last frame drew the sun's shadow map (asked for, and the driver could).</summary>
    public bool ShadowsDrawn { get; private set; }

    /// <summary>How the last frame's 3D picture was smoothed, if at all.</summary>
    public AntiAliasingMethod AntiAliasing { get; private set; }

    /// <summary>Vertices sent this frame through batches, for the benchmark line.</summary>
    public int BatchedVertices { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>What the scene holds on the GPU now: big meshes, batches, 3D label textures.</summary>
    public (int Meshes, int Batches, int Labels) Held => (meshes.Count, dynamicBatches.Count + staticBatches.Count, labelLooks.Count);

    /// <summary>Pieces of static scenery left out of this frame as out of view.</summary>
    public int StaticChunksCulled { get; private set; }

    /// <summary>Waits for the renderer around the shadow map and the anti-aliasing pass, so their times include their pixels.</summary>
    public bool WaitForPixels { get; set; }

    /// <summary>Seconds the last frame spent on the shadow map's depth pass.</summary>
    public double ShadowSeconds { get; private set; }

    /// <summary>Seconds the last frame spent resolving its samples or passing the picture through the edge filter.</summary>
    public double FilterSeconds { get; private set; }

    public void Draw(Engine engine, int width, int height)
    {
        frame++;
        list.Collect(engine);
        var camera = list.ActiveCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }

        var sky = camera.BackgroundColor;
        var shadows = Quality.Shadows && (shadowMap ??= new ShadowMap(ShadowMapSize)).Ready;
        shader = shadows ? (shadowShader ??= new LitShader(shadows: true, ShadowTaps)) : plainShader;
        material.Shader = plainShader.Shader;
        shadedMaterial = material;
        shadedMaterial.Shader = shader.Shader;
        ShadowsDrawn = shadows;

        var aspect = width / (float)Math.Max(1, height);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        viewProjection = view * projection;
        ExtractFrustum(viewProjection, frustum);
        var camPos = camera.Transform.Position;
        var camRight = camera.Transform.Right;
        var camUp = camera.Transform.Up;
        var camForward = camera.Transform.Forward;

        var sun = list.Sun;
        var sunDir = sun is null ? DefaultSun : Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? new Vector3(1f, 0.97f, 0.9f) : ToVec(sun.Color) * sun.Intensity;
        var ambient = sun is null ? new Vector3(0.45f, 0.48f, 0.55f) : ToVec(sun.AmbientColor);
        var haze = camera.ShowsSky ? SkyDome.Horizon(ToVec(sky)) : ToVec(sky);
        plainShader.SetLighting(sunDir, sunColor, ambient, camPos, haze, new Vector2(camera.FarClip * 0.25f, camera.FarClip));
        if (shadows)
        {
            shader.SetLighting(sunDir, sunColor, ambient, camPos, haze, new Vector2(camera.FarClip * 0.25f, camera.FarClip));
        }

        RebuildStaticIfChanged();
        FillDynamic(camPos, camRight, camUp, camForward, blobs: !shadows);
        ShadowSeconds = 0;
        FilterSeconds = 0;
        if (shadows)
        {
            var started = Mark();
            DrawShadowMap(sunDir, camPos);
            ShadowSeconds = Since(started);
        }
        else
        {
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        }

        // The shadow map is drawn first: a texture target cannot be drawn inside another.
        if (Quality.AntiAliasing && !multisampleTried)
        {
            multisampleTried = true;
            multisample = MultisampleTarget.TryCreate(width, height);
        }

        AntiAliasing = RenderQuality.AntiAliasingMethod(Quality.AntiAliasing, multisample is not null);
        if (AntiAliasing == AntiAliasingMethod.Multisampling && !multisample!.Begin(width, height, ToRl(sky)))
        {
            multisample.Dispose();
            multisample = null;
            AntiAliasing = RenderQuality.AntiAliasingMethod(Quality.AntiAliasing, multisampleReady: false);
        }

        if (AntiAliasing == AntiAliasingMethod.EdgeFilter)
        {
            (edgeFilter ??= new EdgeFilter()).Begin(width, height, ToRl(sky));
        }
        else if (AntiAliasing == AntiAliasingMethod.None)
        {
            Raylib.ClearBackground(ToRl(sky));
        }

        Raylib.BeginMode3D(new Camera3D(camPos, camPos + camForward, camUp, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        // The view flips z to keep +X on the right, so front faces reach the screen clockwise.
        Rlgl.SetCullFace(CullFront);
        DrawCalls = 0;

        // Pictured scenery first: the crowd stands in front of its terraces, the adverts on their
        // boards, so the depth test spares the plain surfaces behind them their shading.
        StaticChunksCulled = 0;
        foreach (var pictured in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var batch in staticBatches.Values)
            {
                if (!batch.Key.Transparent && (batch.Source is not null) == pictured)
                {
                    DrawBatch(batch, frustum);
                }
            }
        }

        DrawSingles(transparentPass: false);
        foreach (var batch in opaque)
        {
            DrawBatch(batch);
        }

        Rlgl.DrawRenderBatchActive();
        if (camera.ShowsSky)
        {
            // After the opaque scene, so the depth test leaves only the open sky to shade.
            skyDome.Draw(camPos, ToVec(sky), (float)Raylib.GetTime());
            DrawCalls++;
        }

        Rlgl.DisableDepthMask();
        foreach (var batch in staticBatches.Values)
        {
            if (batch.Key.Transparent)
            {
                DrawBatch(batch, frustum);
            }
        }

        DrawSingles(transparentPass: true);
        foreach (var batch in transparent)
        {
            DrawBatch(batch);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        if (AntiAliasing != AntiAliasingMethod.None)
        {
            var started = Mark();
            if (AntiAliasing == AntiAliasingMethod.Multisampling)
            {
                multisample!.End();
            }
            else
            {
                edgeFilter!.End();
            }

            FilterSeconds = Since(started);
        }

        DrawScreenLabels(width, height, camPos, camUp);
        meshes.EndFrame();
        ReleaseLabelTextures();
        ReleaseIdleBatches();
    }

    public void Dispose()
    {
        foreach (var b in dynamicBatches.Values)
        {
            b.Dispose();
        }

        foreach (var b in staticBatches.Values)
        {
            b.Dispose();
        }

        foreach (var b in casterBatches.Values)
        {
            b.Dispose();
        }

        foreach (var l in labelLooks.Values)
        {
            Raylib.UnloadTexture(l.Texture);
        }

        meshes.Dispose();
        plainShader.Dispose();
        shadowShader?.Dispose();
        shadowMap?.Dispose();
        edgeFilter?.Dispose();
        multisample?.Dispose();
        skyDome.Dispose();
        Raylib.MemFree(material.Maps);
    }

    /// <summary>The clock at the start of a timed part, after the renderer has caught up when asked to.</summary>
    private long Mark()
    {
        if (WaitForPixels)
        {
            Rlgl.DrawRenderBatchActive();
            GlInfo.Finish();
        }

        return System.Diagnostics.Stopwatch.GetTimestamp();
    }

    private double Since(long started) => System.Diagnostics.Stopwatch.GetElapsedTime(started, Mark()).TotalSeconds;

    private void RebuildStaticIfChanged()
    {
        var hash = default(HashCode);
        foreach (var r in list.Renderers)
        {
            if (!r.IsStatic)
            {
                continue;
            }

            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(r.Version);
            hash.Add(RuntimeHelpers.GetHashCode(r.Mesh!));
            hash.Add(r.Mesh!.Version);
            foreach (var m in r.Materials)
            {
                hash.Add(RuntimeHelpers.GetHashCode(m));
                hash.Add(m.Version);
                hash.Add(m.MainTexture?.Version ?? 0);
            }
        }

        var signature = hash.ToHashCode();
        if (staticBuilt && signature == staticSignature)
        {
            return;
        }

        staticBuilt = true;
        staticSignature = signature;
        foreach (var b in staticBatches.Values)
        {
            b.Clear();
        }

        // Small pieces share chunks; each big piece (a stand, its crowd, a roof) gets its own, which the view can leave out.
        foreach (var r in list.Renderers)
        {
            if (r.IsStatic && r.Mesh!.VertexCount < SpatialChunkVertices)
            {
                AppendRenderer(r, r.Transform.LocalToWorld, staticBatches);
            }
        }

        foreach (var r in list.Renderers)
        {
            if (r.IsStatic && r.Mesh!.VertexCount >= SpatialChunkVertices && r.Mesh.VertexCount <= MeshBatch.ChunkVertices)
            {
                foreach (var m in r.Materials)
                {
                    Batch(staticBatches, m.MainTexture, m.Transparent, m.Unlit).StartChunk();
                }

                AppendRenderer(r, r.Transform.LocalToWorld, staticBatches);
            }
        }

        foreach (var b in staticBatches.Values)
        {
            b.Upload();
        }

        foreach (var b in casterBatches.Values)
        {
            b.Clear();
        }

        var casters = CasterBatch();
        foreach (var r in list.Renderers)
        {
            if (r.IsStatic && CastsStaticShadow(r))
            {
                // Each big piece in a chunk of its own, so the light's box can leave it out.
                if (r.Mesh!.VertexCount >= SpatialChunkVertices)
                {
                    casters.StartChunk();
                }

                var model = r.Transform.LocalToWorld;
                Matrix4x4.Invert(model, out var inverse);
                casters.Append(r.Mesh!, model, Matrix4x4.Transpose(inverse), PColor.White);
            }
        }

        casters.Upload();
    }

    private MeshBatch CasterBatch()
    {
        var key = new BatchKey(textures.White.Id, Transparent: false, Unlit: false);
        if (!casterBatches.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(key, textures.White, null);
            casterBatches[key] = batch;
        }

        return batch;
    }

    /// <summary>Goals, flags and boards: solid, standing up from the ground, small enough to be near the pitch.</summary>
    private static bool CastsStaticShadow(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        if (mesh.VertexCount > MeshBatch.ChunkVertices)
        {
            return false;
        }

        var solid = false;
        foreach (var m in r.Materials)
        {
            solid |= !m.Transparent && !m.Unlit;
        }

        var scale = r.Transform.LossyScale;
        var radius = mesh.BoundsRadius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var center = r.Transform.TransformPoint(mesh.BoundsCenter);
        return solid && radius < StaticCasterRadius && center.Y + radius > StaticCasterMinTop;
    }

    /// <summary>The sun's depth map: static casters it can see, the frame's solid moving parts, big moving meshes.</summary>
    private void DrawShadowMap(Vector3 sunDir, Vector3 camPos)
    {
        var map = shadowMap!;
        map.Fit(sunDir, viewProjection, camPos);
        map.Begin();
        foreach (var batch in casterBatches.Values)
        {
            batch.Draw(map.Material, map.Frustum);
        }

        foreach (var batch in opaque)
        {
            if (!batch.Key.Unlit)
            {
                batch.Draw(map.Material);
            }
        }

        foreach (var r in singles)
        {
            if (!r.IsStatic && SolidMaterial(r))
            {
                map.Draw(meshes.Get(r.Mesh!), r.Transform.LocalToWorld);
            }
        }

        map.End();
        shader.SetShadow(map.WorldToMap, map.TexelWorld, map.Size, map.DepthRange);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.Depth;
    }

    private static bool SolidMaterial(MeshRenderer r)
    {
        foreach (var m in r.Materials)
        {
            if (!m.Transparent && !m.Unlit)
            {
                return true;
            }
        }

        return false;
    }

    /// <param name="blobs">Whether the blob shadows stand in for the shadow map this frame.</param>
    private void FillDynamic(Vector3 camPos, Vector3 camRight, Vector3 camUp, Vector3 camForward, bool blobs)
    {
        foreach (var b in dynamicBatches.Values)
        {
            b.Clear();
        }

        singles.Clear();
        foreach (var r in list.Renderers)
        {
            var mesh = r.Mesh!;
            if (r.IsStatic ? mesh.VertexCount > MeshBatch.ChunkVertices : mesh.VertexCount > BatchVertexLimit)
            {
                singles.Add(r);
            }
            else if (!r.IsStatic)
            {
                var model = r.Transform.LocalToWorld;
                if (!InView(mesh, model))
                {
                    continue;
                }

                AppendRenderer(r, model, dynamicBatches);
            }

            if (blobs && r.CastsBlobShadow)
            {
                AppendBlobShadow(r);
            }
        }

        AppendParticles(camPos, camRight, camUp, camForward);
        AppendLabelQuads();

        opaque.Clear();
        transparent.Clear();
        BatchedVertices = 0;
        foreach (var b in dynamicBatches.Values)
        {
            if (b.IsEmpty)
            {
                b.IdleFrames++;
                continue;
            }

            b.IdleFrames = 0;
            b.Upload();
            BatchedVertices += b.VertexCount;
            (b.Key.Transparent ? transparent : opaque).Add(b);
        }

        // Shadows lie on the grass: first among the see-through surfaces.
        var shadowKey = new BatchKey(textures.Get(blob).Id, Transparent: true, Unlit: true);
        for (var i = 1; i < transparent.Count; i++)
        {
            if (transparent[i].Key == shadowKey)
            {
                (transparent[0], transparent[i]) = (transparent[i], transparent[0]);
                break;
            }
        }
    }

    /// <summary>Frees the batches of things gone for a while (a label's old text, a finished effect).</summary>
    private void ReleaseIdleBatches()
    {
        if (frame % 60 != 0)
        {
            return;
        }

        Release(dynamicBatches, static b => b.IdleFrames > 120);
        Release(staticBatches, static b => b.IsEmpty);
    }

    private void Release(Dictionary<BatchKey, MeshBatch> batches, Func<MeshBatch, bool> idle)
    {
        foreach (var (key, batch) in batches)
        {
            if (idle(batch))
            {
                staleBatches.Add(key);
            }
        }

        foreach (var key in staleBatches)
        {
            batches.Remove(key, out var batch);
            batch!.Dispose();
        }

        staleBatches.Clear();
    }

    /// <summary>Whether a mesh's bounding sphere touches the view; moving parts off screen cost no vertex work.</summary>
    private bool InView(PMesh mesh, in Matrix4x4 model)
    {
        var center = Vector3.Transform(mesh.BoundsCenter, model);
        var scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        var radius = mesh.BoundsRadius * scale;
        foreach (var plane in frustum)
        {
            if (Vector3.Dot(plane.Normal, center) + plane.D < -radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The six planes of a view, normals inward and unit length, from view × projection.</summary>
    internal static void ExtractFrustum(in Matrix4x4 m, Plane[] frustum)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = Plane(w + x);
        frustum[1] = Plane(w - x);
        frustum[2] = Plane(w + y);
        frustum[3] = Plane(w - y);
        frustum[4] = Plane(w + z);
        frustum[5] = Plane(w - z);

        static Plane Plane(Vector4 v) => System.Numerics.Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
    }

    private void AppendRenderer(MeshRenderer r, in Matrix4x4 model, Dictionary<BatchKey, MeshBatch> batches)
    {
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        foreach (var m in r.Materials)
        {
            Batch(batches, m.MainTexture, m.Transparent, m.Unlit).Append(r.Mesh!, model, normalMatrix, m.Color);
        }
    }

    private MeshBatch Batch(Dictionary<BatchKey, MeshBatch> batches, PTexture? texture, bool isTransparent, bool unlit)
    {
        var gpu = textures.Get(texture);
        var key = new BatchKey(gpu.Id, isTransparent, unlit);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(key, gpu, texture);
            batches[key] = batch;
        }

        return batch;
    }

    private MeshBatch Batch(Raylib_cs.Texture2D gpu, bool isTransparent, bool unlit)
    {
        var key = new BatchKey(gpu.Id, isTransparent, unlit);
        if (!dynamicBatches.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(key, gpu, null);
            dynamicBatches[key] = batch;
        }

        return batch;
    }

    private void AppendBlobShadow(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var center = r.Transform.TransformPoint(mesh.BoundsCenter);
        var scale = r.Transform.LossyScale;
        var radius = r.BlobShadowRadius > 0f ? r.BlobShadowRadius : mesh.BoundsRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var height = MathF.Max(0f, center.Y);
        var strength = 0.55f * Math.Clamp(1f - (height / 10f), 0f, 1f);
        if (strength <= 0.01f || radius <= 0f)
        {
            return;
        }

        // A shadow spreads a little as its caster rises.
        radius *= 1f + (height * 0.05f);
        const float lift = 0.02f;
        var p = new Vector3(center.X, lift, center.Z);
        Batch(textures.Get(blob), isTransparent: true, unlit: true).AppendQuad(
            p + new Vector3(-radius, 0, radius),
            p + new Vector3(radius, 0, radius),
            p + new Vector3(radius, 0, -radius),
            p + new Vector3(-radius, 0, -radius),
            Vector3.UnitY,
            PColor.FromFloats(0f, 0f, 0f, strength));
    }

    private void AppendParticles(Vector3 camPos, Vector3 camRight, Vector3 camUp, Vector3 camForward)
    {
        _ = camPos;
        if (list.Emitters.Count == 0)
        {
            return;
        }

        var batch = Batch(textures.White, isTransparent: true, unlit: true);
        foreach (var e in list.Emitters)
        {
            foreach (ref readonly var p in e.Particles)
            {
                var h = p.Size * 0.5f;
                var r = camRight * h;
                var u = camUp * h;
                var c = p.Color.Fade(ParticleEmitter.Fade(p));
                batch.AppendQuad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, -camForward, c);
            }
        }
    }

    private void AppendLabelQuads()
    {
        foreach (var label in list.Labels)
        {
            if (label.Mode != TextLabelMode.TexturedQuad)
            {
                continue;
            }

            var tex = LabelTextureFor(label);
            var t = label.Transform;
            var h = label.CharacterSize * 0.5f;
            var w = h * tex.Aspect;
            var c = t.Position;
            var r = t.Right * w;
            var u = t.Up * h;
            Batch(tex.Texture, isTransparent: true, unlit: false).AppendQuad(c - r - u, c + r - u, c + r + u, c - r + u, -t.Forward, PColor.White);
        }
    }

    private LabelTexture LabelTextureFor(TextLabel3D label)
    {
        if (labelTextures.TryGetValue(label, out var entry) && entry.Version == label.Version)
        {
            entry.LastUsed = frame;
            return entry;
        }

        // Labels that read and look the same share a texture: a replayed match's names find theirs made.
        var look = new LabelLook(label.Text, label.FaceColor, label.OutlineColor);
        if (!labelLooks.TryGetValue(look, out entry))
        {
            entry = MakeLabelTexture(look);
            labelLooks[look] = entry;
        }

        entry.LastUsed = frame;
        labelTextures[label] = new LabelTexture { Texture = entry.Texture, Version = label.Version, Aspect = entry.Aspect, LastUsed = frame, Shared = entry };
        return entry;
    }

    private LabelTexture MakeLabelTexture(LabelLook look)
    {
        const int glyph = 64;
        var size = text.Measure(look.Text, glyph, bold: true);
        var pad = 6;
        var image = Raylib.GenImageColor((int)MathF.Ceiling(size.X) + (pad * 2), glyph + (pad * 2), new RlColor(0, 0, 0, 0));
        var font = text.Fonts.GetForImages(glyph, true);
        var spacing = TextDrawer.Spacing(glyph);
        if (look.Outline.A > 0f)
        {
            for (var dy = -3; dy <= 3; dy += 3)
            {
                for (var dx = -3; dx <= 3; dx += 3)
                {
                    Raylib.ImageDrawTextEx(ref image, font, look.Text, new Vector2(pad + dx, pad + dy), glyph, spacing, ToRl(look.Outline));
                }
            }
        }

        Raylib.ImageDrawTextEx(ref image, font, look.Text, new Vector2(pad, pad), glyph, spacing, ToRl(look.Face));
        var texture = TextureCache.UploadWithMipmaps(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var entry = new LabelTexture { Texture = texture, Aspect = image.Width / (float)image.Height, LastUsed = frame };
        Raylib.UnloadImage(image);
        return entry;
    }

    private void ReleaseLabelTextures()
    {
        if (frame % 60 != 0)
        {
            return;
        }

        foreach (var (label, entry) in labelTextures)
        {
            if (frame - entry.LastUsed > 120)
            {
                staleLabels.Add(label);
            }
            else
            {
                entry.Shared!.LastUsed = Math.Max(entry.Shared.LastUsed, entry.LastUsed);
            }
        }

        foreach (var label in staleLabels)
        {
            labelTextures.Remove(label);
        }

        foreach (var (look, entry) in labelLooks)
        {
            if (frame - entry.LastUsed > 120)
            {
                staleLooks.Add(look);
            }
        }

        foreach (var look in staleLooks)
        {
            labelLooks.Remove(look, out var entry);
            Raylib.UnloadTexture(entry!.Texture);
        }

        staleLabels.Clear();
        staleLooks.Clear();
    }

    private void DrawBatch(MeshBatch batch, Plane[]? view = null)
    {
        if (batch.IsEmpty)
        {
            return;
        }

        if (batch.Source is not null)
        {
            batch.Texture = textures.Get(batch.Source);
        }

        SetUnlit(batch.Key.Unlit);

        // Scenery beyond the shadow map's reach skips its lookup; so do unlit surfaces.
        if (!ShadowsDrawn || batch.Key.Unlit)
        {
            batch.Draw(material, view);
        }
        else if (view is null)
        {
            batch.Draw(shadedMaterial);
        }
        else
        {
            batch.Draw(material, view, shadedMaterial, shadowMap!.Frustum);
        }
        StaticChunksCulled += view is null ? 0 : batch.ChunksCulled;
        DrawCalls++;
    }

    private void SetUnlit(bool unlit)
    {
        plainShader.SetUnlit(unlit);
        if (ShadowsDrawn)
        {
            shader.SetUnlit(unlit);
        }
    }

    private void DrawSingles(bool transparentPass)
    {
        foreach (var r in singles)
        {
            var model = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            var gpu = meshes.Get(r.Mesh!);
            foreach (var m in r.Materials)
            {
                if (m.Transparent != transparentPass)
                {
                    continue;
                }

                SetUnlit(m.Unlit);
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m.MainTexture);
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.Color);
                Raylib.DrawMesh(gpu, ShadowsDrawn && !r.IsStatic && !m.Unlit ? shadedMaterial : material, model);
                DrawCalls++;
            }
        }
    }

    private void DrawScreenLabels(int width, int height, Vector3 camPos, Vector3 camUp)
    {
        var pixelScale = height / 1080f;
        var n = 0;
        foreach (var label in list.Labels)
        {
            if (label.Mode != TextLabelMode.ScreenLabel)
            {
                continue;
            }

            var position = label.Transform.Position;
            var size = label.DrawnSize * pixelScale * ScreenLabelLayout.DistanceScale(Vector3.Distance(camPos, position), label.ReferenceDistance);
            size = MathF.Round(size);
            if (size < 4f || !Platform.Camera.Project(viewProjection, position, width, height, out var s))
            {
                label.Fade = 0f;
                continue;
            }

            if (n == placed.Length)
            {
                Array.Resize(ref placed, n * 2);
                Array.Resize(ref placedBoxes, n * 2);
                Array.Resize(ref placedOrder, n * 2);
                Array.Resize(ref placedSizes, n * 2);
            }

            var extent = text.Measure(label.Text, size, bold: true);
            var (min, max) = ScreenLabelLayout.Box(s, extent, label.StandsOnPoint);
            ref var box = ref placedBoxes[n];
            box = new ScreenLabelBox { Min = min, Max = max, Priority = label.Priority, Depth = Vector3.Distance(camPos, position) };
            if (label.Avoid is { } avoid && Platform.Camera.Project(viewProjection, avoid, width, height, out var centre)
                && Platform.Camera.Project(viewProjection, avoid + (camUp * label.AvoidRadius), width, height, out var rim))
            {
                box.AvoidCentre = centre;
                box.AvoidRadius = Vector2.Distance(centre, rim);
            }

            placed[n] = label;
            placedSizes[n] = size;
            n++;
        }

        ScreenLabelLayout.Resolve(placedBoxes.AsSpan(0, n), placedOrder);
        var ease = Math.Clamp(Raylib.GetFrameTime() * LabelFadeRate, 0f, 1f);
        for (var i = 0; i < n; i++)
        {
            var label = placed[i];
            ref var box = ref placedBoxes[i];
            var target = box.Shown ? 1f : box.AvoidRadius > 0f && CoversBall(box) ? 0f : ScreenLabelLayout.OverlapFade;
            label.Fade += (target - label.Fade) * ease;
            placed[i] = null!;
            var alpha = label.Fade;
            if (alpha < 0.02f)
            {
                continue;
            }

            var at = new Vector2(MathF.Round(box.Min.X), MathF.Round(box.Min.Y));
            text.DrawOutlined(label.Text, at, placedSizes[i], ToRl(label.FaceColor, alpha), ToRl(label.OutlineColor, alpha), bold: true);
        }
    }

    private static bool CoversBall(in ScreenLabelBox box)
    {
        var nearest = Vector2.Clamp(box.AvoidCentre, box.Min, box.Max);
        return Vector2.DistanceSquared(nearest, box.AvoidCentre) < box.AvoidRadius * box.AvoidRadius;
    }

    private static RlColor ToRl(PColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    private static PTexture MakeBlobTexture()
    {
        const int n = 64;
        var t = new PTexture("blob shadow", n, n);
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = ((x + 0.5f) / n * 2f) - 1f;
                var dy = ((y + 0.5f) / n * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, PColor.FromFloats(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        return t;
    }

    private static Vector3 ToVec(PColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static RlColor ToRl(PColor c) => new(c.R, c.G, c.B, c.A);

    private readonly record struct LabelLook(string Text, PColor Face, PColor Outline);

    /// <summary>A label's texture: the shared one of its look, or a label's own record pointing at it.</summary>
    private sealed class LabelTexture
    {
        public Raylib_cs.Texture2D Texture;
        public int Version;
        public float Aspect;
        public int LastUsed;
        public LabelTexture? Shared;
    }
}
