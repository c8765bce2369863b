using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Engine;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Stage;
using Zentrik.Weapons;

namespace Zentrik.Art;

/// <summary>
/// The sub-weapons' look, drawn in code: the missile (a white-hot nose on an amber body with a
/// flickering flame and a trail of glowing dots), the laser's beam (a white core in a violet body
/// and haze, with a flare at its foot) and the models on the aircraft that show the weapon carried:
/// a missile under each wing, or an emitter ring on the nose.
/// </summary>
public static class WeaponArt
{
    public const string MISSILE_TAG = "Missile", LASER_TAG = "Laser";
    const int MISSILE_LAYER = BulletArt.BULLET_SORTING_LAYER + 2;
    const int BEAM_LAYER = BulletArt.BULLET_SORTING_LAYER + 4;
    /// <summary>Where a missile leaves, beside the aircraft in field units: under the middle of each wing.</summary>
    public static readonly Vector3 LEFT_LAUNCH = new(0.45f, 0, -0.05f);
    static readonly Vector2 MISSILE_SIZE = new(0.26f, 0.7f);
    const float MISSILE_HIT_RADIUS = 0.16f;
    const int TRAIL_DOTS = 12;
    /// <summary>The beam: from just ahead of the nose, longer than the field is tall.</summary>
    public static readonly Vector3 BEAM_OFFSET = new(0, 0, 0.85f);
    const float BEAM_LENGTH = 22f, BEAM_WIDTH = 1f;

    static readonly Color MissileFlame = new(255, 170, 60);
    static readonly Color BeamBody = new(215, 80, 255);
    static readonly Color BeamHaze = new(150, 60, 255);

    static readonly Lazy<Texture2D> missileTex = new(BuildMissileTexture);
    static readonly Lazy<Texture2D> beamTex = new(BuildBeamTexture);

    /// <summary>Everything the two sub-weapons need in the main scene, set on the holder and its aircraft.</summary>
    public static void Build(StageViewHolder holder)
    {
        MissilePod? left = null, right = null;
        if (holder.theFeiji != null) (left, right) = BuildMounts(holder.theFeiji.gameObject, holder.theFeiji);
        holder.MissileGo = BuildMissileTemplate(holder.transform, left, right);
        holder.Laser = BuildLaser(holder.transform);
    }

    /// <summary>The inactive missile template under the holder, its side models set to the aircraft's pods.</summary>
    public static GameObject BuildMissileTemplate(Transform holder, MissilePod? left, MissilePod? right)
    {
        var world = holder.gameObject.World;
        var go = new GameObject(world, "Missile", holder) { tag = MISSILE_TAG, layer = BulletMgr.BULLET_LAYER };
        go.SetActive(false); // a template never flies
        var missile = go.AddComponent<PtMissileGo>();
        missile.leftOffset = LEFT_LAUNCH;
        missile.rightOffset = LEFT_LAUNCH with { X = -LEFT_LAUNCH.X };
        missile.leftObj = left;
        missile.rightObj = right;
        var col = go.AddComponent<SphereCollider>();
        col.radius = MISSILE_HIT_RADIUS;
        col.center = new Vector3(0, 0, MISSILE_SIZE.Y * 0.3f);
        col.continuous = true;

        var body = go.AddComponent<SpriteRenderer>();
        body.texture = missileTex.Value;
        body.size = MISSILE_SIZE;
        body.upAxis = UpAxis.Z;
        body.blend = BlendMode.Additive;
        body.sortingLayer = MISSILE_LAYER;
        body.interpolate = true;

        missile.flame = AircraftArt.Glow(go, "Flame", new Vector3(0, 0, -MISSILE_SIZE.Y * 0.55f), new Vector2(0.26f, 0.42f), MissileFlame, MISSILE_LAYER - 1);
        var trail = new ShapeRenderer[TRAIL_DOTS];
        for (int i = 0; i < TRAIL_DOTS; i++)
        {
            float k = i / (float)(TRAIL_DOTS - 1);
            // hot yellow behind the nozzle cooling to a deep red smoke at the tail
            var c = Color.Lerp(new Color(255, 200, 90), new Color(230, 40, 60), k);
            var dot = AircraftArt.Glow(go, "Trail", Vector3.Zero, new Vector2(0.55f * (1f - 0.65f * k)), c, MISSILE_LAYER - 2);
            dot.alpha = 1f - k * 0.85f;
            dot.cull = false;
            trail[i] = dot;
        }
        missile.trail = trail;
        world.Physics.SetLayerCollision(BulletMgr.BULLET_LAYER, BulletMgr.BULLET_LAYER, false);
        return go;
    }

