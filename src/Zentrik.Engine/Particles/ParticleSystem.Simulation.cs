/*
 * Advances the effect by one time step: Step moves the live particles, uses up the start delay,
 * moves the cycle clock and emits from bursts and the steady rate. Both kinds of emission end in
 * EmitNow, which fills free slots using SampleShape and the modules' ranges. Live particles occupy
 * indices 0 to count - 1, and removal and emission both keep them packed there. Random values come
 * from one rng in sequence, so reordering the picks changes what a seed produces.
 */
using System.Numerics;

namespace Zentrik.Engine.Particles;

public sealed partial class ParticleSystem
{
    const float DEG = MathF.PI / 180f;

    // bursts fire when the cycle time passes them: from < burst.time ≤ to
    float burstFrom = -1f;

    void Step(float dt)
    {
        if (dt <= 0f) return;
        // Runs before the emitting check, so particles live out their time after emission ends,
        // and before emission, so new ones are not aged in the step that creates them.
        UpdateParticles(dt);
        if (!emitting) return;

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // Only the time left over after the delay counts: with 0.02 s of delay and a step of
            // 0.05 s, emission runs for 0.03 s.
            dt = -delayLeft;
            delayLeft = 0f;
        }

        float duration = MathF.Max(main.duration, 1e-4f);
        float from = systemTime;
        float to = from + dt;
        float emitTime = dt;
        if (to >= duration)
        {
            if (main.looping)
            {
                // Finishes the old cycle before wrapping. With duration 1, a step from 0.9 to 1.2
                // fires bursts up to 1 here, then those from 0 to 0.2 below.
                Bursts(burstFrom, duration);
                to %= duration;
                burstFrom = -1f; // a new cycle: bursts at 0 fire again
            }
            else
            {
                // The steady rate is paid only up to the end of the cycle, not for the whole step.
                emitTime = duration - from;
                to = duration;
                emitting = false;
            }
        }
        Bursts(burstFrom, to);
        burstFrom = to;
        systemTime = to;

        if (emission.enabled && emission.rateOverTime > 0f)
        {
            // The fraction carries over between steps: at 10 per second and 60 steps per second
            // each step adds about 0.17, so a particle appears roughly every sixth step.
            emitCarry += emission.rateOverTime * emitTime;
            int n = (int)emitCarry;
            emitCarry -= n;
            if (n > 0) EmitNow(n);
        }
    }

    void Bursts(float from, float to)
    {
        var bursts = emission.bursts;
        if (!emission.enabled || bursts == null) return;
        for (int i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            if (b.time > from && b.time <= to) EmitNow(rng.Range(b.minCount, b.maxCount));
        }
    }

    void UpdateParticles(float dt)
    {
        int n = count;
        if (n == 0) return;
        var gravity = new Vector3(0f, -main.gravity * dt, 0f);
        // local particles feel world gravity turned (and scaled) into the object's space
        if (main.simulationSpace == SimulationSpace.Local && main.gravity != 0f) gravity = transform.InverseTransformVector(gravity);
        // Dividing keeps the factor between 0 and 1 however long the step, so drag cannot reverse
        // the velocity; drag 2 over 0.5 s halves it.
        float damp = main.drag > 0f ? 1f / (1f + main.drag * dt) : 1f;
        var ps = particles;
        // Backwards, so the particle swapped into a freed slot has already been updated and is not
        // aged twice.
        for (int i = n - 1; i >= 0; i--)
        {
            ref var p = ref ps[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                ps[i] = ps[--n]; // swap-remove: draw order among particles never matters
                continue;
            }
            p.velocity = (p.velocity + gravity) * damp;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }
        count = n;
    }

    /// <summary>
    /// Needs a seeded rng and a sized buffer, which Awake, Emit and Simulate arrange beforehand.
    /// </summary>
    void EmitNow(int n)
    {
        n = Math.Min(n, particles.Length - count);
        if (n <= 0) return;
        bool world = main.simulationSpace == SimulationSpace.World;
        var m = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        float scale = world ? ScaleFactor() : 1f;
        var up = upAxis == Rendering.UpAxis.Z ? Vector3.UnitZ : Vector3.UnitY;
        for (int k = 0; k < n; k++)
        {
            SampleShape(up, out var pos, out var dir);
            ref var p = ref particles[count++];
            float speed = main.startSpeed.Pick(ref rng);
            if (world)
            {
                p.position = Vector3.Transform(pos, m);
                var d = Vector3.TransformNormal(dir, m);
                float len = d.Length();
                // Normalised after the transform, so uneven scaling bends the direction without
                // changing the speed; a direction flattened to nothing gives zero velocity.
                p.velocity = len > 1e-6f ? d / len * (speed * scale) : Vector3.Zero;
            }
            else
            {
                p.position = pos;
                p.velocity = dir * speed;
            }
            p.age = 0f;
            // The floor keeps age / lifetime finite when drawing.
            p.lifetime = MathF.Max(main.startLifetime.Pick(ref rng), 1e-4f);
            p.startSize = main.startSize.Pick(ref rng) * scale;
            p.startColor = main.startColor.Pick(ref rng);
            p.rotation = main.startRotation.Pick(ref rng);
            p.angularVelocity = rotationOverLifetime.enabled ? rotationOverLifetime.angularVelocity.Pick(ref rng) : 0f;
        }
    }

    void SampleShape(Vector3 up, out Vector3 pos, out Vector3 dir)
    {
        var right = Vector3.UnitX;
        if (!shape.enabled) { pos = Vector3.Zero; dir = up; return; }
        switch (shape.shape)
        {
            case EmitterShape.Circle:
            {
                float a = rng.NextFloat() * shape.arc * DEG;
                dir = right * MathF.Cos(a) + up * MathF.Sin(a);
                // The square root spreads particles evenly over the area: a draw of 0.25 gives
                // half the radius, which encloses a quarter of the disc.
                float r = shape.emitFromEdge ? shape.radius : shape.radius * MathF.Sqrt(rng.NextFloat());
                pos = dir * r;
                return;
            }
            case EmitterShape.Cone:
            {
                float a = rng.Range(-shape.angle, shape.angle) * DEG;
                dir = up * MathF.Cos(a) + right * MathF.Sin(a);
                pos = right * rng.Range(-shape.radius, shape.radius);
                return;
            }
            case EmitterShape.Box:
            {
                var b = shape.boxSize;
                pos = new Vector3(rng.Range(-0.5f, 0.5f) * b.X, rng.Range(-0.5f, 0.5f) * b.Y, rng.Range(-0.5f, 0.5f) * b.Z);
                dir = up;
                return;
            }
            default:
                pos = Vector3.Zero;
                dir = up;
                return;
        }
    }

    // one number for "how big is this object": the largest axis, so a flattened axis does not shrink the effect
    float ScaleFactor()
    {
        var s = transform.lossyScale;
        // Absolute values, because mirroring makes an axis negative: (-2, 1, 1) gives 2.
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }
}
