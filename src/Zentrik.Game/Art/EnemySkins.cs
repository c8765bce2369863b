using Zentrik.Engine;
using Zentrik.Engine.Rendering;

namespace Zentrik.Art;

/// <summary>The world's blob textures, one per colour, made on first use and shared by every enemy of that colour.</summary>
public sealed class EnemySkins
{
    readonly Dictionary<Color, Texture2D> byColor = new();

    public static EnemySkins Instance => World.Current.Get<EnemySkins>();

    public int Count => byColor.Count;

    public Texture2D Get(Color body)
    {
        if (!byColor.TryGetValue(body, out var tex))
        {
            tex = EnemySkin.Make(body);
            byColor[body] = tex;
        }
        return tex;
    }
}
