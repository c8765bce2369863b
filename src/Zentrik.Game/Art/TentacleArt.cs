using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// The suction feature's body: five grab points round the body's edge on a bone that the enemy turns
/// ("body/Bone003/lianjiedian_01" … "_05"), and a tentacle at each, a chain of tapering beads with a
/// sucker at the tip. <see cref="TentacleFx"/> lays the chains on frame time.
/// </summary>
public static class TentacleArt
{
    /// <summary>Beads in one tentacle, from the root at the body's edge to the tip.</summary>
    public const int BEADS = 7;
    const float R = EnemyArt.BODY_RADIUS;
    const float ROOT_BEAD = 0.34f * R, TIP_BEAD = 0.14f * R, SUCKER = 0.42f * R;

    static readonly Color rootColor = new(40, 200, 170), tipColor = new(170, 255, 230), suckerColor = new(120, 255, 220);

    /// <summary>Adds the grab points and the tentacles to a suction template.</summary>
    public static void Dress(World world, GameObject root, Transform body, PtEnemyView view)
    {
        var bone = new GameObject(world, "Bone003", body);
        var fx = root.AddComponent<TentacleFx>();
        fx.view = view;
        fx.points = new Transform[SuctionEnemy.CONNECT_NUM];
        fx.beads = new ShapeRenderer[SuctionEnemy.CONNECT_NUM * BEADS];
        fx.suckers = new ShapeRenderer[SuctionEnemy.CONNECT_NUM];
        var arms = new GameObject(world, "tentacles", root.transform);
        for (int i = 0; i < SuctionEnemy.CONNECT_NUM; i++)
        {
            // evenly round the edge, the first straight up; the point's −X faces outward, which is
            // the side the holder puts what it grabs
            float a = MathF.PI / 2f + i * MathF.Tau / SuctionEnemy.CONNECT_NUM;
            var point = new GameObject(world, SuctionEnemy.PointName(i + 1), bone.transform);
            point.transform.localPosition = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * R;
            point.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - a);
            point.AddComponent<ConnectTentacle>();
            fx.points[i] = point.transform;
            for (int k = 0; k < BEADS; k++)
            {
                float t = k / (float)(BEADS - 1);
                var bead = EnemyArt.FeatureShape(world, arms, "bead", ShapeKey.Circle, ROOT_BEAD + (TIP_BEAD - ROOT_BEAD) * t, Color.Lerp(rootColor, tipColor, t));
                bead.blend = BlendMode.Alpha; // solid flesh over what it holds, under the numbers
                bead.interpolate = false;     // placed by hand every frame
                fx.beads[i * BEADS + k] = bead;
            }
            var sucker = EnemyArt.FeatureShape(world, arms, "sucker", ShapeKey.Glow, SUCKER, suckerColor);
            sucker.interpolate = false;
            fx.suckers[i] = sucker;
        }
    }
}

/// <summary>
/// Lays each tentacle from its grab point: a free one reaches out a little and curls to and fro; one
/// that holds an enemy arcs over it and wraps its far side, its sucker glowing. Only reads the enemy;
/// nothing here allocates.
/// </summary>
public sealed class TentacleFx : Component
{
    const float FREE_LENGTH = 0.75f;  // of the body's radius, past the edge
    const float CURL = 0.55f;         // sideways sway of a free tip, as a share of its length
    const float CURL_HZ = 0.8f;
    const float WRAP = 0.7f;          // a held enemy's radii across its middle the tip reaches

    public PtEnemyView? view;
    public Transform[] points = [];
    public ShapeRenderer[] beads = [];
    public ShapeRenderer[] suckers = [];
    float clock;

    protected override void Update()
    {
        if (view?.LogicObj is not SuctionEnemy enemy || enemy.ViewTransform is not { } body) return;
        clock += World.Time.deltaTime;
        var centre = body.position;
        float radius = enemy.ViewRadius;
        int perArm = TentacleArt.BEADS;
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            var p = point.position;
            var outward = Flat(p - centre);
            if (outward.LengthSquared() < 1e-8f) outward = Vector2.UnitY;
            outward = Vector2.Normalize(outward);
            var side = new Vector2(-outward.Y, outward.X);
            var from = new Vector2(centre.X, centre.Y) + outward * (radius * 0.8f);
            Vector2 to, bow;
            bool holding = i < enemy.connectTentacles.Count && enemy.connectTentacles[i].Obj is { IsDead: false, ViewTransform: not null };
            if (holding)
            {
                var h = enemy.connectTentacles[i].Obj!;
                var hc = Flat(h.ViewTransform!.position);
                var across = hc - from;
                float len = across.Length();
                var dir = len > 1e-5f ? across / len : outward;
                var hside = new Vector2(-dir.Y, dir.X);
                // over the held body and round its far side, the wrap breathing slowly
                to = hc + dir * (h.ViewRadius * 0.35f) + hside * (h.ViewRadius * WRAP);
                bow = hside * (h.ViewRadius * (0.55f + 0.1f * MathF.Sin(clock * 3f + i)));
            }
            else
            {
                float length = radius * FREE_LENGTH;
                float sway = MathF.Sin(clock * MathF.Tau * CURL_HZ + i * 1.7f);
                to = from + outward * length + side * (length * CURL * sway);
                bow = side * (-length * 0.35f * sway);
            }
            float z = p.Z;
            for (int k = 0; k < perArm; k++)
            {
                float t = k / (float)(perArm - 1);
                var at = Vector2.Lerp(from, to, t) + bow * (4f * t * (1f - t));
                beads[i * perArm + k].transform.position = new Vector3(at, z);
            }
            var sucker = suckers[i];
            if (sucker.enabled != holding) sucker.enabled = holding;
            if (holding)
            {
                sucker.transform.position = new Vector3(to, z);
                sucker.alpha = 0.6f + 0.4f * MathF.Sin(clock * 7f + i);
            }
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
