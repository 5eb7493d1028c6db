/*
 * Draws the 3D content of a RenderWorld with raylib, and then its labels as flat boxes on the
 * screen. The constructor uploads the primitive shapes and builds a plain and an instanced shader,
 * so the window must be open already; lit and instancing record which of them work and choose the
 * fallbacks. Draw goes through solid shapes, solid meshes, shadows, rings and translucent objects
 * in that order, because the later steps are tested against the depth of the earlier ones. Mesh
 * data reaches the GPU through UploadOf, which also stamps the frame, and FreeUnused drops uploads
 * with an old stamp. Lists, the instance array and the two materials are reused all the time, so
 * each step must fill and draw before the next one starts.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Raylib_cs;
using Color = Grazio.Engine.Rendering.Color;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Draws the 3D part of a frame: the active camera's view of the shape, mesh and ring renderers and the blob
/// shadows. The engine's camera matrices are used as they are, so what the engine computes for a screen point is
/// what is drawn. Meshes upload once; solid renderers that share a mesh and a colour are drawn in one instanced
/// call (each instance's pose rides in its matrix), because under a software renderer every call costs.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// With 12 the disc has 13 corners and 12 triangles, the ring 24 corners and 24 triangles.
    /// </summary>
    private const int ShadowSegments = 12;

    /// <summary>Frames an upload may go undrawn before it is freed (a level's arena mesh once the level is gone).</summary>
    private const int UnusedFrames = 600;

    /// <summary>Fewer renderers of one mesh than this draw one by one.</summary>
    private const int InstancingFrom = 3;

    /// <summary>
    /// Indexed by the value of PrimitiveShape, so the enum has to count up from 0 without gaps.
    /// These stay uploaded until Dispose.
    /// </summary>
    private readonly Mesh[] meshes;
    /// <summary>
    /// Keyed by the data object itself. Changing the arrays of a MeshData after its first upload
    /// does not change what is drawn.
    /// </summary>
    private readonly Dictionary<MeshData, Uploaded> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> unused = new();
    private readonly List<Translucent> translucent = new();
    private readonly List<Solid> solids = new();
    private readonly FarthestFirst farthestFirst = new();
    private readonly ByMesh byMesh = new();
    private readonly List<PlacedLabel> placedLabels = new();
    private readonly FarthestLabelFirst farthestLabelFirst = new();
    private readonly MeshData shadowDisc;
    private readonly MeshData shadowRing;
    /// <summary>
    /// Shared by the mesh groups and both shadow passes; each fills it from index 0. It grows when
    /// needed and never shrinks.
    /// </summary>
    private Matrix4x4[] instances = new Matrix4x4[256];
    /// <summary>
    /// Counts the calls of Draw; the age of an upload is measured against it.
    /// </summary>
    private int frame;
    /// <summary>
    /// Each upload gets a new number, so in the sort equal ids mean the same upload.
    /// </summary>
    private int nextUploadId;
    private Shader shader;
    private Shader instancedShader;
    private Material material;
    private Material instancedMaterial;
    private bool lit;
    private bool instancing;
    /// <summary>
    /// A location of -1 means the uniform was not found; setting it has no effect.
    /// </summary>
    private int lightLoc = -1;
    private int viewLoc = -1;
    private int ambientLoc = -1;
    private int swingLoc = -1;
    private int wagLoc = -1;
    private int tintLoc = -1;
    private int saturationLoc = -1;
    private int instancedLightLoc = -1;
    private int instancedViewLoc = -1;
    private int instancedAmbientLoc = -1;
    /// <summary>
    /// The pose values last sent to the plain shader. NaN is unequal to everything, so the first
    /// SetPose sends all four.
    /// </summary>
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

        (shadowDisc, shadowRing) = ShadowMeshes();
        material = Raylib.LoadMaterialDefault();
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // When compiling fails raylib may hand back its default shader, which is valid as well, so
        // the id has to be compared too.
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

            instancedShader = Raylib.LoadShaderFromMemory(LitShader.InstancedVertex, LitShader.Fragment);
            // Only tried when the plain shader works, so instancing is never true without lit.
            instancing = Raylib.IsShaderValid(instancedShader) && instancedShader.Id != Rlgl.GetShaderIdDefault();
            if (instancing)
            {
                // This slot usually holds a uniform; DrawMeshInstanced feeds the per-instance
                // matrices through it, so here it must hold the location of a vertex attribute.
                instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instancedShader, "instanceTransform");
                instancedLightLoc = Raylib.GetShaderLocation(instancedShader, "lightDirection");
                instancedViewLoc = Raylib.GetShaderLocation(instancedShader, "viewPosition");
                instancedAmbientLoc = Raylib.GetShaderLocation(instancedShader, "ambient");
                // A second material with its own maps, so the colour of a group does not overwrite
                // the colour used for single draws.
                instancedMaterial = Raylib.LoadMaterialDefault();
                instancedMaterial.Shader = instancedShader;
            }
            else
            {
                Log.Warning("The instancing shader could not be built; meshes are drawn one by one.");
            }
        }
        else
        {
            Log.Warning("The lighting shader could not be built; shapes are drawn unlit.");
        }
    }

    public void Draw(RenderWorld world, Camera camera, Vector2 screenSize, QualityLevel quality)
    {
        frame++;
        // Done before this frame looks anything up, so no upload is freed between its lookup and
        // its draw.
        if (frame % 120 == 0)
        {
            FreeUnused();
        }

        // A window of height 0 gets a square view instead of a division by zero.
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var eye = camera.Transform.Position;
        farthestFirst.Eye = eye;
        var volume = new ViewVolume(camera, aspect);

        // Any camera will do for BeginMode3D: its matrices are replaced by the engine's right after.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // The same aspect as in the view volume above; if the two differed, objects near the edge
        // of the screen would be culled while still in sight.
        Rlgl.SetMatrixProjection(camera.GetProjectionMatrix(aspect).ToRaylib());
        Rlgl.SetMatrixModelView(camera.WorldToCameraMatrix.ToRaylib());

        if (lit)
        {
            var light = world.LightDirection;
            var ambient = Math.Clamp(world.Ambient, 0f, 1f);
            // Uniforms belong to one shader program, so the instanced shader needs the same three
            // values again.
            Raylib.SetShaderValue(shader, lightLoc, &light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, viewLoc, &eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambientLoc, &ambient, ShaderUniformDataType.Float);
            if (instancing)
            {
                Raylib.SetShaderValue(instancedShader, instancedLightLoc, &light, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(instancedShader, instancedViewLoc, &eye, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(instancedShader, instancedAmbientLoc, &ambient, ShaderUniformDataType.Float);
            }

            // Shapes have no pose, and the last mesh of the frame before may have left its own in
            // the shader.
            SetPose(0f, 0f, Vector4.One, 1f);
        }

        // An exception in the last frame may have left entries behind, as the caller catches it
        // and goes on.
        translucent.Clear();
        foreach (var shape in world.Shapes)
        {
            if (!camera.DrawsLayer(shape.GameObject.Layer))
            {
                continue;
            }

            var shapeWorld = shape.WorldMatrix;
            // The factor times the largest scale is the radius of the sphere tested: at scale 2 a
            // plane is tested with 14.2 and the other shapes with 2.24. Too small a factor makes
            // shapes vanish at the edge of the screen.
            if (!volume.Sees(shapeWorld.Translation, (shape.Shape == PrimitiveShape.Plane ? 7.1f : 1.12f) * LargestScale(shapeWorld)))
            {
                continue;
            }

            // Anything less than almost opaque waits until the solid world has written its depth.
            // The squared distance sorts the same as the distance and needs no root.
            if (shape.Color.A < 0.999f)
            {
                translucent.Add(new Translucent(shape, null, Vector3.DistanceSquared(shape.Transform.Position, eye)));
                continue;
            }

            DrawShape(shape);
        }

        solids.Clear();
        foreach (var mesh in world.Meshes)
        {
            if (mesh.Mesh == null || !camera.DrawsLayer(mesh.GameObject.Layer))
            {
                continue;
            }

            // Looked up before the visibility test, which needs the sphere kept with the upload. A
            // mesh out of view therefore still counts as used and stays on the GPU.
            var upload = UploadOf(mesh.Mesh);
            var placement = mesh.WorldMatrix;
            var center = Vector3.Transform(upload.Center, placement);
            // The largest scale keeps the sphere big enough under uneven stretching: radius 2
            // under a scale of 1, 3, 1 is tested as 6.
            var radius = upload.Radius * LargestScale(placement);
            if (!volume.Sees(center, radius))
            {
                continue;
            }

            // The share of the screen height becomes pixels: 0.05 of 720 is 36. With FarPixels at
            // 40 and a bias of 1 that picks the far mesh; a bias of 0.5 lowers the limit to 20 and
            // the near mesh stays.
            if (mesh.FarMesh != null && volume.HeightShare(center, radius) * screenSize.Y < mesh.FarPixels * quality.FarMeshBias)
            {
                upload = UploadOf(mesh.FarMesh);
            }

            if (mesh.Color.A < 0.999f)
            {
                translucent.Add(new Translucent(null, mesh, Vector3.DistanceSquared(mesh.Transform.Position, eye)));
                continue;
            }

            solids.Add(new Solid(upload, mesh, placement));
        }

        DrawSolids();
        SetPose(0f, 0f, Vector4.One, 1f);
        // A quality level without shadows drops the soft discs; the herd rings stay, they tell herds apart.
        DrawShadows(world, camera, volume, quality.Shadows ? world.ShadowQuality : ShadowQuality.Off);

        foreach (var ring in world.Rings)
        {
            if (camera.DrawsLayer(ring.GameObject.Layer))
            {
                DrawRing(ring);
            }
        }

        // The rings are only queued in raylib's batch so far. They have to be drawn now, while
        // depth is still written and before the translucent objects.
        Rlgl.DrawRenderBatchActive();
        if (translucent.Count > 0)
        {
            translucent.Sort(farthestFirst);
            // Depth is still tested but no longer written: solid objects hide translucent ones,
            // but a translucent one does not cut away what is drawn after it.
            Rlgl.DisableDepthMask();
            foreach (var entry in translucent)
            {
                if (entry.Shape != null)
                {
                    // The entry before may have been a mesh that left its pose in the shader.
                    SetPose(0f, 0f, Vector4.One, 1f);
                    DrawShape(entry.Shape);
                }
                else
                {
                    DrawMesh(entry.Mesh!, UploadOf(entry.Mesh!.Mesh!).Mesh, entry.Mesh!.WorldMatrix);
                }
            }

            SetPose(0f, 0f, Vector4.One, 1f);
            Rlgl.EnableDepthMask();
        }

        // Cleared after use too, so the list does not keep removed renderers alive.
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
            // A point behind the camera would still project to some place on the screen, so the
            // depth in Z decides.
            if (p.Z > camera.NearClipPlane)
            {
                placedLabels.Add(new PlacedLabel(label, p));
            }
        }

        placedLabels.Sort(farthestLabelFirst);
        // Font sizes are given for a screen 720 high: at 1080 a size of 20 becomes 30. The floor
        // of 8 pixels below keeps small labels readable.
        var scale = screenSize.Y / 720f;
        foreach (var placed in placedLabels)
        {
            var label = placed.Label;
            var size = MathF.Max(8f, label.FontSize * scale * label.Scale);
            var text = fonts.Measure(label.Text, size);
            var padX = size * 0.55f;
            var padY = size * 0.18f;
            // Centred on the projected point. At size 20 a text of 100 by 20 gets padding of 11
            // and 3.6, so the box is 122 by 27.2.
            var box = new Rectangle(placed.Screen.X - (text.X / 2f) - padX, placed.Screen.Y - (text.Y / 2f) - padY, text.X + (2f * padX), text.Y + (2f * padY));
            Raylib.DrawRectangleRounded(box, 1f, 8, label.BackgroundColor.ToRaylib());
            if (label.OutlineColor.A > 0f)
            {
                Raylib.DrawRectangleRoundedLinesEx(box, 1f, 8, MathF.Max(1.5f, size * 0.1f), label.OutlineColor.ToRaylib());
            }

            // The text starts on whole pixels, which keeps the glyphs from blurring; the box may
            // lie between pixels.
            fonts.Draw(label.Text, new Vector2(MathF.Round(placed.Screen.X - (text.X / 2f)), MathF.Round(placed.Screen.Y - (text.Y / 2f))), size, label.TextColor.ToRaylib());
        }

        placedLabels.Clear();
    }

    /// <summary>
    /// Needs the window's graphics context, so it has to run before the window closes, as
    /// RaylibBackend.Dispose does.
    /// </summary>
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
        if (instancing)
        {
            Raylib.UnloadShader(instancedShader);
        }

        if (lit)
        {
            Raylib.UnloadShader(shader);
        }
    }

    /// <summary>
    /// The engine's matrix with a pose in its spare last column (see <see cref="LitShader.InstancedVertex"/>),
    /// in raylib's order.
    /// </summary>
    private static Matrix4x4 Packed(Matrix4x4 world, float swing, float wag, Color tint, float saturation)
    {
        var (r, g, b, _) = tint.ToBytes();
        // In an affine row-vector matrix this column is 0, 0, 0, 1, so writing over it loses
        // nothing as long as the shader puts it back. The parameter is a copy; the caller's matrix
        // stays as it was.
        world.M14 = swing;
        world.M24 = wag;
        // Three bytes in one number: red 255, green 128, blue 0 gives 16744448. The largest value,
        // 16777215, is still a whole number that a float holds exactly. The tint's alpha is
        // dropped.
        world.M34 = (r * 65536f) + (g * 256f) + b;
        // Always from 2 to 3, never the 1 of a plain matrix: a saturation of 0.25 is stored as
        // 2.25.
        world.M44 = 2f + Math.Clamp(saturation, 0f, 1f);
        return world.ToRaylib();
    }

    /// <summary>
    /// A soft disc (dark middle, clear edge) and a thin tinted ring, both of radius 1 on the ground, with shared
    /// corners: there are hundreds of shadows and every vertex costs a software renderer.
    /// </summary>
    private static (MeshData Disc, MeshData Ring) ShadowMeshes()
    {
        const float inner = 0.8f;
        const int n = ShadowSegments;
        var discPositions = new Vector3[n + 1];
        var discColors = new Color[n + 1];
        var ringPositions = new Vector3[2 * n];
        var ringColors = new Color[2 * n];
        var ringParts = new MeshPart[2 * n];
        // Corner n is the middle of the disc; its position stays at zero. Opaque here and clear at
        // the rim, the colour fades out between them.
        discColors[n] = new Color(0f, 0f, 0f, 1f);
        for (var i = 0; i < n; i++)
        {
            var a = 2f * MathF.PI * i / n;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            discPositions[i] = d;
            discColors[i] = new Color(0f, 0f, 0f, 0f);
            // Inner corners take 0 to n - 1 and outer ones n to 2n - 1; the indices below count on
            // it.
            ringPositions[i] = d * inner;
            ringPositions[n + i] = d;
            ringColors[i] = ringColors[n + i] = new Color(1f, 1f, 1f, 0.9f);
            ringParts[i] = ringParts[n + i] = MeshPart.Tinted;
        }

        var discIndices = new ushort[3 * n];
        var ringIndices = new ushort[6 * n];
        for (var i = 0; i < n; i++)
        {
            // The last segment goes back to corner 0, which closes the circle without a doubled
            // corner.
            var next = (i + 1) % n;

            // Wound to face up, as (b - a) x (c - a) says.
            discIndices[(3 * i) + 0] = (ushort)n;
            discIndices[(3 * i) + 1] = (ushort)next;
            discIndices[(3 * i) + 2] = (ushort)i;
            // Segment 0 gives the triangles 0, 13, 12 and 0, 1, 13.
            ringIndices[(6 * i) + 0] = (ushort)i;
            ringIndices[(6 * i) + 1] = (ushort)(n + next);
            ringIndices[(6 * i) + 2] = (ushort)(n + i);
            ringIndices[(6 * i) + 3] = (ushort)i;
            ringIndices[(6 * i) + 4] = (ushort)next;
            ringIndices[(6 * i) + 5] = (ushort)(n + next);
        }

        var discNormals = Enumerable.Repeat(Vector3.UnitY, n + 1).ToArray();
        var ringNormals = Enumerable.Repeat(Vector3.UnitY, 2 * n).ToArray();
        return (new MeshData(discPositions, discNormals, discIndices, discColors, null, null),
            new MeshData(ringPositions, ringNormals, ringIndices, ringColors, ringParts, null));
    }

    /// <summary>
    /// Copies the data into raylib's unmanaged arrays and sends them to the GPU. Normals must be as
    /// long as Positions; colours, parts and pivots may be null. Indices are 16 bits wide, which
    /// limits a mesh to 65536 corners.
    /// </summary>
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
            // The shader has to read this same order: a pivot of (1, 2, 3) is stored as (part, 2)
            // and (3, 1).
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

        // Last, since it sends what the arrays hold at this moment; false asks for buffers that
        // are not meant to change.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private Uploaded UploadOf(MeshData data)
    {
        if (!uploaded.TryGetValue(data, out var entry))
        {
            var (min, max) = data.Bounds;
            var center = (min + max) / 2f;
            // The sphere runs from the middle of the box to the farthest corner of the mesh. With
            // the margin added below, a radius of 2 is kept as 2.21.
            var radius = 0f;
            foreach (var p in data.Positions)
            {
                radius = MathF.Max(radius, Vector3.Distance(p, center));
            }

            // Legs and tails turn about their pivots, so a moving part may reach a little beyond the rest pose.
            entry = new Uploaded(Upload(data), nextUploadId++, center, (radius * 1.1f) + 0.01f);
            uploaded[data] = entry;
        }

        // Stamped on a hit as well as on a new upload, which is what keeps a mesh in use from
        // being freed.
        entry.LastFrame = frame;
        return entry;
    }

    /// <summary>Solid meshes grouped by mesh, colour and culling; each group of several is one instanced draw.</summary>
    private void DrawSolids()
    {
        if (solids.Count == 0)
        {
            return;
        }

        // The loop below looks ahead only to the first mismatch, so members of a group must lie
        // side by side.
        solids.Sort(byMesh);
        // Reads the list's own storage without copying each entry; nothing may be added to the
        // list while the span is in use.
        var span = CollectionsMarshal.AsSpan(solids);
        var start = 0;
        while (start < span.Length)
        {
            var end = start + 1;
            while (end < span.Length && ByMesh.SameGroup(span[start], span[end]))
            {
                end++;
            }

            var count = end - start;
            // Groups of 5 and 2 become one instanced call and two single ones.
            if (!instancing || count < InstancingFrom)
            {
                for (var i = start; i < end; i++)
                {
                    DrawMesh(span[i].Renderer, span[i].Upload.Mesh, span[i].World);
                }
            }
            else
            {
                // At least doubles, so growth is rare: from 256, a need of 300 gives 512 and a
                // need of 600 gives 600. The old content is not copied, as the loop below fills
                // the array anew.
                if (instances.Length < count)
                {
                    instances = new Matrix4x4[Math.Max(count, instances.Length * 2)];
                }

                for (var i = start; i < end; i++)
                {
                    var r = span[i].Renderer;
                    instances[i - start] = Packed(span[i].World, r.Swing, r.Wag, r.Tint, r.Saturation);
                }

                // Colour and culling are equal within a group, so the first renderer speaks for
                // the rest.
                var first = span[start].Renderer;
                instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = first.Color.ToRaylib();
                DrawInstanced(span[start].Upload.Mesh, count, first.CullBackFaces);
            }

            start = end;
        }

        solids.Clear();
    }

    /// <summary>
    /// Draws the first count entries of instances; the caller has filled them and set the colour of
    /// instancedMaterial. Culling is global state, so it is switched back on for whatever is drawn
    /// next.
    /// </summary>
    private void DrawInstanced(Mesh mesh, int count, bool cull)
    {
        if (!cull)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMeshInstanced(mesh, instancedMaterial, instances, count);
        if (!cull)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// The way for small groups, translucent meshes and all meshes when instancing is off. The pose
    /// goes through uniforms here instead of the matrix; without the lighting shader it is ignored
    /// and only the colour counts.
    /// </summary>
    private void DrawMesh(MeshRenderer renderer, Mesh mesh, Matrix4x4 world)
    {
        SetPose(renderer.Swing, renderer.Wag, renderer.Tint.ToVector4(), renderer.Saturation);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Color.ToRaylib();
        if (!renderer.CullBackFaces)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMesh(mesh, material, world.ToRaylib());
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
            // An upload last used in frame 100 is 500 old at the check in frame 600 and stays; in
            // frame 720 it is 620 old and goes. The two shadow meshes are kept however long no
            // shadow is seen.
            if (frame - entry.LastFrame > UnusedFrames && !ReferenceEquals(data, shadowDisc) && !ReferenceEquals(data, shadowRing))
            {
                unused.Add(data);
            }
        }

        // Data that is used again after this is simply uploaded anew by UploadOf, under a new id.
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

        // Skipping equal values works only while these uniforms are set nowhere else; a write past
        // this method would leave the remembered value wrong.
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

    /// <summary>
    /// The blob shadows as two instanced draws over the solid world, without writing depth: every soft disc,
    /// then every ring in its herd's colour. Shadows of one darkness share a draw.
    /// </summary>
    private void DrawShadows(RenderWorld world, Camera camera, ViewVolume volume, ShadowQuality quality)
    {
        // Shadows have no one-by-one path, so without instancing neither discs nor rings appear.
        if (world.Shadows.Length == 0 || !instancing)
        {
            return;
        }

        // Room for all shadows at once, so both passes below can fill the array without checking.
        if (instances.Length < world.Shadows.Length)
        {
            instances = new Matrix4x4[Math.Max(world.Shadows.Length, instances.Length * 2)];
        }

        // What is queued so far must be drawn while depth writing is still on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var disc = UploadOf(shadowDisc).Mesh;
        var count = 0;
        var darkness = float.NaN;
        foreach (var shadow in world.Shadows)
        {
            var radius = shadow.WorldRadius;
            // Off draws no disc and Low only the discs of shadows that have a ring. The ring pass
            // further down does not ask for the quality.
            if (quality == ShadowQuality.Off || (quality == ShadowQuality.Low && shadow.RingColor.A <= 0f))
            {
                continue;
            }

            if (radius <= 0f || !camera.DrawsLayer(shadow.GameObject.Layer) || !volume.Sees(shadow.Transform.Position, radius))
            {
                continue;
            }

            var dark = Math.Clamp(shadow.Darkness, 0f, 1f);
            // Darkness sits in the material's colour, one value per draw, so a change ends the
            // batch. Only neighbours share: 0.5, 0.5, 0.3, 0.5 takes three draws.
            if (dark != darkness && count > 0)
            {
                DrawShadowBatch(disc, count, darkness);
                count = 0;
            }

            darkness = dark;
            instances[count++] = Packed(ShadowMatrix(shadow, radius), 0f, 0f, Color.Black, 1f);
        }

        if (count > 0)
        {
            DrawShadowBatch(disc, count, darkness);
        }

        count = 0;
        foreach (var shadow in world.Shadows)
        {
            var radius = shadow.WorldRadius;
            if (radius <= 0f || shadow.RingColor.A <= 0f || !camera.DrawsLayer(shadow.GameObject.Layer) || !volume.Sees(shadow.Transform.Position, radius))
            {
                continue;
            }

            // The ring's colour travels in the matrix, so rings of different colours still fit in
            // one draw.
            instances[count++] = Packed(ShadowMatrix(shadow, radius), 0f, 0f, shadow.RingColor, 1f);
        }

        if (count > 0)
        {
            // The last disc batch left its darkness in this colour's alpha; white at full alpha
            // takes it out again.
            instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            DrawInstanced(UploadOf(shadowRing).Mesh, count, false);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawShadowBatch(Mesh disc, int count, float darkness)
    {
        instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(1f, 1f, 1f, darkness).ToRaylib();
        DrawInstanced(disc, count, false);
    }

    /// <summary>The largest stretch of a placement along any of its axes.</summary>
    private static float LargestScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13), MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    /// <summary>
    /// Scaled first and moved second, as row vectors need. The object's rotation is left out, so
    /// the shadow stays level, raised by Lift above the object's position.
    /// </summary>
    private static Matrix4x4 ShadowMatrix(BlobShadow shadow, float radius)
    {
        var p = shadow.Transform.Position;
        return Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(p.X, p.Y + shadow.Lift, p.Z);
    }

    /// <summary>
    /// Sets the colour but not the pose, so the caller must have set the neutral one.
    /// </summary>
    private void DrawShape(ShapeRenderer shape)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = shape.Color.ToRaylib();
        Raylib.DrawMesh(meshes[(int)shape.Shape], material, shape.WorldMatrix.ToRaylib());
    }

    /// <summary>
    /// Queues the ring in raylib's batch; nothing reaches the screen until the batch is flushed.
    /// </summary>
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
        // A quad takes 12 vertices, and fill and band make two quads, so 48 segments need the 1152
        // reserved above.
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
                // Both inner corners are the centre, so the quad's second triangle has no area and
                // the first is a slice of the filled circle.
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
        // The same corners the other way round; culling drops whichever of the two faces away.
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
    }

    /// <summary>
    /// Upload is the near or the far mesh, whichever Draw chose for this frame.
    /// </summary>
    private readonly record struct Solid(Uploaded Upload, MeshRenderer Renderer, Matrix4x4 World);

    private sealed class ByMesh : IComparer<Solid>
    {
        /// <summary>
        /// Swing, wag, tint and saturation may differ within a group, because each instance carries
        /// its own. Whatever is compared here must also be sorted on in Compare, or groups fall
        /// apart.
        /// </summary>
        public static bool SameGroup(in Solid a, in Solid b) =>
            ReferenceEquals(a.Upload, b.Upload) && a.Renderer.Color == b.Renderer.Color && a.Renderer.CullBackFaces == b.Renderer.CullBackFaces;

        public int Compare(Solid a, Solid b)
        {
            var byId = a.Upload.Id.CompareTo(b.Upload.Id);
            if (byId != 0)
            {
                return byId;
            }

            var byCull = a.Renderer.CullBackFaces.CompareTo(b.Renderer.CullBackFaces);
            // The hash has no meaningful order; it only brings equal colours together. Different
            // colours with the same hash may end up mixed, and SameGroup then splits them by the
            // colours themselves: more draws, but the right colours.
            return byCull != 0 ? byCull : a.Renderer.Color.GetHashCode().CompareTo(b.Renderer.Color.GetHashCode());
        }
    }

    private sealed class Uploaded(Mesh mesh, int id, Vector3 center, float radius)
    {
        public Mesh Mesh { get; } = mesh;

        public int Id { get; } = id;

        /// <summary>The bounding sphere in the mesh's own space.</summary>
        public Vector3 Center { get; } = center;

        public float Radius { get; } = radius;

        public int LastFrame { get; set; }
    }

    private readonly record struct PlacedLabel(LabelRenderer Label, Vector3 Screen);

    private sealed class FarthestLabelFirst : IComparer<PlacedLabel>
    {
        /// <summary>
        /// b is compared with a, so the greatest depth comes first.
        /// </summary>
        public int Compare(PlacedLabel a, PlacedLabel b) => b.Screen.Z.CompareTo(a.Screen.Z);
    }

    /// <summary>
    /// Exactly one of Shape and Mesh is set. Distance is squared and measured from the eye to the
    /// object's position.
    /// </summary>
    private readonly record struct Translucent(ShapeRenderer? Shape, MeshRenderer? Mesh, float Distance);

    private sealed class FarthestFirst : IComparer<Translucent>
    {
        public Vector3 Eye { get; set; }

        public int Compare(Translucent a, Translucent b) => b.Distance.CompareTo(a.Distance);
    }
}
