using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Scenes;
using Zentrik.Weapons;

namespace Zentrik.Art;

/// <summary>
/// Builds the player aircraft in the stage holder's frame: the hull sprite with engine, exhaust and
/// muzzle glows, the heart (a small trigger tagged "Player" that meets enemies and buffs), the
/// invincibility shield, the relive shock wave, the aid aircraft and the bullet template.
/// Sizes are in the aircraft's own units; the aircraft flies at scale 2.27 (1.4 field units wide).
/// Its movable area is the visible field inset by how far it draws from its centre at that scale.
/// </summary>
public static class AircraftArt
{
    public const int AIRCRAFT_LAYER = 40;
    public const string PLAYER_TAG = "Player";
    public static readonly Vector3 BORN_POS = new(0.25f, 0, -10.7f);
    static readonly Vector2 BODY_SIZE = new(0.62f, 0.775f);
    const float HEART_RADIUS = 0.12f;
    const float SHIELD_SIZE = 1.15f;
    const float RELIVE_RING_END = 14f;
    const float AID_SCALE = 0.7f;

    public static PtFeiji Build(Transform holder)
    {
        var world = holder.gameObject.World;
        var go = new GameObject(world, "Feiji", holder);
        go.SetActive(false); // references first, then wake it
        go.transform.localPosition = BORN_POS;
        go.transform.localScale = new Vector3(PtFeiji.FIGHT_SCALE);
        var feiji = go.AddComponent<PtFeiji>();
        var look = go.AddComponent<AircraftLook>();
        look.feiji = feiji;

        Dress(go, look, AircraftTextures.Body, new Color(255, 120, 200), new Color(170, 245, 255), AIRCRAFT_LAYER);

        BuildHeart(go, feiji, look);
        BuildShield(go, feiji, look);
        BuildRelive(go, feiji);
        FitMovableArea(feiji, go.transform, look);

        feiji.SndFeiji = BuildAid(holder, feiji);

        feiji.theBullet = BulletArt.BuildTemplate(world);
        // the fire-power tier shows in the bullets, the muzzle flash and two gun lights on the hull
        look.gunLook = feiji.theBullet.GetComponent<PtBullet>()!.look;
        look.gunLights = [GunLight(go, 1), GunLight(go, -1)];
        world.Physics.SetLayerCollision(PtFeiji.PLAYER_LAYER, BulletMgr.BULLET_LAYER, false);
        go.SetActive(true);
        return feiji;
    }

    // the hull with its flickering engine and exhaust and a muzzle flash for each volley
    static void Dress(GameObject go, AircraftLook look, Texture2D hull, Color exhaust, Color muzzle, int layer)
    {
        look.exhaust = Glow(go, "Exhaust", new Vector3(0, 0, -0.5f), new Vector2(0.13f, 0.42f), exhaust, layer - 1);
        look.exhaustSize = look.exhaust.size;
        look.engine = Glow(go, "Engine", new Vector3(0, 0, -0.34f), new Vector2(0.3f, 0.3f), new Color(255, 190, 110), layer - 1);
        look.engineSize = look.engine.size;

        var body = go.AddComponent<SpriteRenderer>();
        body.texture = hull;
        body.size = BODY_SIZE;
        body.upAxis = UpAxis.Z;
        body.sortingLayer = layer;
        body.interpolate = true;

        look.muzzle = Glow(go, "Muzzle", new Vector3(0, 0, 0.43f), new Vector2(0.3f, 0.34f), muzzle, layer + 1);
        look.muzzleSize = look.muzzle.size;
        look.muzzle.alpha = 0;
    }

    // the wingman: the same hull, smaller and in warm colours, so it reads as a friend and not as the player;
    // parked below the field until its buff calls it in
    static PtFeiji2 BuildAid(Transform holder, PtFeiji feiji)
    {
        var go = new GameObject(holder.gameObject.World, "Feiji2", holder);
        go.transform.localPosition = PtFeiji2.PARKED_POS;
        go.transform.localScale = new Vector3(PtFeiji.FIGHT_SCALE * AID_SCALE);
        var aid = go.AddComponent<PtFeiji2>();
        aid.Parent = feiji;
        var look = go.AddComponent<AircraftLook>();
        look.aid = aid;
        Dress(go, look, AircraftTextures.AidBody, new Color(255, 170, 60), new Color(255, 230, 150), AIRCRAFT_LAYER - 3);
        return aid;
    }

