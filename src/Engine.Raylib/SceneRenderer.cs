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
    private readonly Mesh[] meshes;
    private readonly List<ShapeRenderer> translucent = new();
    private readonly FarthestFirst farthestFirst = new();
    private Shader shader;
    private Material material;
    private bool lit;
    private int lightLoc = -1;
    private int viewLoc = -1;
    private int ambientLoc = -1;

    public SceneRenderer()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            meshes[(int)shape] = Upload(PrimitiveMeshes.Create(shape, shape == PrimitiveShape.Sphere || shape == PrimitiveShape.Capsule ? 32 : 28));
        }

        material = Raylib.LoadMaterialDefault();
        shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        lit = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (lit)
        {
            lightLoc = Raylib.GetShaderLocation(shader, "lightDirection");
            viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
            ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
            material.Shader = shader;
        }
        else
        {
            Log.Warning("The lighting shader could not be built; shapes are drawn unlit.");
        }
    }

    public void Draw(RenderWorld world, Camera camera, Vector2 screenSize)
    {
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
                translucent.Add(shape);
                continue;
            }

            DrawShape(shape);
        }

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
            foreach (var shape in translucent)
            {
                DrawShape(shape);
            }

            Rlgl.EnableDepthMask();
        }

        translucent.Clear();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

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
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Positions.Length; i++)
        {
            vertices[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            texCoords[i] = Vector2.Zero;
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

    private sealed class FarthestFirst : IComparer<ShapeRenderer>
    {
        public Vector3 Eye { get; set; }

        public int Compare(ShapeRenderer? a, ShapeRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }
}
