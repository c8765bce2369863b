using System.Numerics;
using Zentrik.Aircraft;
using Zentrik.Engine;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Weapons;

namespace Zentrik.Art;

/// <summary>
/// The main-gun bullet: a bright streak with a white-hot head, cyan for a normal bullet and amber-rose
/// under double attack. Both looks are cells of one texture drawn additively, so every bullet on the
/// field lands in the same batch.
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

    static readonly Lazy<Texture2D> texture = new(BuildTexture);

    public static Texture2D Texture => texture.Value;
    public static RectF NormalCell => new(0, 0, CELL_W, CELL_H);
    public static RectF DoubleCell => new(CELL_W, 0, CELL_W, CELL_H);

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
        world.Physics.SetLayerCollision(BulletMgr.BULLET_LAYER, BulletMgr.BULLET_LAYER, false);
        world.Physics.SetLayerCollision(BulletMgr.BULLET_LAYER, PtFeiji.PLAYER_LAYER, false);
        return go;
    }

    static Texture2D BuildTexture()
    {
        var tex = new Texture2D(CELL_W * 2, CELL_H, "bullet");
        Cell(tex, 0, new Vector3(0.25f, 0.85f, 1f));
        Cell(tex, CELL_W, new Vector3(1f, 0.55f, 0.35f));
        return tex;
    }

    // a head near the top fading into a long tail; white along the centre, the colour at the edges
    static void Cell(Texture2D tex, int x0, Vector3 edge)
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
                float core = (1f - TexturePaint.SmoothStep(0f, 0.38f, u)) * (1f - TexturePaint.SmoothStep(0.1f, 0.7f, t));
                float a = Math.Clamp(along * across, 0f, 1f);
                var c = Vector3.Lerp(edge, Vector3.One, Math.Clamp(core * 1.2f, 0f, 1f));
                tex.SetPixel(x0 + x, y, Color.FromFloats(c.X, c.Y, c.Z, a));
            }
        }
    }
}
