using System.Numerics;
using Zentrik.Buffs;
using Zentrik.Engine;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Weapons;

namespace Zentrik.Art;

/// <summary>
/// The buff item template: a trigger circle tagged "Buff" with a frame, an icon and a glow under "look",
/// lying in the stage's x–z plane. It floats gently (a slow pulse, the frame turning) and blinks hard
/// while it is about to vanish.
/// </summary>
public static class BuffArt
{
    public const string BUFF_TAG = "Buff";
    /// <summary>Physics layer of the items: they meet the borders and the aircraft, not bullets, enemies or each other.</summary>
    public const int BUFF_LAYER = 12;
    /// <summary>Above enemy bodies, below their numbers.</summary>
    public const int GLOW_LAYER = 30, FRAME_LAYER = 31, ICON_LAYER = 32;
    /// <summary>The frame's disc across, in field units (a Small enemy is about 0.56).</summary>
    public const float FRAME_DIAMETER = 0.92f;
    const float HIT_RADIUS = 0.46f;
    const float ICON_SCALE = 1.12f; // a touch over the frame's inner room: the icon's dark contour keeps it apart from the rim
    const float GLOW_SIZE = 2.1f, HALO_SIZE = 1.25f;
    const float FLOAT_LOOP = 2.4f, FLOAT_SWELL = 1.08f;
    const float BLINK_LOOP = 0.3f, BLINK_ON = 0.17f;

    static readonly Color GOOD_GLOW = new(70, 255, 200, 120), GOOD_HALO = new(120, 255, 230, 150);
    static readonly Color BAD_GLOW = new(255, 50, 120, 130), BAD_HALO = new(255, 90, 170, 160);

    static readonly Lazy<AnimatorController> controller = new(Controller);

    public static GameObject BuildTemplate(World world, Transform parent)
    {
        var root = new GameObject(world, "BuffGo", parent) { tag = BUFF_TAG, layer = BUFF_LAYER };
        root.SetActive(false); // a template never drifts
        var physics = world.Physics;
        physics.SetLayerCollision(BUFF_LAYER, BUFF_LAYER, false);
        physics.SetLayerCollision(BUFF_LAYER, BulletMgr.BULLET_LAYER, false);
        physics.SetLayerCollision(BUFF_LAYER, EnemyArt.ENEMY_LAYER, false);
        var helper = root.AddComponent<BuffHelper>();
        root.AddComponent<SphereCollider>().radius = HIT_RADIUS;

        var look = new GameObject(world, "look", root.transform);
        helper.BuffEft = Effect(look, "eft", GOOD_GLOW, GOOD_HALO);
        helper.DebufEft = Effect(look, "deft", BAD_GLOW, BAD_HALO);
        float sprite = BuffTextures.SpriteSize(FRAME_DIAMETER);
        helper.BuffFrmMeshRender = Sprite(look, "frame", sprite, FRAME_LAYER);
        helper.BuffMeshRender = Sprite(look, "icon", sprite * ICON_SCALE, ICON_LAYER);
        helper.EBuffFrmMat = BuffTextures.GoodFrame;
        helper.DBuffFrmMat = BuffTextures.BadFrame;
        helper.EBuffMats = BuffTextures.IconCells(good: true);
        helper.DBuffMats = BuffTextures.IconCells(good: false);

        var anim = root.AddComponent<Animator>();
        anim.controller = controller.Value;
        helper.anim = anim;
        return root;
    }

    static SpriteRenderer Sprite(GameObject parent, string name, float size, int layer)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        var r = go.AddComponent<SpriteRenderer>();
        r.texture = BuffTextures.Texture;
        r.size = new Vector2(size);
        r.upAxis = UpAxis.Z;
        r.sortingLayer = layer;
        r.interpolate = true; // items drift on fixed steps
        return r;
    }

    // the glow behind the frame and a thin halo ring around it
    static GameObject Effect(GameObject parent, string name, Color glow, Color halo)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        Shape(go, "glow", ShapeKey.Glow, GLOW_SIZE, glow);
        Shape(go, "halo", ShapeKey.Ring(0.08f), HALO_SIZE, halo);
        return go;
    }

    static void Shape(GameObject parent, string name, ShapeKey shape, float size, Color color)
    {
        var go = new GameObject(parent.World, name, parent.transform);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = new Vector2(size);
        r.color = color;
        r.blend = BlendMode.Additive;
        r.upAxis = UpAxis.Z;
        r.sortingLayer = GLOW_LAYER;
        r.interpolate = true;
    }

    // floating: the look swells and settles, the frame turns one spike's step per loop (seamless: the
    // star repeats every 36°, the disc is even); vanishing: the whole look blinks
    static AnimatorController Controller()
    {
        var floating = new AnimationClip("Float", FLOAT_LOOP, loop: true)
            .Active("look", (0f, true))
            .Scale("look", KeyInterpolation.Smooth, (0f, Vector3.One), (FLOAT_LOOP / 2, new Vector3(FLOAT_SWELL)), (FLOAT_LOOP, Vector3.One))
            .Scale("look/eft/halo", KeyInterpolation.Smooth, (0f, new Vector3(0.9f)), (FLOAT_LOOP / 2, new Vector3(1.12f)), (FLOAT_LOOP, new Vector3(0.9f)))
            .Scale("look/deft/halo", KeyInterpolation.Smooth, (0f, new Vector3(0.9f)), (FLOAT_LOOP / 2, new Vector3(1.12f)), (FLOAT_LOOP, new Vector3(0.9f)))
            .Euler("look/frame", KeyInterpolation.Linear, (0f, Vector3.Zero), (FLOAT_LOOP, new Vector3(0, 36f, 0)));
        var vanishing = new AnimationClip("Vanish", BLINK_LOOP, loop: true)
            .Active("look", (0f, true), (BLINK_ON, false))
            .Scale("look", KeyInterpolation.Step, (0f, Vector3.One));
        return new AnimatorController("Buff", defaultState: 0)
            .AddState(0, floating)
            .AddState(BuffHelper.STATE_VANISHING, vanishing)
            .AddState(BuffHelper.STATE_FLOATING, floating);
    }
}
