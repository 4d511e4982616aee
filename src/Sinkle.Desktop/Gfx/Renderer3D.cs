using System.Numerics;
using Raylib_cs;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// The 3D pass: pit first (seen from inside), then the ground with the opening cut out, then lit meshes.
/// Use: Begin(camera, hole), DrawGround(), DrawMesh(...) per mesh, End(). Matrices are System.Numerics
/// (row vectors, scale·rotate·translate); they are transposed here for raylib.
/// </summary>
public sealed class Renderer3D : IDisposable
{
    private const string Tag = "Renderer3D";
    public const int MaxBlobs = 64;

    private readonly Shader lit, litInstanced, pit, shade;
    private Material litMat, litInstancedMat, pitMat, shadeMat;
    // the ground without shadows, reading the shadow texture, and every shadow per pixel (when not drawn as patches)
    private readonly GroundShader groundPlain, groundSampled, groundAll;
    // the blob shadows' strength at half the frame's size, drawn as patches before the grounds read it
    private RenderTexture2D shadeTarget;
    private readonly int shadeBlobsLoc;
    private bool shadeFailed;
    private readonly MeshUpload groundPlane, pitCylinder;
    private readonly BlobQuads blobQuads = new();
    private readonly Vector4[] blobs = new Vector4[MaxBlobs];
    private int blobCount;
    private readonly int litView, litInstancedView, pitDepthLoc;
    private HoleView hole;
    private Camera3D camera3D;
    private readonly Texture2D softDot;
    private bool inPass, particleMode, blendOff;
    private GroundColors groundColors;

    public SceneLook Look { get; private set; } = new();
    public MeshCache Cache { get; } = new();
    /// <summary>Blob shadows drawn as patches into the shadow texture the grounds read, rather than by every ground pixel looping over them all.</summary>
    public bool ShadowPatches { get; set; }

