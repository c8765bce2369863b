/*
 * Checks what particle systems hand to the draw list, and the positions and velocities that
 * emitter shapes give new particles. StillSystem builds a one-particle system at rest, and a test
 * overrides only the settings it is about. Objects are created inside host.With, then host.Step
 * advances the frames, and the test reads host.DrawList or ps.Particles. Tests that read the draw
 * list add a camera first.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Particles;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Tests.Particles;

public class ParticleDrawingTests
{
    /// <summary>
    /// Builds a system that emits one motionless white particle of size 0.4 at its own origin. The
    /// object stays inactive until setup has run, so activation sees the final settings, and setup
    /// comes last so that it can override any default here.
    /// </summary>
    static ParticleSystem StillSystem(Vector3 at, Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        go.transform.localPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.looping = false;
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 1f;
        ps.main.startSize = 0.4f;
        ps.main.startColor = Color.White;
        ps.shape.enabled = false;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts = [new ParticleBurst(0f, 1)];
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Each_particle_is_a_shape_at_its_projected_place_and_size()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>(); // 50 px per unit, centred
            var ps = StillSystem(new Vector3(2, 1, 0), p => { p.blend = BlendMode.Additive; p.sortingLayer = 3; });
            ps.transform.localScale = new Vector3(2);
            StillSystem(new Vector3(40, 0, 0)); // off-screen: culled
        });
        host.Step();
        var list = host.DrawList;
        // Two systems each emitted a particle, so a count of 1 shows that the one at x = 40 was
        // dropped.
        Assert.Equal(1, list.Count);
        ref readonly var c = ref list[0];
        Assert.Equal(DrawKind.Shape, c.kind);
        Assert.Equal(host.World.Shapes.Get(ShapeKey.Glow), c.resource);
        // The view centre is (270, 480) and pixels run y down: 270 + 2 × 50 = 370 and 480 - 1 × 50
        // = 430.
        Assert.Equal(new Vector2(370, 430), c.position);
        Assert.True(Vector2.Distance(new Vector2(40, 40), c.size) < 1e-3f); // 0.4 units × scale 2 × 50 px
        Assert.Equal(BlendMode.Additive, c.blend);
        Assert.Equal(3, c.layer);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_life()
    {
        using var host = new HeadlessHost();
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            StillSystem(Vector3.Zero, p =>
            {
                p.colorOverLifetime.enabled = true;
                // Alpha stays at 255 until half-life and fades only after it, so the two samples
                // below test colour alone.
                p.colorOverLifetime.gradient = ColorGradient.Of(new GradientKey(0f, Color.White), new GradientKey(0.5f, new Color(255, 0, 0, 255)), new GradientKey(1f, new Color(255, 0, 0, 0)));
                p.sizeOverLifetime.enabled = true;
                p.sizeOverLifetime.startMultiplier = 1f;
                p.sizeOverLifetime.endMultiplier = 0f;
            });
        });
        host.Step(1, 0.25f); // born this frame
        host.Step(1, 0.25f); // a quarter of its life
        // Age 0.25 lies halfway between the white key at 0 and the red key at 0.5, so green and
        // blue are 127.5, rounded to 128. The size multiplier is 0.75 there: 0.4 × 50 × 0.75 = 15
        // px.
        Assert.Equal(new Color(255, 128, 128, 255), host.DrawList[0].color);
        Assert.Equal(15f, host.DrawList[0].size.X, 1e-3f);
        host.Step(1, 0.25f); // half
        Assert.Equal(new Color(255, 0, 0, 255), host.DrawList[0].color);
        Assert.Equal(10f, host.DrawList[0].size.X, 1e-3f);
    }

    [Fact]
    public void Texture_renderer_draws_sprites()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(8, 4);
        host.With(w =>
        {
            new GameObject("camera").AddComponent<Camera>();
            StillSystem(Vector3.Zero, p => p.renderer.texture = tex);
        });
        host.Step();
        ref readonly var c = ref host.DrawList[0];
        Assert.Equal(DrawKind.Sprite, c.kind);
        Assert.Same(tex, host.DrawList.GetTexture(c));
        // The start size sets the height, 0.4 × 50 = 20 px, and the 8 by 4 texture's aspect
        // doubles it for the width.
        Assert.True(Vector2.Distance(new Vector2(40, 20), c.size) < 1e-3f); // 0.4 units tall, twice as wide
    }

    [Theory]
    [InlineData(UpAxis.Y, 0f)]
    [InlineData(UpAxis.Z, -90f)] // a stage object lying in its local x–z plane
    public void Cone_points_along_the_up_axis_that_faces_screen_up(UpAxis axis, float tiltX)
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = null!;
        host.With(w =>
        {
            ps = StillSystem(Vector3.Zero, p =>
            {
                // Turning -90° about x carries local +z onto world +y, so both cases should fly
                // straight up the screen.
                p.transform.localEulerAngles = new Vector3(tiltX, 0, 0);
                p.upAxis = axis;
                p.shape.enabled = true;
                p.shape.shape = EmitterShape.Cone;
                // Zero angle and zero radius take the randomness out of the cone, which leaves one
                // exact direction to compare.
                p.shape.angle = 0f;
                p.shape.radius = 0f;
                p.main.startSpeed = 2f;
                p.main.simulationSpace = SimulationSpace.World;
            });
        });
        host.Step(2, 0.25f);
        var v = ps.Particles[0].velocity;
        Assert.Equal(0f, v.X, 1e-4f);
        Assert.Equal(2f, v.Y, 1e-4f);
        Assert.Equal(0f, v.Z, 1e-4f);
    }

    [Fact]
    public void Circle_emits_outwards_from_its_rim()
    {
        using var host = new HeadlessHost(seed: 2);
        ParticleSystem ps = null!;
        host.With(w => ps = StillSystem(Vector3.Zero, p =>
        {
            p.shape.enabled = true;
            p.shape.shape = EmitterShape.Circle;
            p.shape.radius = 1.5f;
            p.shape.emitFromEdge = true;
            p.main.startSpeed = 1f;
            p.emission.bursts = [new ParticleBurst(0f, 24)];
        }));
        // A single step shows the particles as born: at speed 1 a further 0.25 s would have
        // carried them from radius 1.5 to 1.75.
        host.Step(1, 0.25f);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(1.5f, new Vector2(p.position.X, p.position.Y).Length(), 1e-4f);
            // The speed is 1, so its dot product with the unit outward direction reaches 1 only
            // when the particle flies straight out.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(p.position), p.velocity), 1e-4f);
            Assert.Equal(0f, p.position.Z);
        }
    }
}
