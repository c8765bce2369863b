namespace Zentrik.Engine.Raylib.Drawing;

/// <summary>A rectangle of an atlas page (or a texture of its own): the GL texture and its UVs.</summary>
internal readonly struct AtlasRegion
{
    public readonly uint texture;
    public readonly float u0, v0, u1, v1;
    public readonly int width, height;

    public AtlasRegion(uint texture, float u0, float v0, float u1, float v1, int width, int height)
    {
        this.texture = texture;
        this.u0 = u0;
        this.v0 = v0;
        this.u1 = u1;
        this.v1 = v1;
        this.width = width;
        this.height = height;
    }

    public bool IsValid => texture != 0;

    /// <summary>The part of this region given in its own pixels (sprite source rectangles).</summary>
    public AtlasRegion Sub(float x, float y, float w, float h)
    {
        float du = (u1 - u0) / width, dv = (v1 - v0) / height;
        return new AtlasRegion(texture, u0 + x * du, v0 + y * dv, u0 + (x + w) * du, v0 + (y + h) * dv, (int)w, (int)h);
    }

    /// <summary>Shrunk by half a texel on each side, so edge-to-edge opaque art is not blended with the border.</summary>
    public AtlasRegion Inset()
    {
        float hu = (u1 - u0) / width * 0.5f, hv = (v1 - v0) / height * 0.5f;
        return new AtlasRegion(texture, u0 + hu, v0 + hv, u1 - hu, v1 - hv, width, height);
    }
}
