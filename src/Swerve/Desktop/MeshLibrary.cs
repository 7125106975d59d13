using System.Numerics;
using Raylib_cs;
using Swerve.Platform;

namespace Swerve.Desktop;

/// <summary>
/// One uploaded mesh per primitive shape, each of unit size around its centre as the game defines them
/// (raylib builds cylinders and cones from their base, so those are shifted down by half their height).
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private const int RoundSlices = 20;
    private const int SphereRings = 12;
    private readonly Mesh[] meshes = new Mesh[6];

    public MeshLibrary()
    {
        meshes[(int)MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)MeshShape.Cylinder] = Shifted(Raylib.GenMeshCylinder(0.5f, 1f, RoundSlices), -0.5f);
        meshes[(int)MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, SphereRings, RoundSlices);
        meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)MeshShape.Cone] = Shifted(Raylib.GenMeshCone(0.5f, 1f, RoundSlices), -0.5f);
        meshes[(int)MeshShape.Quad] = FacingBack(Raylib.GenMeshPlane(1f, 1f, 1, 1));
    }

    public Mesh Get(MeshShape shape) => meshes[(uint)shape < meshes.Length ? (int)shape : 0];

    public int TriangleCount(MeshShape shape) => Get(shape).TriangleCount;

    private static Mesh Shifted(Mesh mesh, float dy)
    {
        for (int i = 0; i < mesh.VertexCount; i++) mesh.Vertices[i * 3 + 1] += dy;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    /// <summary>The x–z plane turned to the x–y plane, facing −z.</summary>
    private static Mesh FacingBack(Mesh mesh)
    {
        var turn = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = Vector3.Transform(new Vector3(mesh.Vertices[i * 3], mesh.Vertices[i * 3 + 1], mesh.Vertices[i * 3 + 2]), turn);
            var n = Vector3.TransformNormal(new Vector3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]), turn);
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = v.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
