using Zentrik.Engine.Animation;

namespace Zentrik.Engine.Particles;

/// <summary>Scales each particle's start size from <see cref="startMultiplier"/> to <see cref="endMultiplier"/> over its life, along <see cref="curve"/>.</summary>
public struct SizeOverLifetimeModule
{
    public bool enabled;
    public float startMultiplier = 1f;
    public float endMultiplier = 0f;
    public Ease curve = Ease.Linear;

    public SizeOverLifetimeModule() { }

    public readonly float Evaluate(float life01)
    {
        float k = EaseFunctions.Evaluate(curve, life01);
        return startMultiplier * (1f - k) + endMultiplier * k;
    }
}
