/*
 * Builds the stress scene: a camera, a two-part backdrop, lanes of rising streaks and a field of
 * numbered blobs. Build only creates objects; afterwards the StreakSwarm and BlobSwarm components
 * move what was handed to them through Add. One Random, seeded from the world's seed, goes to
 * Streaks first and then to Blobs, so the same seed repeats the layout, and one draw more or less
 * in Streaks changes all the blobs. Blob sizes are chosen in pixels and divided by PIXELS_PER_UNIT
 * to get world units.
 */
using System.Globalization;
using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Splitstorm.Demos;

/// <summary>
/// "demo:stress": 500 glossy numbered blobs bouncing about and 3000 additive bullet streaks flying up,
/// the load a busy stage puts on the renderer. Two components move everything.
/// </summary>
public static class StressDemo
{
    public const int BLOB_COUNT = 500;
    public const int STREAK_COUNT = 3000;
    const int STREAK_LANES = 40;
    /// <summary>
    /// The orthographic size is half the view's height, so 960 / (2 × 9.6) = 50.
    /// </summary>
    const float PIXELS_PER_UNIT = 50f; // orthographic size 9.6 on a 960 px tall surface
    const int BLOB_TEXTURE = 128;
    const float GLOSS_SCALE = 0.5f;

    const int LAYER_BACKDROP = -10, LAYER_STREAKS = 1, LAYER_BLOBS = 2;

    static readonly Color[] CANDY =
    {
        new(255, 92, 150), new(255, 158, 64), new(255, 214, 72), new(124, 226, 96),
        new(64, 206, 255), new(160, 116, 255), new(255, 96, 96), new(80, 236, 200),
    };

    public static void Build(GameScene scene)
    {
        var world = World.Current;
        var rnd = new Random(world.Seed ^ 0x51_7E55);

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 9.6f;
        camera.backgroundColor = new Color(8, 9, 22);

        Backdrop();
        Streaks(rnd);
        Blobs(rnd);
    }

    static void Backdrop()
    {
        var sky = new GameObject("Backdrop").AddComponent<ShapeRenderer>();
        sky.shape = ShapeKey.Gradient(540f / 960f, 0.22f);
        sky.size = new Vector2(10.8f, 19.2f);
        sky.color = new Color(40, 46, 104);
        sky.sortingLayer = LAYER_BACKDROP;
        sky.cull = false;

        // one faint glow low in the field gives it depth without costing much fill
        var go = new GameObject("Glow");
        go.transform.localPosition = new Vector3(0f, -6.5f, 0f);
        var glow = go.AddComponent<ShapeRenderer>();
        glow.shape = ShapeKey.Glow;
        glow.size = new Vector2(11f, 7f);
        glow.color = new Color(90, 50, 170, 70);
        glow.blend = BlendMode.Additive;
        glow.sortingLayer = LAYER_BACKDROP;
        // The glow shares the sky's layer, so this offset is what puts it in front of the
        // gradient.
        glow.sortingOffset = 1f;
        glow.cull = false;
    }

    static void Streaks(Random rnd)
    {
        var group = new GameObject("Streaks");
        var swarm = group.AddComponent<StreakSwarm>();
        var texture = BlobArt.Streak(8, 48);
        var half = swarm.halfField;
        for (int i = 0; i < STREAK_COUNT; i++)
        {
            // streams of fire in lanes across the field, coloured cyan through violet to pink by lane
            int lane = i % STREAK_LANES;
            float t = (lane + 0.5f) / STREAK_LANES;
            // Lane centres are spread evenly, 0.2 short of the field's sides: lane 0 has t =
            // 0.0125 and x = -0.975 × 5.2 = -5.07, lane 39 mirrors it at +5.07.
            float laneX = (t * 2f - 1f) * (half.X - 0.2f);
            var go = new GameObject("Streak", group.transform);
            // The start height covers the swarm's whole wrap range, -10.2 to 10.2, so the field is
            // evenly filled from the first frame instead of filling from below.
            go.transform.localPosition = new Vector3(laneX + Range(rnd, -swarm.jitter, swarm.jitter), Range(rnd, -half.Y - swarm.margin, half.Y + swarm.margin), 0f);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.texture = texture;
            sprite.size = new Vector2(0.09f, 0.56f);
            sprite.color = Color.FromHsv(190f + 130f * t, 0.65f, 1f, 0.7f);
            sprite.blend = BlendMode.Additive;
            sprite.sortingLayer = LAYER_STREAKS;
            // The swarm gets the lane's centre, not the jittered x, because it adds fresh jitter
            // to this value at each wrap. Even lanes are faster than odd ones, so neighbours slide
            // past each other.
            swarm.Add(go.transform, lane % 2 == 0 ? Range(rnd, 14f, 17f) : Range(rnd, 10f, 13f), laneX);
        }
    }

