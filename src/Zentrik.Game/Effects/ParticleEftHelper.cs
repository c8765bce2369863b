using Zentrik.Engine.Particles;
using Zentrik.Engine.Scene;

namespace Zentrik.Effects;

/// <summary>
/// On every effect object: switches it off once all its particle systems have finished, or when its
/// life (<see cref="left"/>) runs out, so <see cref="EffectMgr"/> can play it again. Runs on frame time,
/// like the particles, so effects keep playing while the battle is frozen.
/// </summary>
public sealed class ParticleEftHelper : Component
{
    public const float ENDLESS = 9_999_999f;

    /// <summary>Which effect this object shows; set in the template.</summary>
    public ParticleId Id;
    /// <summary>Seconds of life left; only effects that must end early get a finite one.</summary>
    public float left = ENDLESS;
    /// <summary>The systems of the object and its children, gathered when it is first enabled.</summary>
    public List<ParticleSystem> particleSystems = new(4);

    bool collected;
    // the first frame after switching on is never judged: a system that has not stepped yet can read as finished
    bool fresh;

    protected override void OnEnable()
    {
        if (!collected)
        {
            collected = true;
            gameObject.GetComponentsInChildren(particleSystems);
        }
        fresh = true;
        // a reused object starts its particles over, whatever state they were left in
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var ps = particleSystems[i];
            ps.Stop(withChildren: false, clear: true);
            ps.Play(withChildren: false);
        }
    }

    protected override void Update()
    {
        if (fresh) fresh = false;
        else if (AllStopped())
        {
            gameObject.SetActive(false);
            return;
        }
        left -= World.Time.deltaTime;
        if (left <= 0) gameObject.SetActive(false);
    }

    /// <summary>Gives the effect <paramref name="life"/> seconds before it is switched off.</summary>
    public void Reset(float life) => left = life;

    bool AllStopped()
    {
        for (int i = 0; i < particleSystems.Count; i++)
            if (!particleSystems[i].isStopped) return false;
        return true;
    }

    protected override void OnCloned(Component source)
    {
        // each copy gathers its own systems
        particleSystems = new List<ParticleSystem>(4);
        collected = false;
        fresh = false;
    }
}
