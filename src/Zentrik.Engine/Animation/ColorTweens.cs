using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Animation;

/// <summary>Tint and alpha tweens for anything <see cref="IColorable"/> (renderers, widgets); the colourable is the target.</summary>
public static class ColorTweens
{
    public static Tweener<Color> TweenColor(this IColorable c, Color end, float duration) =>
        Sys(c).To(c, static o => ((IColorable)o).tint, static (o, v) => ((IColorable)o).tint = v, end, duration);

    /// <summary>Tweens only the alpha (0…1), leaving the colour as it is each frame.</summary>
    public static Tweener<float> TweenFade(this IColorable c, float endAlpha, float duration) =>
        Sys(c).To(c, static o => ((IColorable)o).tint.alpha,
            static (o, v) => { var x = (IColorable)o; x.tint = x.tint.WithAlpha(v); }, endAlpha, duration);

    static TweenSystem Sys(IColorable c) => c is Component comp ? comp.World.Get<TweenSystem>() : World.Current.Get<TweenSystem>();
}
