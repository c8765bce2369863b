using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Engine;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Weapons;

namespace Zentrik.Art;

/// <summary>
/// The main-gun bullet: a bright streak with a white-hot head, amber-rose under double attack and
/// otherwise coloured by the fire-power tier (<see cref="GunLook"/>): cyan, then sea green, lime, gold,
/// magenta, violet, electric blue, ice white and a prism streak, each a little larger and hotter at
/// the core. Every look is a cell of one texture drawn additively, so every bullet on the field lands
/// in the same batch.
/// </summary>
public static class BulletArt
{
    public const int BULLET_SORTING_LAYER = 20;
    public const string BULLET_TAG = "Bullet";
    const int CELL_W = 16, CELL_H = 64;
    static readonly Vector2 SPRITE_SIZE = new(0.24f, 0.9f);
    // the streak trails the collider, which sits at its head
    static readonly Vector3 SPRITE_OFFSET = new(0, 0, -0.3f);
    const float HIT_RADIUS = 0.12f;

    // per tier: the edge colour at the head and at the tail, and how wide the white core runs
    static readonly (Vector3 head, Vector3 tail, float core)[] tiers =
    [
        (new(0.25f, 0.85f, 1f), new(0.25f, 0.85f, 1f), 0.38f),
        (new(0.2f, 1f, 0.72f), new(0.2f, 1f, 0.72f), 0.4f),
        (new(0.6f, 1f, 0.28f), new(0.6f, 1f, 0.28f), 0.42f),
        (new(1f, 0.84f, 0.25f), new(1f, 0.7f, 0.2f), 0.44f),
        (new(1f, 0.32f, 0.86f), new(1f, 0.3f, 0.7f), 0.46f),
        (new(0.68f, 0.38f, 1f), new(0.55f, 0.3f, 1f), 0.48f),
        (new(0.4f, 0.6f, 1f), new(0.3f, 0.45f, 1f), 0.52f),
        (new(0.8f, 0.96f, 1f), new(0.55f, 0.85f, 1f), 0.6f),
        (new(1f, 0.45f, 0.9f), new(0.3f, 1f, 0.95f), 0.6f),
    ];
    static readonly Vector3 DOUBLE_EDGE = new(1f, 0.55f, 0.35f);

    static readonly Lazy<Texture2D> texture = new(BuildTexture);

    public static Texture2D Texture => texture.Value;
    /// <summary>The first tier's cell, and the double attack's.</summary>
    public static RectF NormalCell => new(0, 0, CELL_W, CELL_H);
    public static RectF DoubleCell => new(CELL_W, 0, CELL_W, CELL_H);

    /// <summary>The cell of fire-power tier <paramref name="tier"/>: the first two cells are tier 0 and the double attack, the rest follow.</summary>
    public static RectF TierCell(int tier) => tier == 0 ? NormalCell : new((tier + 1) * CELL_W, 0, CELL_W, CELL_H);

    /// <summary>A new gun look over this texture's tier cells; the bullets grow a little with each tier.</summary>
    public static GunLook BuildGunLook()
    {
        int n = GunLook.TierCount;
        var cells = new RectF[n];
        var sizes = new Vector2[n];
        var colors = new Color[n];
        for (int t = 0; t < n; t++)
        {
            float k = t / (float)(n - 1);
            cells[t] = TierCell(t);
            sizes[t] = new Vector2(SPRITE_SIZE.X * (1f + 0.75f * k), SPRITE_SIZE.Y * (1f + 0.35f * k));
            var c = Vector3.Lerp(tiers[t].head, Vector3.One, 0.15f);
            colors[t] = Color.FromFloats(c.X, c.Y, c.Z, 1f);
        }
        return new GunLook(cells, sizes, colors);
    }

    /// <summary>
    /// The inactive bullet template the pools clone. Bullets stop testing against each other and
    /// against the aircraft's own triggers.
    /// </summary>
    public static GameObject BuildTemplate(World world)
    {
        var go = new GameObject(world, "Bullet");
        go.SetActive(false); // a template never flies
        go.tag = BULLET_TAG;
        go.layer = BulletMgr.BULLET_LAYER;
        // the behaviour first: the gun's GetComponent and every hit find it without touching the others
        var bullet = go.AddComponent<PtBullet>();
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.texture = Texture;
        sprite.source = NormalCell;
        sprite.size = SPRITE_SIZE;
        sprite.offset = SPRITE_OFFSET;
        sprite.upAxis = UpAxis.Z;
        sprite.blend = BlendMode.Additive;
        sprite.sortingLayer = BULLET_SORTING_LAYER;
        sprite.interpolate = true; // bullets fly on fixed steps; frames draw between them
        var col = go.AddComponent<SphereCollider>();
        col.radius = HIT_RADIUS;
        col.continuous = true;
        bullet.meshRender = sprite;
        bullet.normalAtkMat = NormalCell;
        bullet.doubleAtkMat = DoubleCell;
        bullet.look = BuildGunLook(); // one per world: each world's aircraft sets its own tier
        world.Physics.SetLayerCollision(BulletMgr.BULLET_LAYER, BulletMgr.BULLET_LAYER, false);
        world.Physics.SetLayerCollision(BulletMgr.BULLET_LAYER, PtFeiji.PLAYER_LAYER, false);
        return go;
    }

    static Texture2D BuildTexture()
    {
        var tex = new Texture2D(CELL_W * (tiers.Length + 1), CELL_H, "bullet");
        Cell(tex, 0, tiers[0].head, tiers[0].tail, tiers[0].core);
        Cell(tex, CELL_W, DOUBLE_EDGE, DOUBLE_EDGE, 0.38f);
        for (int t = 1; t < tiers.Length; t++) Cell(tex, (int)TierCell(t).x, tiers[t].head, tiers[t].tail, tiers[t].core);
        return tex;
    }

    // a head near the top fading into a long tail; white along the centre, the colour at the edges
    // (from the head's to the tail's along the streak)
    static void Cell(Texture2D tex, int x0, Vector3 headEdge, Vector3 tailEdge, float coreWidth)
    {
        for (int y = 0; y < CELL_H; y++)
        {
            float t = (y + 0.5f) / CELL_H; // 0 at the head
            float along = t < 0.14f
                ? TexturePaint.SmoothStep(0.02f, 0.14f, t)
                : 1f - 0.94f * TexturePaint.SmoothStep(0.14f, 1f, t);
            for (int x = 0; x < CELL_W; x++)
            {
                float u = MathF.Abs((x + 0.5f) / CELL_W * 2f - 1f); // 0 on the centre line
                float across = 1f - TexturePaint.SmoothStep(0.1f, 1f, u);
                float core = (1f - TexturePaint.SmoothStep(0f, coreWidth, u)) * (1f - TexturePaint.SmoothStep(0.1f, 0.7f, t));
                float a = Math.Clamp(along * across, 0f, 1f);
                var edge = Vector3.Lerp(headEdge, tailEdge, t);
                var c = Vector3.Lerp(edge, Vector3.One, Math.Clamp(core * 1.2f, 0f, 1f));
                tex.SetPixel(x0 + x, y, Color.FromFloats(c.X, c.Y, c.Z, a));
            }
        }
    }
}
