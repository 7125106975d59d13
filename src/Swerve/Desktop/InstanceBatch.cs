using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// Draws many copies of one primitive mesh in one call: each copy's placement, normal matrix and colour go
/// into one shared vertex buffer (filled once per camera pass, grown when a scene needs more), and each run
/// of copies that share a mesh and a surface is one instanced draw from its slice of that buffer.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    private const int FloatsPerInstance = 32;
    private const int Stride = FloatsPerInstance * sizeof(float);
    private const int GlFloat = 0x1406;
    private const int IndexBuffer = 6;

    private float* staging;
    private int capacity;
    private int count;
    private uint buffer;

    public InstanceBatch(int initialCapacity = 1024) => Grow(initialCapacity);

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Adds one copy; <paramref name="rows"/> is the world matrix (row-vector form), <paramref name="normal"/> its inverse.</summary>
    public void Add(in Matrix4x4 rows, in Matrix4x4 normal, Raylib_cs.Color color)
    {
        if (count == capacity) Grow(capacity * 2);
        float* p = staging + count * FloatsPerInstance;
        // The shader reads the placement as four columns of the column-vector matrix: the rows of this one.
        p[0] = rows.M11; p[1] = rows.M12; p[2] = rows.M13; p[3] = rows.M14;
        p[4] = rows.M21; p[5] = rows.M22; p[6] = rows.M23; p[7] = rows.M24;
        p[8] = rows.M31; p[9] = rows.M32; p[10] = rows.M33; p[11] = rows.M34;
        p[12] = rows.M41; p[13] = rows.M42; p[14] = rows.M43; p[15] = rows.M44;
        // Normals take the inverse's columns (the inverse transpose, in the shader's column form).
        p[16] = normal.M11; p[17] = normal.M21; p[18] = normal.M31;
        p[19] = normal.M12; p[20] = normal.M22; p[21] = normal.M32;
        p[22] = normal.M13; p[23] = normal.M23; p[24] = normal.M33;
        p[25] = color.R / 255f; p[26] = color.G / 255f; p[27] = color.B / 255f; p[28] = color.A / 255f;
        count++;
    }

    /// <summary>Sends the copies added since <see cref="Clear"/> to the graphics card.</summary>
    public void Upload()
    {
        if (count == 0) return;
        Rlgl.UpdateVertexBuffer(buffer, staging, count * Stride, 0);
    }

    /// <summary>Draws copies first .. first + n − 1 of <paramref name="mesh"/> with the current shader and texture.</summary>
    public void Draw(in Mesh mesh, int first, int n)
    {
        if (n <= 0 || !Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Rlgl.EnableVertexBuffer(buffer);
        int offset = first * Stride;
        for (int k = 0; k < 4; k++) Attribute((uint)(LitShader.ModelLocation + k), 4, offset + k * 16);
        for (int k = 0; k < 3; k++) Attribute((uint)(LitShader.NormalLocation + k), 3, offset + 64 + k * 12);
        Attribute(LitShader.ColorLocation, 4, offset + 100);
        if (mesh.Indices != null)
        {
            Rlgl.EnableVertexBufferElement(mesh.VboId[IndexBuffer]);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, n);
        }
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, n);
        // Leave the mesh's vertex array as raylib set it up, for draws that do not go through here.
        for (uint a = LitShader.ModelLocation; a <= LitShader.ColorLocation; a++) Rlgl.DisableVertexAttribute(a);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        // The index buffer is part of the vertex array's state: unbound while the array was still bound, it left
        // the mesh without its indices, and raylib's own draw of that mesh (the see-through pass) read address 0.
        Rlgl.DisableVertexBufferElement();
    }

    private static void Attribute(uint location, int size, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private void Grow(int wanted)
    {
        var bigger = (float*)NativeMemory.Alloc((nuint)wanted * Stride);
        if (staging != null)
        {
            Buffer.MemoryCopy(staging, bigger, (long)wanted * Stride, (long)count * Stride);
            NativeMemory.Free(staging);
        }
        staging = bigger;
        capacity = wanted;
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = Rlgl.LoadVertexBuffer(null, capacity * Stride, true);
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
        if (staging != null) NativeMemory.Free(staging);
        staging = null;
    }
}
