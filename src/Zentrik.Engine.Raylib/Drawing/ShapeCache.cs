using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>Baked shapes by shape id and size bucket; each is baked into the atlas the first time it is drawn.</summary>
internal sealed class ShapeCache
{
    readonly Atlas atlas;
    AtlasRegion[] regions = new AtlasRegion[16 * ShapeBaker.BUCKET_COUNT];
    Color[] pixels = new Color[ShapeBaker.MAX_BUCKET * ShapeBaker.MAX_BUCKET];

    public ShapeCache(Atlas atlas) => this.atlas = atlas;

    public int Baked { get; private set; }

    /// <summary>The bake of shape <paramref name="id"/> for a drawn length of <paramref name="pixels"/> (its longer side).</summary>
    public AtlasRegion Get(ShapeCatalog catalog, int id, float pixels)
    {
        if ((uint)id >= (uint)catalog.Count) return default;
        int bucket = ShapeBaker.BucketIndex(pixels);
        int slot = id * ShapeBaker.BUCKET_COUNT + bucket;
        if (slot >= regions.Length) Array.Resize(ref regions, Math.Max(regions.Length * 2, slot + ShapeBaker.BUCKET_COUNT));
        ref var r = ref regions[slot];
        if (!r.IsValid) r = Bake(catalog[id], ShapeBaker.BucketSize(bucket));
        return r;
    }

    AtlasRegion Bake(in ShapeKey key, int bucket)
    {
        var (w, h) = ShapeBaker.BakeSize(key, bucket);
        if (pixels.Length < w * h) pixels = new Color[w * h];
        var span = pixels.AsSpan(0, w * h);
        ShapeBaker.Bake(key, w, h, span);
        var region = atlas.Add(span, w, h);
        Baked++;
        return ShapeBaker.IsEdgeToEdge(key) ? region.Inset() : region;
    }
}