    /// <summary>The laser's beam object under the holder, inactive until its first shot.</summary>
    public static PtLaserGo BuildLaser(Transform holder)
    {
        var world = holder.gameObject.World;
        var go = new GameObject(world, "Laser", holder) { tag = LASER_TAG, layer = BulletMgr.BULLET_LAYER };
        go.SetActive(false);
        var laser = go.AddComponent<PtLaserGo>();
        laser.offset = BEAM_OFFSET;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(BEAM_WIDTH, 1f, BEAM_LENGTH);
        box.center = new Vector3(0, 0, BEAM_LENGTH / 2);
        laser.boxCollider = box;
        var mid = new Vector3(0, 0, BEAM_LENGTH / 2);
        laser.haze = Beam(go, "Haze", mid, new Vector2(BEAM_WIDTH * 2.6f, BEAM_LENGTH), BeamHaze, BEAM_LAYER);
        laser.body = Beam(go, "Body", mid, new Vector2(BEAM_WIDTH * 1.1f, BEAM_LENGTH), BeamBody, BEAM_LAYER + 1);
        laser.core = Beam(go, "Core", mid, new Vector2(BEAM_WIDTH * 0.38f, BEAM_LENGTH), Color.White, BEAM_LAYER + 2);
        laser.flare = AircraftArt.Glow(go, "Flare", new Vector3(0, 0, 0.3f), new Vector2(2.2f, 2.6f), new Color(255, 200, 255), BEAM_LAYER + 3);
        laser.flare.interpolate = false;
        return laser;
    }

    /// <summary>
    /// The aircraft's mounted models by sub-weapon type (element 0: none carried): the missile pods
    /// (returned for the template) and the laser's emitter. In the aircraft's own units.
    /// </summary>
    public static (MissilePod left, MissilePod right) BuildMounts(GameObject aircraft, PtFeiji feiji)
    {
        var world = aircraft.World;
        var none = new GameObject(world, "Equip_None", aircraft.transform);
        var laser = new GameObject(world, "Equip_Laser", aircraft.transform);
        var emitter = AircraftArt.Glow(laser, "Emitter", new Vector3(0, 0, 0.36f), new Vector2(0.16f), BeamBody, AircraftArt.AIRCRAFT_LAYER + 1);
        emitter.interpolate = true;
        var ring = laser.AddComponent<ShapeRenderer>();
        ring.shape = ShapeKey.Ring(0.3f);
        ring.size = new Vector2(0.12f);
        ring.offset = new Vector3(0, 0, 0.33f);
        ring.color = new Color(250, 210, 255);
        ring.blend = BlendMode.Additive;
        ring.upAxis = UpAxis.Z;
        ring.sortingLayer = AircraftArt.AIRCRAFT_LAYER + 2;
        ring.interpolate = true;

        var missiles = new GameObject(world, "Equip_Missile", aircraft.transform);
        var left = Pod(missiles, "Left", LEFT_LAUNCH / PtFeiji.FIGHT_SCALE);
        var right = Pod(missiles, "Right", (LEFT_LAUNCH with { X = -LEFT_LAUNCH.X }) / PtFeiji.FIGHT_SCALE);
        laser.SetActive(false);
        missiles.SetActive(false);
        var roots = new GameObject?[(int)EquipType.Darts];
        roots[0] = none;
        roots[(int)EquipType.Laser] = laser;
        roots[(int)EquipType.Missile] = missiles;
        feiji.equipRoot = roots;
        return (left, right);
    }

