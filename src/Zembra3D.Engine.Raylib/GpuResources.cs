using System.Runtime.InteropServices;
using Raylib_cs;
using Zembra3D.Engine.Diagnostics;
using EngineMesh = Zembra3D.Engine.Rendering.Mesh;
using EngineTexture = Zembra3D.Engine.Rendering.Texture2D;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes and textures, uploaded on first use and again when their version
/// changes. Mesh data is mirrored into GL space here, once. A texture that can make its pixels again
/// lets them go once uploaded.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<EngineMesh, (int Version, Raylib_cs.Mesh Gpu)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (int Version, Raylib_cs.Texture2D Gpu)> _textures = new(ReferenceEqualityComparer.Instance);
    private long _uploadedBytes;

    /// <summary>The bytes of pixels and vertices uploaded since the last call.</summary>
    public long TakeUploadedBytes()
    {
        var bytes = _uploadedBytes;
        _uploadedBytes = 0;
        return bytes;
    }

    public bool TryGetMesh(EngineMesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return true;
        }
        if (entry.Gpu.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        _meshes.Remove(mesh);
        if (mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3 || mesh.Vertices.Length > ushort.MaxValue)
        {
            gpu = default;
            return false;
        }
        gpu = Upload(mesh);
        _uploadedBytes += (long)mesh.Vertices.Length * VertexBytes;
        _meshes[mesh] = (mesh.Version, gpu);
        return true;
    }

    public Raylib_cs.Texture2D GetTexture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (Zembra3D.Engine.Rendering.Color32* p = texture.Pixels)
                Raylib_cs.Raylib.UpdateTexture(entry.Gpu, p);
            _uploadedBytes += LoadedObjects.SizeInBytes(texture);
            _textures[texture] = (texture.Version, entry.Gpu);
            return entry.Gpu;
        }
        Raylib_cs.Texture2D gpu;
        fixed (Zembra3D.Engine.Rendering.Color32* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _uploadedBytes += LoadedObjects.SizeInBytes(texture);
        _textures[texture] = (texture.Version, gpu);
        // Drawing reads the GPU copy from now on; a picture that can be made again need not be held twice.
        texture.ReleasePixels();
        return gpu;
    }

    // Position, normal, texture coordinate and colour.
    private const int VertexBytes = 3 * 4 + 3 * 4 + 2 * 4 + 4;

    private static Raylib_cs.Mesh Upload(EngineMesh source)
    {
        var n = source.Vertices.Length;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = source.Triangles.Length / 3,
            Vertices = Alloc<float>(n * 3),
            Normals = Alloc<float>(n * 3),
            TexCoords = Alloc<float>(n * 2),
            Colors = Alloc<byte>(n * 4),
            Indices = Alloc<ushort>(source.Triangles.Length / 3 * 3),
        };
        var normals = source.Normals.Length == n ? source.Normals : null;
        for (var i = 0; i < n; i++)
        {
            var v = RaylibSpace.ToGl(source.Vertices[i]);
            mesh.Vertices[i * 3] = v.X;
            mesh.Vertices[i * 3 + 1] = v.Y;
            mesh.Vertices[i * 3 + 2] = v.Z;
            var nn = normals is null ? System.Numerics.Vector3.UnitY : RaylibSpace.ToGl(normals[i]);
            mesh.Normals[i * 3] = nn.X;
            mesh.Normals[i * 3 + 1] = nn.Y;
            mesh.Normals[i * 3 + 2] = nn.Z;
            var uv = i < source.Uv.Length ? source.Uv[i] : System.Numerics.Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            var c = i < source.Colors.Length ? source.Colors[i].ToColor32() : new Zembra3D.Engine.Rendering.Color32(255, 255, 255);
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        // Mirroring z turns the engine's clockwise fronts into clockwise-in-GL, which GL calls back
        // faces, so each triangle's winding is reversed as it goes up.
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            mesh.Indices[t * 3] = (ushort)source.Triangles[t * 3];
            mesh.Indices[t * 3 + 1] = (ushort)source.Triangles[t * 3 + 2];
            mesh.Indices[t * 3 + 2] = (ushort)source.Triangles[t * 3 + 1];
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Drawing reads the uploaded buffers, and a changed mesh is uploaded again from the engine's copy, so the
    /// vertex arrays raylib would keep beside the GPU copy for the mesh's whole life are freed at once. The
    /// index array stays: raylib draws a mesh as indexed only while it has one.
    /// </summary>
    private static void ReleaseCpuCopy(ref Raylib_cs.Mesh mesh)
    {
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.TexCoords);
        NativeMemory.Free(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    // raylib frees mesh arrays with the C allocator, so they must come from it.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)NativeMemory.AllocZeroed((nuint)Math.Max(1, count), (nuint)sizeof(T));

    public void Dispose()
    {
        foreach (var (_, gpu) in _meshes.Values) Raylib_cs.Raylib.UnloadMesh(gpu);
        foreach (var (_, gpu) in _textures.Values) Raylib_cs.Raylib.UnloadTexture(gpu);
        _meshes.Clear();
        _textures.Clear();
    }
}