    // the aircraft's reach from its centre (either side, up to the muzzle flash, down to the exhaust)
    // with every glow at its largest; the shield and the relive wave may spill over the edge
    static void FitMovableArea(PtFeiji feiji, Transform root, AircraftLook look)
    {
        float side = BODY_SIZE.X / 2, nose = BODY_SIZE.Y / 2, tail = BODY_SIZE.Y / 2;
        Reach(root, look.engine!, look.engineSize * AircraftLook.FLICKER_PEAK, ref side, ref nose, ref tail);
        Reach(root, look.exhaust!, AircraftLook.ExhaustSize(look.exhaustSize, AircraftLook.FLICKER_PEAK), ref side, ref nose, ref tail);
        Reach(root, look.muzzle!, look.muzzleSize, ref side, ref nose, ref tail);
        Reach(root, look.heart!, look.heart!.size, ref side, ref nose, ref tail);
        float s = PtFeiji.FIGHT_SCALE;
        // +x is the "Left" border
        feiji.myBottomLeftPos = new Vector3(StageField.HALF_WIDTH - side * s, 0, StageField.VISIBLE_BOTTOM + tail * s);
        feiji.myTopRightPos = new Vector3(-(StageField.HALF_WIDTH - side * s), 0, StageField.VISIBLE_TOP - nose * s);
    }

    static void Reach(Transform root, ShapeRenderer glow, Vector2 size, ref float side, ref float nose, ref float tail)
    {
        // the aircraft's parts are never turned or scaled, so their offsets just add up
        var at = glow.offset;
        for (var t = glow.transform; t != root && t != null; t = t.parent) at += t.localPosition;
        side = MathF.Max(side, MathF.Abs(at.X) + size.X / 2);
        nose = MathF.Max(nose, at.Z + size.Y / 2);
        tail = MathF.Max(tail, size.Y / 2 - at.Z);
    }

    static void BuildHeart(GameObject go, PtFeiji feiji, AircraftLook look)
    {
        var heart = new GameObject(go.World, "Heart", go.transform) { tag = PLAYER_TAG, layer = PtFeiji.PLAYER_LAYER };
        heart.transform.localPosition = new Vector3(0, 0, -0.02f);
        heart.AddComponent<SphereCollider>().radius = HEART_RADIUS;
        feiji.MyHeart = heart.AddComponent<PtFeijiHeart>();
        feiji.MyHeart.theFeiji = feiji;
        feiji.MyHeartTr = heart.transform;
        look.heart = Glow(heart, "Core", Vector3.Zero, new Vector2(0.13f, 0.13f), new Color(200, 250, 255), AIRCRAFT_LAYER + 1);
    }

    static void BuildShield(GameObject go, PtFeiji feiji, AircraftLook look)
    {
        var wudi = new GameObject(go.World, "Wudi", go.transform);
        wudi.SetActive(false);
        look.shieldGlow = Glow(wudi, "Glow", Vector3.Zero, new Vector2(SHIELD_SIZE * 1.3f), new Color(60, 200, 255), AIRCRAFT_LAYER + 2);
        var ring = wudi.AddComponent<ShapeRenderer>();
        ring.shape = ShapeKey.Ring(0.07f);
        ring.size = new Vector2(SHIELD_SIZE);
        ring.color = new Color(150, 240, 255);
        ring.blend = BlendMode.Additive;
        ring.upAxis = UpAxis.Z;
        ring.sortingLayer = AIRCRAFT_LAYER + 2;
        look.shield = ring;
        look.shieldSize = ring.size;
        feiji.wudiGo = wudi;
    }

    static void BuildRelive(GameObject go, PtFeiji feiji)
    {
        var relive = new GameObject(go.World, "ReliveBuff", go.transform) { layer = PtFeiji.PLAYER_LAYER };
        relive.SetActive(false);
        var capsule = relive.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 0f; // a circle: the wave spreads evenly
        var ring = relive.AddComponent<ShapeRenderer>();
        ring.shape = ShapeKey.Ring(0.035f);
        ring.color = new Color(255, 200, 120);
        ring.blend = BlendMode.Additive;
        ring.upAxis = UpAxis.Z;
        ring.sortingLayer = AIRCRAFT_LAYER + 5;
        ring.cull = false; // the ring's centre stays on screen while its edge runs off it
        var wave = relive.AddComponent<ReliveEquip>();
        wave.myCollider = capsule;
        wave.MyParentGO = relive;
        wave.ring = ring;
        wave.ringEndSize = RELIVE_RING_END;
        feiji.ReliveBuff = relive;
    }

    static ShapeRenderer GunLight(GameObject go, int side)
    {
        var light = Glow(go, side > 0 ? "GunLightL" : "GunLightR", new Vector3(0.1f * side, 0, 0.05f), new Vector2(0.12f), Color.White, AIRCRAFT_LAYER + 1);
        light.enabled = false; // the first tier has none
        return light;
    }

    /// <summary>An additive glow on the field's plane, interpolated between fixed steps.</summary>
    internal static ShapeRenderer Glow(GameObject parent, string name, Vector3 at, Vector2 size, Color color, int layer)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        go.transform.localPosition = at;
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = ShapeKey.Glow;
        r.size = size;
        r.color = color;
        r.blend = BlendMode.Additive;
        r.upAxis = UpAxis.Z;
        r.sortingLayer = layer;
        r.interpolate = true; // the aircraft moves on fixed steps
        return r;
    }
}