    public Renderer3D()
    {
        lit = Load(ShaderSources.Lit, "lit");
        litInstanced = Load(ShaderSources.Lit, "instanced lit", ShaderSources.VertexInstanced);
        // raylib's instanced draw feeds the per-copy matrices to the attribute at the model-matrix slot
        unsafe { litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(litInstanced, "instanceTransform"); }
        litInstancedMat = Raylib.LoadMaterialDefault(); litInstancedMat.Shader = litInstanced;
        groundPlain = new GroundShader(GroundKind.Plain);
        groundSampled = new GroundShader(GroundKind.Sampled);
        shade = Load(ShaderSources.Shade, "shadow");
        shadeMat = Raylib.LoadMaterialDefault(); shadeMat.Shader = shade;
        shadeBlobsLoc = Raylib.GetShaderLocation(shade, "blobs");
        groundAll = new GroundShader(GroundKind.AllBlobs);
        pit = Load(ShaderSources.Pit, "pit");
        litMat = Raylib.LoadMaterialDefault(); litMat.Shader = lit;
        pitMat = Raylib.LoadMaterialDefault(); pitMat.Shader = pit;
        groundPlane = new MeshUpload(Raylib.GenMeshPlane(240, 240, 1, 1), opaque: true);
        pitCylinder = MeshUpload.FromData(PitMesh(72));
        litView = Raylib.GetShaderLocation(lit, "viewPos");
        litInstancedView = Raylib.GetShaderLocation(litInstanced, "viewPos");
        pitDepthLoc = Raylib.GetShaderLocation(pit, "pitDepth");
        // a soft round dot for particles, made here rather than shipped
        var img = Raylib.GenImageGradientRadial(64, 64, 0.55f, RlColor.White, new RlColor(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
        ApplyLook(Look);
    }

    private IEnumerable<GroundShader> Grounds => [groundPlain, groundSampled, groundAll];

    /// <summary>
    /// The pit's cylinder (radius 1, y 0..1) with its wall in one band, since its colour changes with height only,
    /// and a floor but no top: the opening is seen through, so a top would only be shaded to be thrown away.
    /// </summary>
    public static MeshData PitMesh(int slices)
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var idx = new List<ushort>();
        for (int i = 0; i <= slices; i++)
        {
            float a = MathF.Tau * i / slices;
            var side = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            pos.Add(side); pos.Add(side + Vector3.UnitY);
            nrm.Add(side); nrm.Add(side);
        }
        for (int i = 0; i < slices; i++)
        {
            ushort b = (ushort)(i * 2);
            idx.AddRange([b, (ushort)(b + 2), (ushort)(b + 1), (ushort)(b + 1), (ushort)(b + 2), (ushort)(b + 3)]);
        }
        ushort centre = (ushort)pos.Count;
        pos.Add(Vector3.Zero); nrm.Add(-Vector3.UnitY);
        for (int i = 0; i < slices; i++)
        {
            float a = MathF.Tau * i / slices;
            pos.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a))); nrm.Add(-Vector3.UnitY);
        }
        for (int i = 0; i < slices; i++)
            idx.AddRange([centre, (ushort)(centre + 1 + (i + 1) % slices), (ushort)(centre + 1 + i)]);
        return new MeshData([.. pos], [.. nrm], null, [.. idx]);
    }

    /// <summary>One kind of the ground shader with the locations set each pass.</summary>
    private sealed class GroundShader
    {
        public readonly Shader Shader;
        public Material Material;
        public readonly int View, Center, Radius, Blobs, BlobCount, ShadePixel;

        public GroundShader(GroundKind kind)
        {
            Shader = Load(ShaderSources.GroundOf(kind), $"ground ({kind})");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            View = Raylib.GetShaderLocation(Shader, "viewPos");
            Center = Raylib.GetShaderLocation(Shader, "holeCenter");
            Radius = Raylib.GetShaderLocation(Shader, "holeRadius");
            Blobs = kind == GroundKind.AllBlobs ? Raylib.GetShaderLocation(Shader, "blobs") : -1;
            BlobCount = kind == GroundKind.AllBlobs ? Raylib.GetShaderLocation(Shader, "blobCount") : -1;
            ShadePixel = kind == GroundKind.Sampled ? Raylib.GetShaderLocation(Shader, "shadePixel") : -1;
        }
    }

    // the ground's pixels: no shadows the plain kind, with patches the one reading the shadow texture, else the one looping over every shadow
    private Material GroundMaterial => blobCount == 0 ? groundPlain.Material : SampledShadows ? groundSampled.Material : groundAll.Material;

    // without a shadow texture the grounds loop over the shadows: slower, the same picture
    private bool SampledShadows => ShadowPatches && !shadeFailed;

    private static Shader Load(string fragment, string name, string vertex = ShaderSources.Vertex)
    {
        var s = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default shader when compiling fails: the scene still draws, unlit
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault()) Log.Error(Tag, $"the {name} shader did not compile; using raylib's default");
        return s;
    }

    /// <summary>Sets light, ambient and ground colours (kept until changed).</summary>
    public void ApplyLook(SceneLook look)
    {
        Look = look;
        foreach (var s in new[] { lit, litInstanced })
        {
            SetV3(s, "lightDir", look.LightDirection);
            SetV3(s, "lightColor", look.LightColor);
            SetF(s, "ambient", look.Ambient);
            SetV3(s, "pitColor", Palette.Rgb(look.Opening) * 0.6f);
            SetV3(s, "fogColor", Palette.Rgb(look.Sky));
        }
        groundColors = new GroundColors(look.GroundA, look.GroundB, look.TileSize);
        foreach (var g in Grounds)
        {
            var ground = g.Shader;
            SetF(ground, "rimWidth", look.RimWidth);
            SetF(ground, "tileSize", look.TileSize);
            SetV3(ground, "groundA", Palette.Rgb(look.GroundA));
            SetV3(ground, "groundB", Palette.Rgb(look.GroundB));
            SetV3(ground, "rimColor", Palette.Rgb(look.Rim));
            SetV3(ground, "fogColor", Palette.Rgb(look.Sky));
        }
        SetV3(pit, "pitColor", Palette.Rgb(look.Opening));
        SetV3(pit, "rimColor", Palette.Rgb(look.Rim));
    }

    /// <summary>Soft round shadows on the ground: (x, z, radius, strength 0..1), at most <see cref="MaxBlobs"/>.</summary>
    public void SetBlobShadows(ReadOnlySpan<Vector4> shadows)
    {
        blobCount = Math.Min(shadows.Length, MaxBlobs);
        shadows[..blobCount].CopyTo(blobs);
    }

    public void Begin(CameraView camera, HoleView holeView)
    {
        hole = holeView;
        camera3D = new Camera3D(camera.Position, camera.Target, camera.Up, camera.FovY, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera3D);
        if (camera.Near > 0 && camera.Far > camera.Near) Rlgl.SetMatrixProjection(Perspective(camera.FovY, camera.Near, camera.Far));
        inPass = true;
        // no opening: move the cut far away so no rim ring shows at the origin
        var centre = hole.Radius > 0 ? hole.Center : new Vector2(1e6f, 1e6f);
        Raylib.SetShaderValue(lit, litView, camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(litInstanced, litInstancedView, camera.Position, ShaderUniformDataType.Vec3);
        foreach (var g in Grounds)
        {
            Raylib.SetShaderValue(g.Shader, g.View, camera.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(g.Shader, g.Center, centre, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(g.Shader, g.Radius, MathF.Max(hole.Radius, 0f), ShaderUniformDataType.Float);
        }
        if (blobCount > 0 && SampledShadows) DrawShadowTexture();
        if (blobCount > 0 && !SampledShadows)
        {
            Raylib.SetShaderValueV(groundAll.Shader, groundAll.Blobs, blobs, ShaderUniformDataType.Vec4, blobCount);
            Raylib.SetShaderValue(groundAll.Shader, groundAll.BlobCount, blobCount, ShaderUniformDataType.Int);
        }
        Raylib.SetShaderValue(pit, pitDepthLoc, hole.PitDepth, ShaderUniformDataType.Float);
    }

    // OpenGL's perspective in raylib's (column-vector) layout
    private static Matrix4x4 Perspective(float fovYDeg, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDeg * MathF.PI / 360f);
        float aspect = Rlgl.GetFramebufferWidth() / (float)Math.Max(1, Rlgl.GetFramebufferHeight());
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2 * far * near / (near - far),
            0, 0, -1, 0);
    }

    /// <summary>The pit, then the ground around the opening in the look's colours; call before the meshes.</summary>
    public void DrawGround(Vector2 around)
    {
        DrawPit();
        DrawGroundPlane(around, 240f, new GroundColors(Look.GroundA, Look.GroundB, Look.TileSize));
    }

    /// <summary>The pit under the opening (nothing without one); draw it before any ground.</summary>
    public void DrawPit()
    {
        if (!inPass || hole.Radius <= 0) return;
        // a touch wider than the cut so no seam shows at the edge
        float r = hole.Radius * 1.02f;
        var m = Matrix4x4.CreateScale(r, hole.PitDepth, r) * Matrix4x4.CreateTranslation(hole.Center.X, -hole.PitDepth, hole.Center.Y);
        Blend(false);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(pitCylinder.Mesh, pitMat, Matrix4x4.Transpose(m));
        Rlgl.EnableBackfaceCulling();
        DrawStats.CountMesh();
    }

    /// <summary>A square ground at height 0, <paramref name="size"/> wide, with the opening cut out.</summary>
    public void DrawGroundPlane(Vector2 centre, float size, GroundColors colors)
    {
        if (!inPass) return;
        SetGroundColors(colors);
        Blend(true);
        float k = size / 240f;
        var g = Matrix4x4.CreateScale(k, 1, k) * Matrix4x4.CreateTranslation(MathF.Round(centre.X), 0, MathF.Round(centre.Y));
        Raylib.DrawMesh(groundPlane.Mesh, GroundMaterial, Matrix4x4.Transpose(g));
        DrawStats.CountMesh();
    }

    /// <summary>Any mesh drawn as ground: checker, blob shadows, the opening cut out and its rim.</summary>
    public void DrawGroundMesh(MeshUpload mesh, Matrix4x4 world, GroundColors colors)
    {
        if (!inPass || !mesh.IsValid) return;
        EndParticles();
        Blend(true);
        SetGroundColors(colors);
        Raylib.DrawMesh(mesh.Mesh, GroundMaterial, Matrix4x4.Transpose(world));
        DrawStats.CountMesh();
    }

    /// <summary>
    /// The blob shadows' strength into the shadow texture, at half the frame's size under the pass's camera: one
    /// octagonal patch per shadow, the strongest kept where they overlap. The grounds read it at their pixel, so a
    /// shadow costs a cheap patch at a quarter of its pixels instead of the ground shaded again over it.
    /// </summary>
    private unsafe void DrawShadowTexture()
    {
        int w = Math.Max(1, (Rlgl.GetFramebufferWidth() + 1) / 2), h = Math.Max(1, (Rlgl.GetFramebufferHeight() + 1) / 2);
        Rlgl.DrawRenderBatchActive();
        // the frame's own target, to come back to (making a target binds the window's)
        int framebuffer; int* viewport = stackalloc int[4];
        GlNative.glGetIntegerv(GlNative.DrawFramebufferBinding, &framebuffer);
        GlNative.glGetIntegerv(GlNative.ViewportBox, viewport);
        if (shadeTarget.Id == 0 || shadeTarget.Texture.Width != w || shadeTarget.Texture.Height != h)
        {
            if (shadeTarget.Id != 0) Raylib.UnloadRenderTexture(shadeTarget);
            shadeTarget = Raylib.LoadRenderTexture(w, h);
            if (shadeTarget.Id == 0 || !Rlgl.FramebufferComplete(shadeTarget.Id))
            {
                if (shadeTarget.Id != 0) Raylib.UnloadRenderTexture(shadeTarget);
                shadeTarget = default;
                shadeFailed = true;
                GlNative.glBindFramebuffer(GlNative.Framebuffer, (uint)framebuffer);
                Log.Warning(Tag, "no shadow texture; the ground shades every shadow itself");
                return;
            }
            Raylib.SetTextureFilter(shadeTarget.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(shadeTarget.Texture, TextureWrap.Clamp);
            groundSampled.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = shadeTarget.Texture;
        }
        Blend(true);
        blobQuads.Update(blobs.AsSpan(0, blobCount));
        Raylib.SetShaderValueV(shade, shadeBlobsLoc, blobs, ShaderUniformDataType.Vec4, blobCount);
        Raylib.SetShaderValue(groundSampled.Shader, groundSampled.ShadePixel, new Vector2(1f / (w * 2), 1f / (h * 2)), ShaderUniformDataType.Vec2);
        Rlgl.EnableFramebuffer(shadeTarget.Id);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.ClearColor(0, 0, 0, 0);
        GlStencil.glClear(GlNative.ColorBufferBit);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactors(One, One, GlMax);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Raylib.DrawMesh(blobQuads.Mesh, shadeMat, Matrix4x4.Identity);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        GlNative.glBindFramebuffer(GlNative.Framebuffer, (uint)framebuffer);
        Rlgl.Viewport(viewport[0], viewport[1], viewport[2], viewport[3]);
        DrawStats.CountMesh();
    }

    private const int One = 1, GlMax = 0x8008;

    /// <summary>Many copies of one lit mesh in one call, each at its own world matrix, all in one colour.</summary>
    public void DrawMeshInstanced(MeshUpload mesh, ReadOnlySpan<Matrix4x4> worlds, RlColor color)
    {
        if (!inPass || !mesh.IsValid || worlds.Length == 0) return;
        if (worlds.Length == 1) { DrawMesh(mesh, worlds[0], color); return; }
        EndParticles();
        Blend(color.A != 255 || !mesh.Opaque);
        if (instanceBuffer.Length < worlds.Length) instanceBuffer = new Matrix4x4[Math.Max(worlds.Length, instanceBuffer.Length * 2)];
        for (int i = 0; i < worlds.Length; i++) instanceBuffer[i] = Matrix4x4.Transpose(worlds[i]);
        unsafe
        {
            litInstancedMat.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            fixed (Matrix4x4* p = instanceBuffer) Raylib.DrawMeshInstanced(mesh.Mesh, litInstancedMat, p, worlds.Length);
        }
        DrawStats.CountMesh();
    }

    private Matrix4x4[] instanceBuffer = new Matrix4x4[64];

    private void SetGroundColors(GroundColors c)
    {
        if (c == groundColors) return;
        Rlgl.DrawRenderBatchActive();
        groundColors = c;
        foreach (var g in Grounds)
        {
            SetV3(g.Shader, "groundA", Palette.Rgb(c.A));
            SetV3(g.Shader, "groundB", Palette.Rgb(c.B));
            SetF(g.Shader, "tileSize", c.TileSize);
        }
    }

    /// <summary>Opaque meshes after this write no depth (see-through ones, drawn back to front), until <see cref="EndTransparent"/>.</summary>
    public void BeginTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
    }

    public void EndTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One lit mesh: its vertex colours times the colour (alpha blends).</summary>
    public void DrawMesh(MeshUpload mesh, Matrix4x4 world, RlColor color, bool doubleSided = false)
    {
        if (!inPass || !mesh.IsValid) return;
        EndParticles();
        Blend(color.A != 255 || !mesh.Opaque);
        unsafe { litMat.Maps[(int)MaterialMapIndex.Albedo].Color = color; }
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh.Mesh, litMat, Matrix4x4.Transpose(world));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        DrawStats.CountMesh();
    }

    /// <summary>A particle: a soft dot facing the camera, size in world units. Draw after the opaque meshes.</summary>
    public void DrawParticle(Vector3 position, float size, RlColor color)
    {
        if (!inPass || size <= 0 || color.A == 0) return;
        if (!particleMode)
        {
            Blend(true);
            // see-through dots must not write depth, or their clear corners cut into what lies behind
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            particleMode = true;
        }
        // face the camera fully (raylib's plain billboard keeps world up and looks squashed from above)
        var forward = Vector3.Normalize(camera3D.Target - camera3D.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera3D.Up));
        var up = Vector3.Cross(right, forward);
        var src = new Rectangle(0, 0, softDot.Width, softDot.Height);
        Raylib.DrawBillboardPro(camera3D, softDot, src, position, up, new Vector2(size, size), new Vector2(size / 2, size / 2), 0, color);
        DrawStats.Count();
    }

    // blending costs software GL a read of every pixel; a fully opaque colour over it gives the same picture without
    private void Blend(bool on)
    {
        if (blendOff != on) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        blendOff = !on;
    }

    private void EndParticles()
    {
        if (!particleMode) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        particleMode = false;
    }

    public void End()
    {
        if (!inPass) return;
        EndParticles();
        Blend(true);
        Raylib.EndMode3D();
        inPass = false;
    }

    /// <summary>
    /// Every kind of pass once, as steps to take one a frame (<see cref="WarmUp"/>): software GL builds a pipeline the
    /// first time a shader meets a blend, depth state and vertex layout, about 20 ms a screen, and this lets idle frames
    /// pay it instead of the first frames that show a scene. Each step draws into a 4×4 corner of the bound target,
    /// whose clear must follow.
    /// </summary>
    public IReadOnlyList<WarmUp.Step> WarmSteps()
    {
        Matrix4x4[] two = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 0, 0)];
        return
        [
            new("pit", () => InCorner(false, DrawPit)),
            // each ground kind over both vertex layouts it meets: the plane's and a model's with vertex colours
            new("ground", () => InCorner(false, () => DrawGroundKind(groundPlain, plane: true))),
            new("ground on a model", () => InCorner(false, () => DrawGroundKind(groundPlain, plane: false))),
            // the shadow patches draw into their texture as the pass starts, before the ground reads them
            new("shadows and the ground reading them", () => InCorner(true, () => DrawGroundKind(groundSampled, plane: true))),
            new("a model's ground reading the shadows", () => InCorner(true, () => DrawGroundKind(groundSampled, plane: false))),
            new("ground looping over shadows", () => InCorner(true, () => DrawGroundKind(groundAll, plane: true))),
            new("a model's ground looping over shadows", () => InCorner(true, () => DrawGroundKind(groundAll, plane: false))),
            new("opaque mesh", () => InCorner(false, () => WithWarmMesh(255, m => DrawMesh(m, Matrix4x4.Identity, RlColor.White)))),
            new("see-through mesh", () => InCorner(false, () => WithWarmMesh(128, m => DrawMesh(m, Matrix4x4.Identity, RlColor.White)))),
            new("opaque copies", () => InCorner(false, () => WithWarmMesh(255, m => DrawMeshInstanced(m, two, RlColor.White)))),
            new("see-through copies", () => InCorner(false, () => WithWarmMesh(128, m => DrawMeshInstanced(m, two, RlColor.White)))),
            new("see-through mesh behind others", () => InCorner(false, () => WithWarmMesh(128, m =>
            {
                BeginTransparent();
                DrawMesh(m, Matrix4x4.Identity, RlColor.White, doubleSided: true);
                EndTransparent();
            }))),
            new("particles", () => InCorner(false, () => DrawParticle(Vector3.Zero, 6f, RlColor.White))),
        ];
    }

    // one pass under a camera looking at the origin, drawn into the target's 4×4 corner; the caller's shadows and viewport come back after
    private unsafe void InCorner(bool shadows, Action draw)
    {
        if (inPass) return;
        int* viewport = stackalloc int[4];
        GlNative.glGetIntegerv(GlNative.ViewportBox, viewport);
        int keptCount = blobCount;
        Span<Vector4> kept = stackalloc Vector4[keptCount];
        blobs.AsSpan(0, keptCount).CopyTo(kept);
        bool patches = ShadowPatches;
        if (shadows) SetBlobShadows([new Vector4(0, 0, 1, 0.5f)]);
        else SetBlobShadows([]);
        ShadowPatches = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(viewport[0], viewport[1], 4, 4);
        Begin(new CameraView(new Vector3(0, 8, 8), Vector3.Zero, Vector3.UnitY, 45f), new HoleView(Vector2.Zero, 1f, 1f));
        try { draw(); }
        finally
        {
            End();
            Rlgl.DrawRenderBatchActive();
            ShadowPatches = patches;
            SetBlobShadows(kept);
            Rlgl.Viewport(viewport[0], viewport[1], viewport[2], viewport[3]);
        }
    }

    private void DrawGroundKind(GroundShader g, bool plane)
    {
        Blend(true);
        if (plane) Raylib.DrawMesh(groundPlane.Mesh, g.Material, Matrix4x4.Identity);
        else WithWarmMesh(255, m => Raylib.DrawMesh(m.Mesh, g.Material, Matrix4x4.Identity));
    }

    private static void WithWarmMesh(int alpha, Action<MeshUpload> draw)
    {
        using var mesh = MeshUpload.FromData(WarmMesh(alpha));
        draw(mesh);
        // drawn before the mesh goes
        Rlgl.DrawRenderBatchActive();
    }

    // a lit triangle with vertex colours, as the models' meshes come, over most of the view so it reaches the corner's pixels
    private static MeshData WarmMesh(int alpha)
    {
        var c = new RlColor(255, 255, 255, alpha);
        return new([new Vector3(-6, 0, 0), new Vector3(6, 0, 0), new Vector3(0, 6, 0)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [c, c, c], [0, 1, 2]);
    }

    private static void SetV3(Shader s, string n, Vector3 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, n), v, ShaderUniformDataType.Vec3);
    private static void SetF(Shader s, string n, float v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, n), v, ShaderUniformDataType.Float);

    public void Dispose()
    {
        Cache.Dispose();
        Raylib.UnloadTexture(softDot);
        groundPlane.Dispose();
        blobQuads.Dispose();
        pitCylinder.Dispose();
        if (shadeTarget.Id != 0) Raylib.UnloadRenderTexture(shadeTarget);
        Raylib.UnloadShader(lit); Raylib.UnloadShader(litInstanced); Raylib.UnloadShader(pit); Raylib.UnloadShader(shade);
        foreach (var g in Grounds) Raylib.UnloadShader(g.Shader);
    }
}