    static MissilePod Pod(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        go.transform.localPosition = at;
        var body = go.AddComponent<SpriteRenderer>();
        body.texture = missileTex.Value;
        body.size = MISSILE_SIZE / PtFeiji.FIGHT_SCALE;
        body.upAxis = UpAxis.Z;
        body.blend = BlendMode.Additive;
        body.sortingLayer = AircraftArt.AIRCRAFT_LAYER - 2;
        body.interpolate = true;
        var glow = AircraftArt.Glow(go, "Glow", new Vector3(0, 0, -0.1f), new Vector2(0.1f, 0.14f), MissileFlame, AircraftArt.AIRCRAFT_LAYER - 3);
        glow.alpha = 0.6f;
        glow.interpolate = true;
        var pod = go.AddComponent<MissilePod>();
        pod.parts = [body, glow];
        return pod;
    }

    static SpriteRenderer Beam(GameObject parent, string name, Vector3 mid, Vector2 size, Color color, int layer)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        var r = go.AddComponent<SpriteRenderer>();
        r.texture = beamTex.Value;
        r.size = size;
        r.offset = mid;
        r.color = color;
        r.upAxis = UpAxis.Z;
        r.blend = BlendMode.Additive;
        r.sortingLayer = layer;
        r.cull = false; // its centre may be off screen while it crosses the field
        return r;
    }

    // nose up: a white-hot cone, an amber body with a bright spine, small fins at the tail
    static Texture2D BuildMissileTexture()
    {
        const int W = 16, H = 48;
        var tex = new Texture2D(W, H, "missile");
        for (int y = 0; y < H; y++)
        {
            float t = (y + 0.5f) / H; // 0 at the nose
            for (int x = 0; x < W; x++)
            {
                float u = MathF.Abs((x + 0.5f) / W * 2f - 1f); // 0 on the centre line
                // the silhouette: a cone to 22 % of the length, the body at 0.42 wide, fins from 78 % out to full width
                float half = t < 0.22f ? 0.42f * MathF.Sqrt(t / 0.22f) : t < 0.78f ? 0.42f : 0.42f + 0.58f * (t - 0.78f) / 0.22f;
                if (t > 0.78f && u > 0.42f && u < 0.62f && t < 0.86f) half = 0.42f; // a notch between body and fin
                float edge = 1f - TexturePaint.SmoothStep(half - 0.12f, half + 0.04f, u);
                float finFade = t > 0.78f && u > 0.42f ? 0.75f : 1f;
                float spine = 1f - TexturePaint.SmoothStep(0f, 0.3f, u);
                var amber = new Vector3(1f, 0.62f, 0.22f);
                var c = t < 0.22f ? Vector3.Lerp(Vector3.One, amber, TexturePaint.SmoothStep(0.08f, 0.24f, t)) : Vector3.Lerp(amber, new Vector3(1f, 0.9f, 0.7f), spine * 0.7f);
                if (t > 0.94f) c = new Vector3(1f, 0.85f, 0.5f); // the hot nozzle
                float a = Math.Clamp(edge * finFade, 0f, 1f);
                tex.SetPixel(x, y, Color.FromFloats(c.X, c.Y, c.Z, a));
            }
        }
        return tex;
    }

    // white, tinted by each layer: soft across, fading out at the far end and in over the first bit
    static Texture2D BuildBeamTexture()
    {
        const int W = 32, H = 64;
        var tex = new Texture2D(W, H, "beam");
        for (int y = 0; y < H; y++)
        {
            float t = (y + 0.5f) / H; // 0 at the far end
            float along = TexturePaint.SmoothStep(0f, 0.25f, t) * (1f - TexturePaint.SmoothStep(0.95f, 1f, t));
            for (int x = 0; x < W; x++)
            {
                float u = MathF.Abs((x + 0.5f) / W * 2f - 1f);
                float across = 1f - TexturePaint.SmoothStep(0.3f, 1f, u);
                tex.SetPixel(x, y, Color.FromFloats(1f, 1f, 1f, Math.Clamp(across * along, 0f, 1f)));
            }
        }
        return tex;
    }
}
