using Raylib_cs;
using Color = Zentrik.Engine.Rendering.Color;
using EngineTexture = Zentrik.Engine.Rendering.Texture2D;

namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>
/// GPU copies of the engine's run-time textures. Small ones (up to 512 px a side) live in the atlas so
/// they batch with shapes and text; bigger ones get a texture of their own. A changed
/// <see cref="EngineTexture.version"/> uploads the pixels again.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    public const int ATLAS_MAX_SIDE = 512;

    readonly Atlas atlas;
    readonly Dictionary<int, Entry> entries = new();
    // grown to the largest texture met, not to the largest the atlas takes (1 MB)
    Color[] scratch = new Color[64 * 64];
    EngineTexture? lastTexture;
    AtlasRegion lastRegion;
    int lastVersion;

    public SpriteCache(Atlas atlas) => this.atlas = atlas;

    public int Uploads { get; private set; }

    public AtlasRegion Get(EngineTexture texture)
    {
        // sprites of one texture come in long runs once sorted
        if (ReferenceEquals(texture, lastTexture) && texture.version == lastVersion) return lastRegion;
        if (!entries.TryGetValue(texture.id, out var e))
        {
            e = new Entry { region = Upload(texture, default, ownTexture: 0), version = texture.version };
            entries[texture.id] = e;
        }
        else if (e.version != texture.version)
        {
            e.region = Upload(texture, e.region, IsOwn(e.region) ? e.region.texture : 0);
            e.version = texture.version;
            entries[texture.id] = e;
        }
        lastTexture = texture;
        lastVersion = texture.version;
        lastRegion = e.region;
        return e.region;
    }

    AtlasRegion Upload(EngineTexture t, AtlasRegion previous, uint ownTexture)
    {
        Uploads++;
        int n = t.width * t.height;
        if (scratch.Length < n) scratch = new Color[n];
        var px = scratch.AsSpan(0, n);
        Atlas.Premultiply(t.pixels, px);
        bool small = t.width <= ATLAS_MAX_SIDE && t.height <= ATLAS_MAX_SIDE;
        if (previous.IsValid && small && !IsOwn(previous))
        {
            atlas.Update(previous, px);
            return previous;
        }
        if (small)
        {
            var r = atlas.Add(px, t.width, t.height);
            if (r.IsValid) return r;
        }
        return UploadOwn(px, t.width, t.height, ownTexture);
    }

    static bool IsOwn(in AtlasRegion r) => r.u0 == 0f && r.v0 == 0f && r.u1 == 1f && r.v1 == 1f;

    static unsafe AtlasRegion UploadOwn(ReadOnlySpan<Color> px, int w, int h, uint existing)
    {
        uint id = existing;
        fixed (Color* p = px)
        {
            if (id == 0)
            {
                id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
                Atlas.SetLinear(id);
            }
            else Rlgl.UpdateTexture(id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
        return new AtlasRegion(id, 0f, 0f, 1f, 1f, w, h);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (IsOwn(e.region)) Rlgl.UnloadTexture(e.region.texture);
        entries.Clear();
        lastTexture = null;
    }

    struct Entry
    {
        public AtlasRegion region;
        public int version;
    }
}
