namespace Zentrik.Engine.Rendering;

/// <summary>
/// A texture made at run time from pixels drawn in code. The backend uploads it on first draw (small
/// ones go into the shared atlas) and again after <see cref="Apply"/> bumps <see cref="version"/>.
/// </summary>
public sealed class Texture2D
{
    static int nextId;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color[width * height];
        id = Interlocked.Increment(ref nextId);
    }

    public int id { get; }
    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>Row-major, top row first, straight alpha.</summary>
    public Color[] pixels { get; }
    public int version { get; private set; }

    public Color GetPixel(int x, int y) => pixels[y * width + x];
    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c;

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => version++;
}