    static void Blobs(Random rnd)
    {
        var group = new GameObject("Blobs");
        var swarm = group.AddComponent<BlobSwarm>();
        var body = BlobArt.Body(BLOB_TEXTURE);
        var gloss = BlobArt.Gloss(BLOB_TEXTURE / 2);

        // big ones first (drawn lowest), so the small ones' numbers stay on top
        var diameters = new float[BLOB_COUNT];
        for (int i = 0; i < BLOB_COUNT; i++)
        {
            double roll = rnd.NextDouble();
            // About 60% small, 30% medium and 10% large. The gaps between the ranges (42 to 44, 60
            // to 64) let the number choice below tell the classes apart by diameter alone.
            diameters[i] = roll < 0.6 ? Range(rnd, 30f, 42f) : roll < 0.9 ? Range(rnd, 44f, 60f) : Range(rnd, 64f, 84f);
        }
        Array.Sort(diameters, (a, b) => b.CompareTo(a));

        for (int i = 0; i < BLOB_COUNT; i++)
        {
            float d = diameters[i];
            float units = d / PIXELS_PER_UNIT / BlobArt.DISC; // the texture's disc is a little smaller than the texture
            // Radius of the visible disc, without the texture's empty rim; it keeps the start
            // position inside the field and is what the swarm receives.
            float r = d * 0.5f / PIXELS_PER_UNIT;
            var go = new GameObject("Blob", group.transform);
            var half = swarm.halfField;
            go.transform.localPosition = new Vector3(Range(rnd, -half.X + r, half.X - r), Range(rnd, -half.Y + r, half.Y - r), i * 0.01f);

            var tint = CANDY[rnd.Next(CANDY.Length)];
            var bodySprite = go.AddComponent<SpriteRenderer>();
            bodySprite.texture = body;
            bodySprite.size = new Vector2(units, units);
            bodySprite.color = tint;
            bodySprite.sortingLayer = LAYER_BLOBS;

            var glossSprite = go.AddComponent<SpriteRenderer>();
            glossSprite.texture = gloss;
            glossSprite.size = new Vector2(units, units) * GLOSS_SCALE;
            // units × 0.5 × DISC comes back to the disc's radius, so GLOSS_CENTER counts in radii.
            // Its Y is negated because it is measured downwards, while world Y points up.
            glossSprite.offset = new Vector3(BlobArt.GLOSS_CENTER.X, -BlobArt.GLOSS_CENTER.Y, 0f) * (units * 0.5f * BlobArt.DISC);
            glossSprite.sortingLayer = LAYER_BLOBS;
            // This offset and the label's 0.004 stay below the 0.01 depth step between blobs, so a
            // blob's gloss and number sit over its own body but under the next blob.
            glossSprite.sortingOffset = 0.002f;

            // Next excludes its upper bound: small blobs show 1 to 99, medium 10 to 99, large 100
            // to 999.
            int number = d < 44f ? rnd.Next(1, 100) : d < 62f ? rnd.Next(10, 100) : rnd.Next(100, 1000);
            string text = number.ToString(CultureInfo.InvariantCulture);
            // Three digits need a smaller em to fit the disc: d = 80 gives 28.8 px, where two
            // digits would get 40.
            float em = text.Length >= 3 ? d * 0.36f : d * 0.5f;
            var label = go.AddComponent<TextMesh>();
            label.text = text;
            label.characterSize = em / PIXELS_PER_UNIT;
            label.fontStyle = TextStyle.Bold;
            label.color = Color.White;
            // The floor of 2 takes over below an em of about 16.7, as for a 30 px blob, whose em
            // of 15 would give 1.8.
            label.outlineWidth = MathF.Max(2f, em * 0.12f);
            label.outlineColor = new Color(28, 14, 44, 235);
            label.sortingLayer = LAYER_BLOBS;
            label.sortingOffset = 0.004f;

            float angle = Range(rnd, 0f, MathF.Tau);
            float speed = Range(rnd, 0.8f, 2.4f);
            swarm.Add(go.transform, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, r);
        }
    }

    static float Range(Random rnd, float min, float max) => min + (float)rnd.NextDouble() * (max - min);
}
