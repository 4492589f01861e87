using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Starfare.Engine.Raylib;

/// <summary>
/// GPU copies of sprites and meshes, keyed by the description's identity: made on first use,
/// re-uploaded only when a mesh's version changes (into buffers with room to grow, so a fan
/// rebuilt every frame costs no new GPU buffers), and freed when unused for a while or when a
/// new scene no longer uses them. A picture drawn when ready (a list's thumbnail) goes after a
/// couple of seconds out of view: it is read back cheaply from the content cache, and a list
/// scrolled end to end would otherwise hold every one of its pictures at once.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const long UnusedFrames = 900;
    private const long SweepEvery = 300;
    private const long UnusedFramesWhenReady = 60;
    private const long SweepWhenReadyEvery = 30;

    private readonly Dictionary<Sprite, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _drop = [];
    private readonly TexturePrep _prep = new();
    private long _frame;
    private long _sweepBelow = -1;

    public int TextureCount => _textures.Count;

    /// <summary>Prepares these sprites' texture data on worker threads, ahead of their first draw.</summary>
    public Task Prefetch(IReadOnlyCollection<Sprite> sprites) => _prep.Prefetch(sprites);

    public int MeshCount => _meshes.Count;

    /// <summary>Starts a rendered frame; sweeps what went unused.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_sweepBelow >= 0 && _frame > _sweepBelow + 1)
        {
            Sweep(_sweepBelow + 1, _sweepBelow + 1);
            _sweepBelow = -1;
        }
        else if (_frame % SweepEvery == 0)
        {
            Sweep(_frame - UnusedFrames, _frame - UnusedFramesWhenReady);
        }
        else if (_frame % SweepWhenReadyEvery == 0)
        {
            Sweep(long.MinValue, _frame - UnusedFramesWhenReady);
        }
    }

    /// <summary>After a scene change: whatever the next frame does not use is freed.</summary>
    public void OnSceneChanged() => _sweepBelow = _frame;

    /// <summary>The sprite's texture, made now if need be.</summary>
    public Texture2D TextureFor(Sprite sprite)
    {
        Find(sprite, wait: true, out var texture);
        return texture;
    }

    /// <summary>
    /// The sprite's texture; for a <see cref="Sprite.DrawnWhenReady"/> sprite whose data is still
    /// being made, false at once, and the making goes on behind.
    /// </summary>
    public bool TryTextureFor(Sprite sprite, out Texture2D texture) => Find(sprite, wait: !sprite.DrawnWhenReady, out texture);

    private bool Find(Sprite sprite, bool wait, out Texture2D texture)
    {
        if (!_textures.TryGetValue(sprite, out var entry))
        {
            TexturePrep.Prepared data;
            if (wait)
            {
                data = _prep.Get(sprite);
            }
            else if (!_prep.TryGet(sprite, out data))
            {
                texture = default;
                return false;
            }

            entry = new GpuTexture(Upload(data, sprite.Width, sprite.Height));
            _prep.Release(sprite);
            _textures[sprite] = entry;
        }

        entry.LastUsed = _frame;
        texture = entry.Texture;
        return true;
    }

    /// <summary>Counts the sprite's texture, if it has one, as used this frame (drawn from a picture kept of it).</summary>
    public void MarkUsed(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            entry.LastUsed = _frame;
        }
    }

    /// <summary>The GPU mesh, current with the description; null for an empty mesh.</summary>
    public RlMesh? MeshFor(Mesh mesh)
    {
        _meshes.TryGetValue(mesh, out var entry);
        if (entry is null || entry.Version != mesh.Version)
        {
            entry = Sync(mesh, entry);
            if (entry is null)
            {
                return null;
            }
        }

        entry.LastUsed = _frame;
        var gpu = entry.Mesh;
        gpu.TriangleCount = entry.Triangles;
        return entry.Triangles > 0 ? gpu : null;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            UnloadTexture(t.Texture);
        }

        foreach (var m in _meshes.Values)
        {
            UnloadMesh(m.Mesh);
        }

        _textures.Clear();
        _meshes.Clear();
    }

    /// <summary>Frees what was last used before <paramref name="usedSince"/> (pictures drawn when ready: before <paramref name="readyUsedSince"/>).</summary>
    private void Sweep(long usedSince, long readyUsedSince)
    {
        _drop.Clear();
        foreach (var (sprite, t) in _textures)
        {
            if (t.LastUsed < (sprite.DrawnWhenReady ? readyUsedSince : usedSince))
            {
                UnloadTexture(t.Texture);
                _drop.Add(sprite);
            }
        }

        foreach (var (mesh, m) in _meshes)
        {
            if (m.LastUsed < usedSince)
            {
                UnloadMesh(m.Mesh);
                _drop.Add(mesh);
            }
        }

        foreach (var key in _drop)
        {
            if (key is Sprite s)
            {
                _textures.Remove(s);
            }
            else
            {
                _meshes.Remove((Mesh)key);
            }
        }

        if (_drop.Count > 0)
        {
            NativeHeap.Trim();
        }

        _drop.Clear();
    }

    /// <summary>Uploads a prepared mip chain as a trilinear-filtered (one level: bilinear), edge-clamped texture.</summary>
    internal static unsafe Texture2D Upload(TexturePrep.Prepared data, int width, int height, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        uint id;
        fixed (byte* p = data.Chain)
        {
            id = Rlgl.LoadTexture(p, width, height, format, data.Levels);
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = data.Levels, Format = format };
        SetTextureFilter(texture, data.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private GpuMesh? Sync(Mesh mesh, GpuMesh? entry)
    {
        int vertices = mesh.VertexCount, indices = mesh.IndexCount;
        if (entry is not null && (vertices > entry.VertexCapacity || indices > entry.IndexCapacity))
        {
            UnloadMesh(entry.Mesh);
            _meshes.Remove(mesh);
            entry = null;
        }

        if (entry is null)
        {
            if (vertices == 0 || indices == 0)
            {
                return null;
            }

            bool custom = mesh.Shape == MeshShape.Custom;
            int vCap = custom ? (int)Math.Min(Mesh.MaxVertices, BitOperationsRoundUp(vertices)) : vertices;
            int iCap = custom ? BitOperationsRoundUp(indices / 3) * 3 : indices;
            var gpu = new RlMesh { VertexCount = vCap, TriangleCount = iCap / 3 };
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocTexCoords();
            gpu.AllocIndices();
            Fill(ref gpu, mesh, vCap, iCap);
            UploadMesh(ref gpu, custom);
            entry = new GpuMesh(gpu, vCap, iCap);
            _meshes[mesh] = entry;
        }
        else
        {
            var gpu = entry.Mesh;
            Fill(ref gpu, mesh, entry.VertexCapacity, entry.IndexCapacity);
            UpdateMeshBuffer(gpu, 0, (ReadOnlySpan<Vector3>)gpu.VerticesAs<Vector3>(), 0);
            UpdateMeshBuffer(gpu, 1, (ReadOnlySpan<Vector2>)gpu.TexCoordsAs<Vector2>(), 0);
            UpdateMeshBuffer(gpu, 2, (ReadOnlySpan<Vector3>)gpu.NormalsAs<Vector3>(), 0);
            UpdateMeshBuffer(gpu, 6, (ReadOnlySpan<ushort>)gpu.IndicesAs<ushort>(), 0);
        }

        entry.Version = mesh.Version;
        entry.Triangles = indices / 3;
        return entry;
    }

    /// <summary>Copies the description into the mesh's CPU arrays; unused room is zeroed.</summary>
    private static void Fill(ref RlMesh gpu, Mesh mesh, int vCap, int iCap)
    {
        var v = gpu.VerticesAs<Vector3>()[..vCap];
        var n = gpu.NormalsAs<Vector3>()[..vCap];
        var uv = gpu.TexCoordsAs<Vector2>()[..vCap];
        var idx = gpu.IndicesAs<ushort>()[..iCap];
        mesh.Vertices.CopyTo(v);
        mesh.Normals.CopyTo(n);
        mesh.Uvs.CopyTo(uv);
        v[mesh.VertexCount..].Clear();
        n[mesh.VertexCount..].Clear();
        uv[mesh.VertexCount..].Clear();
        var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i++)
        {
            idx[i] = (ushort)tris[i];
        }

        idx[tris.Length..].Clear();
    }

    private static int BitOperationsRoundUp(int v) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, v));

    private sealed class GpuTexture(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }

    private sealed class GpuMesh(RlMesh mesh, int vertexCapacity, int indexCapacity)
    {
        public RlMesh Mesh { get; } = mesh;

        public int VertexCapacity { get; } = vertexCapacity;

        public int IndexCapacity { get; } = indexCapacity;

        public int Version { get; set; }

        public int Triangles { get; set; }

        public long LastUsed { get; set; }
    }
}
