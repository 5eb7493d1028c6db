using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Raylib_cs;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Draws the 3D part of a frame: the active camera's view of the shape and ring renderers. The engine's
/// camera matrices are used as they are, so what the engine computes for a screen point is what is drawn.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int ShadowSegments = 12;

    private readonly Mesh[] meshes;
    /// <summary>Frames an upload may go undrawn before it is freed (a level's arena mesh once the level is gone).</summary>
    private const int UnusedFrames = 600;

    private readonly Dictionary<MeshData, Uploaded> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> unused = new();
    private int frame;
    private readonly List<Translucent> translucent = new();
    private readonly FarthestFirst farthestFirst = new();
    private readonly Vector3[] shadowRim = new Vector3[ShadowSegments + 1];
    private readonly List<PlacedLabel> placedLabels = new();
    private readonly FarthestLabelFirst farthestLabelFirst = new();
    private Shader shader;
    private Material material;
    private bool lit;
    private int lightLoc = -1;
    private int viewLoc = -1;
    private int ambientLoc = -1;
    private int swingLoc = -1;
    private int wagLoc = -1;
    private int tintLoc = -1;
    private int saturationLoc = -1;
    private float setSwing = float.NaN;
    private float setWag = float.NaN;
    private float setSaturation = float.NaN;
    private Vector4 setTint = new(float.NaN);

    public SceneRenderer()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            meshes[(int)shape] = Upload(PrimitiveMeshes.Create(shape, shape == PrimitiveShape.Sphere || shape == PrimitiveShape.Capsule ? 20 : 16));
        }

        material = Raylib.LoadMaterialDefault();
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        lit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (lit)
        {
            lightLoc = Raylib.GetShaderLocation(shader, "lightDirection");
            viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
            ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
            swingLoc = Raylib.GetShaderLocation(shader, "swing");
            wagLoc = Raylib.GetShaderLocation(shader, "wag");
            tintLoc = Raylib.GetShaderLocation(shader, "tint");
            saturationLoc = Raylib.GetShaderLocation(shader, "saturation");
            material.Shader = shader;
        }
        else
        {
            Log.Warning("The lighting shader could not be built; shapes are drawn unlit.");
        }
    }

    public void Draw(RenderWorld world, Camera camera, Vector2 screenSize)
    {
        frame++;
        if (frame % 120 == 0)
        {
            FreeUnused();
        }

        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var eye = camera.Transform.Position;
        farthestFirst.Eye = eye;

        // Any camera will do for BeginMode3D: its matrices are replaced by the engine's right after.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(camera.GetProjectionMatrix(aspect).ToRaylib());
        Rlgl.SetMatrixModelView(camera.WorldToCameraMatrix.ToRaylib());

        if (lit)
        {
            var light = world.LightDirection;
            var ambient = Math.Clamp(world.Ambient, 0f, 1f);
            Raylib.SetShaderValue(shader, lightLoc, &light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, viewLoc, &eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambientLoc, &ambient, ShaderUniformDataType.Float);
            SetPose(0f, 0f, Vector4.One, 1f);
        }

        translucent.Clear();
        foreach (var shape in world.Shapes)
        {
            if (!camera.DrawsLayer(shape.GameObject.Layer))
            {
                continue;
            }

            if (shape.Color.A < 0.999f)
            {
                translucent.Add(new Translucent(shape, null, Vector3.DistanceSquared(shape.Transform.Position, eye)));
                continue;
            }

            DrawShape(shape);
        }

        foreach (var mesh in world.Meshes)
        {
            if (mesh.Mesh == null || !camera.DrawsLayer(mesh.GameObject.Layer))
            {
                continue;
            }

            if (mesh.Color.A < 0.999f)
            {
                translucent.Add(new Translucent(null, mesh, Vector3.DistanceSquared(mesh.Transform.Position, eye)));
                continue;
            }

            DrawMesh(mesh);
        }

        SetPose(0f, 0f, Vector4.One, 1f);
        DrawShadows(world, camera);

        foreach (var ring in world.Rings)
        {
            if (camera.DrawsLayer(ring.GameObject.Layer))
            {
                DrawRing(ring);
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (translucent.Count > 0)
        {
            translucent.Sort(farthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var entry in translucent)
            {
                if (entry.Shape != null)
                {
                    SetPose(0f, 0f, Vector4.One, 1f);
                    DrawShape(entry.Shape);
                }
                else
                {
                    DrawMesh(entry.Mesh!);
                }
            }

            SetPose(0f, 0f, Vector4.One, 1f);
            Rlgl.EnableDepthMask();
        }

        translucent.Clear();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws the labels flat on the screen over their objects, the farthest first so nearer ones stay on top;
    /// labels behind the camera are skipped.
    /// </summary>
    public void DrawLabels(RenderWorld world, Camera camera, Vector2 screenSize, FontSet fonts)
    {
        placedLabels.Clear();
        foreach (var label in world.Labels)
        {
            if (string.IsNullOrEmpty(label.Text) || !camera.DrawsLayer(label.GameObject.Layer))
            {
                continue;
            }

            var p = camera.WorldToScreenPoint(label.Transform.Position, screenSize);
            if (p.Z > camera.NearClipPlane)
            {
                placedLabels.Add(new PlacedLabel(label, p));
            }
        }

        placedLabels.Sort(farthestLabelFirst);
        var scale = screenSize.Y / 720f;
        foreach (var placed in placedLabels)
        {
            var label = placed.Label;
            var size = MathF.Max(8f, label.FontSize * scale);
            var text = fonts.Measure(label.Text, size);
            var padX = size * 0.55f;
            var padY = size * 0.18f;
            var box = new Rectangle(placed.Screen.X - (text.X / 2f) - padX, placed.Screen.Y - (text.Y / 2f) - padY, text.X + (2f * padX), text.Y + (2f * padY));
            Raylib.DrawRectangleRounded(box, 1f, 8, label.BackgroundColor.ToRaylib());
            if (label.OutlineColor.A > 0f)
            {
                Raylib.DrawRectangleRoundedLinesEx(box, 1f, 8, MathF.Max(1.5f, size * 0.1f), label.OutlineColor.ToRaylib());
            }

            fonts.Draw(label.Text, new Vector2(MathF.Round(placed.Screen.X - (text.X / 2f)), MathF.Round(placed.Screen.Y - (text.Y / 2f))), size, label.TextColor.ToRaylib());
        }

        placedLabels.Clear();
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var entry in uploaded.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        uploaded.Clear();

        if (lit)
        {
            Raylib.UnloadShader(shader);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocIndices();
        if (data.Colors != null)
        {
            mesh.AllocColors();
        }

        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var texCoords2 = mesh.TexCoords2As<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Positions.Length; i++)
        {
            vertices[i] = data.Positions[i];
            normals[i] = data.Normals[i];

            // The moving part and its pivot ride in the texture coordinates (the shader has no textures).
            var part = data.Parts?[i] ?? MeshPart.Static;
            var pivot = data.Pivots?[i] ?? Vector3.Zero;
            texCoords[i] = new Vector2((float)part, pivot.Y);
            texCoords2[i] = new Vector2(pivot.Z, pivot.X);
        }

        if (data.Colors != null)
        {
            var colors = mesh.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < data.Colors.Length; i++)
            {
                colors[i] = data.Colors[i].ToRaylib();
            }
        }

        // The engine's world is left-handed (+X right, +Y up, +Z forward) and raylib's right-handed, so on
        // screen every triangle turns the other way round: reverse them to keep raylib's back-face culling.
        for (var t = 0; t < data.TriangleCount; t++)
        {
            indices[(t * 3) + 0] = data.Indices[(t * 3) + 0];
            indices[(t * 3) + 1] = data.Indices[(t * 3) + 2];
            indices[(t * 3) + 2] = data.Indices[(t * 3) + 1];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var data = renderer.Mesh!;
        if (!uploaded.TryGetValue(data, out var entry))
        {
            entry = new Uploaded(Upload(data));
            uploaded[data] = entry;
        }

        entry.LastFrame = frame;
        var mesh = entry.Mesh;

        SetPose(renderer.Swing, renderer.Wag, renderer.Tint.ToVector4(), renderer.Saturation);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Color.ToRaylib();
        if (!renderer.CullBackFaces)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMesh(mesh, material, renderer.WorldMatrix.ToRaylib());
        if (!renderer.CullBackFaces)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void FreeUnused()
    {
        unused.Clear();
        foreach (var (data, entry) in uploaded)
        {
            if (frame - entry.LastFrame > UnusedFrames)
            {
                unused.Add(data);
            }
        }

        foreach (var data in unused)
        {
            Raylib.UnloadMesh(uploaded[data].Mesh);
            uploaded.Remove(data);
        }

        unused.Clear();
    }

    /// <summary>Sets the per-draw uniforms, only those that changed since the last draw.</summary>
    private void SetPose(float swing, float wag, Vector4 tint, float saturation)
    {
        if (!lit)
        {
            return;
        }

        if (swing != setSwing)
        {
            setSwing = swing;
            Raylib.SetShaderValue(shader, swingLoc, &swing, ShaderUniformDataType.Float);
        }

        if (wag != setWag)
        {
            setWag = wag;
            Raylib.SetShaderValue(shader, wagLoc, &wag, ShaderUniformDataType.Float);
        }

        if (tint != setTint)
        {
            setTint = tint;
            Raylib.SetShaderValue(shader, tintLoc, &tint, ShaderUniformDataType.Vec4);
        }

        if (saturation != setSaturation)
        {
            setSaturation = saturation;
            Raylib.SetShaderValue(shader, saturationLoc, &saturation, ShaderUniformDataType.Float);
        }
    }

    /// <summary>All blob shadows in one immediate batch: a dark middle fading to a clear edge, and a ring.</summary>
    private void DrawShadows(RenderWorld world, Camera camera)
    {
        if (world.Shadows.Length == 0)
        {
            return;
        }

        for (var s = 0; s <= ShadowSegments; s++)
        {
            var a = 2f * MathF.PI * s / ShadowSegments;
            shadowRim[s] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var shadow in world.Shadows)
        {
            var radius = shadow.WorldRadius;
            if (radius <= 0f || !camera.DrawsLayer(shadow.GameObject.Layer))
            {
                continue;
            }

            var centre = shadow.Transform.Position + new Vector3(0f, shadow.Lift, 0f);
            var dark = (byte)(Math.Clamp(shadow.Darkness, 0f, 1f) * 255f);
            var ring = shadow.RingColor.ToRaylib();
            var hasRing = ring.A > 0 && shadow.RingWidth > 0f;
            var inner = hasRing ? radius * (1f - Math.Clamp(shadow.RingWidth, 0f, 1f)) : radius;
            Rlgl.CheckRenderBatchLimit(ShadowSegments * 3 * (hasRing ? 3 : 1));
            Rlgl.Begin(DrawMode.Triangles);
            for (var s = 0; s < ShadowSegments; s++)
            {
                var d0 = shadowRim[s];
                var d1 = shadowRim[s + 1];

                Rlgl.Color4ub(0, 0, 0, dark);
                Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
                Rlgl.Color4ub(0, 0, 0, 0);
                Rlgl.Vertex3f(centre.X + (d1.X * inner), centre.Y, centre.Z + (d1.Z * inner));
                Rlgl.Vertex3f(centre.X + (d0.X * inner), centre.Y, centre.Z + (d0.Z * inner));
                if (hasRing)
                {
                    var i0 = centre + (d0 * inner);
                    var i1 = centre + (d1 * inner);
                    var o0 = centre + (d0 * radius);
                    var o1 = centre + (d1 * radius);
                    Rlgl.Color4ub(ring.R, ring.G, ring.B, ring.A);
                    Rlgl.Vertex3f(i0.X, i0.Y, i0.Z);
                    Rlgl.Vertex3f(o1.X, o1.Y, o1.Z);
                    Rlgl.Vertex3f(o0.X, o0.Y, o0.Z);
                    Rlgl.Vertex3f(i0.X, i0.Y, i0.Z);
                    Rlgl.Vertex3f(i1.X, i1.Y, i1.Z);
                    Rlgl.Vertex3f(o1.X, o1.Y, o1.Z);
                }
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawShape(ShapeRenderer shape)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = shape.Color.ToRaylib();
        Raylib.DrawMesh(meshes[(int)shape.Shape], material, shape.WorldMatrix.ToRaylib());
    }

    private static void DrawRing(RingRenderer ring)
    {
        var outer = ring.WorldRadius;
        if (outer <= 0)
        {
            return;
        }

        var inner = outer - ring.WorldWidth;
        var center = ring.Transform.Position + new Vector3(0, ring.Lift, 0);
        var segments = ring.Segments;
        var band = ring.Color.ToRaylib();
        var fill = ring.FillColor.ToRaylib();

        // Both windings of each triangle, so the ring shows from above and below.
        Rlgl.CheckRenderBatchLimit(segments * 12 * 2);
        Rlgl.Begin(DrawMode.Triangles);
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            if (fill.A > 0 && inner > 0)
            {
                Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
                Quad(center, center, center + (d0 * inner), center + (d1 * inner));
            }

            if (band.A > 0 && ring.WorldWidth > 0)
            {
                Rlgl.Color4ub(band.R, band.G, band.B, band.A);
                Quad(center + (d0 * inner), center + (d1 * inner), center + (d0 * outer), center + (d1 * outer));
            }
        }

        Rlgl.End();
    }

    /// <summary>Two triangles between an inner edge (i0, i1) and an outer edge (o0, o1), both windings.</summary>
    private static void Quad(Vector3 i0, Vector3 i1, Vector3 o0, Vector3 o1)
    {
        Triangle(i0, o0, o1);
        Triangle(i0, o1, i1);
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
    }

    private sealed class Uploaded(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public int LastFrame { get; set; }
    }

    private readonly record struct PlacedLabel(LabelRenderer Label, Vector3 Screen);

    private sealed class FarthestLabelFirst : IComparer<PlacedLabel>
    {
        public int Compare(PlacedLabel a, PlacedLabel b) => b.Screen.Z.CompareTo(a.Screen.Z);
    }

    private readonly record struct Translucent(ShapeRenderer? Shape, MeshRenderer? Mesh, float Distance);

    private sealed class FarthestFirst : IComparer<Translucent>
    {
        public Vector3 Eye { get; set; }

        public int Compare(Translucent a, Translucent b) => b.Distance.CompareTo(a.Distance);
    }
}
