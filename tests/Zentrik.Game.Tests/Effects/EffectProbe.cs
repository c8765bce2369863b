using System.Numerics;
using Zentrik.Effects;

namespace Zentrik.Game.Tests.Effects;

/// <summary>What the effect manager has on the field: its real effect objects, looked at by id and place.</summary>
static class EffectProbe
{
    public static int Active(EffectMgr fx, ParticleId id) => fx.Effects(id).Count(e => e.gameObject.activeSelf);

    /// <summary>Effects of <paramref name="id"/> playing within a hair of <paramref name="at"/> (a local position of the stage holder).</summary>
    public static int ActiveAt(EffectMgr fx, ParticleId id, Vector3 at) =>
        fx.Effects(id).Count(e => e.gameObject.activeSelf && Vector3.Distance(e.transform.localPosition, at) < 1e-3f);
}
