using System.Numerics;
using Zentrik.Data;
using Zentrik.Engine;
using Zentrik.Engine.Physics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// Enemy templates: a glossy blob in the species' colour with its hit points written large on it.
/// The body is one sprite from a shared texture and the number one text on a higher layer, so all
/// bodies and all numbers draw in long batches and a number is never covered by another body.
/// </summary>
public static class EnemyArt
{
    /// <summary>The template's scale; the stage divides it out, so sizes come from the species row alone.</summary>
    public const float TEMPLATE_SCALE = 2.6f;
    /// <summary>Body radius before the species' scale (Small of species 1: 0.8 × 0.7 = 0.56 units, 28 design pixels).</summary>
    public const float BODY_RADIUS = 0.8f;
    public const int BODY_LAYER = 20;
    public const int NUMBER_LAYER = 40;
    public const string ENEMY_TAG = "Enemy";
    /// <summary>
    /// Physics layer of enemy bodies. Enemies do not test against each other: only the rebounding
    /// feature needs enemy-to-enemy contacts, and it can bring its own layer that meets this one.
    /// </summary>
    public const int ENEMY_LAYER = 11;
    const float OUTLINE_PX = 3f;

    // number height as a share of the body's diameter by text length, so "7" is big and "199.9K" still fits across
    static readonly float[] labelShares = [0.56f, 0.5f, 0.42f, 0.36f, 0.3f, 0.26f];

    /// <summary>The number's height in the body's local units for a text of <paramref name="length"/> characters.</summary>
    public static float LabelSize(int length) => 2f * BODY_RADIUS * labelShares[Math.Clamp(length, 1, labelShares.Length) - 1];

    /// <summary>
    /// An inactive template for one species: the enemy view with its trigger circle (tag "Enemy"), the
    /// body "body" and the number "hp", lying in the stage's x–z plane.
    /// </summary>
    public static GameObject BuildTemplate(World world, EnemyConfigItem row, Transform? parent = null)
    {
        var feature = (EnemyFeatures)row.feature;
        var bodyColor = EnemyColors.BodyOf(row.id, feature);

        var root = new GameObject(world, "Enemy_" + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent) { tag = ENEMY_TAG, layer = ENEMY_LAYER };
        world.Physics.SetLayerCollision(ENEMY_LAYER, ENEMY_LAYER, false);
        root.SetActive(false);
        root.transform.localScale = new Vector3(TEMPLATE_SCALE);
        var view = root.AddComponent<PtEnemyView>();
        root.AddComponent<SphereCollider>().radius = BODY_RADIUS;

        var bodyGo = new GameObject(world, "body", root.transform);
        var body = bodyGo.AddComponent<SpriteRenderer>();
        body.texture = world.Get<EnemySkins>().Get(bodyColor);
        body.source = EnemySkin.BodyCell;
        body.size = new Vector2(2f * BODY_RADIUS / EnemySkin.DISC_SHARE);
        body.upAxis = UpAxis.Z;
        body.sortingLayer = BODY_LAYER;
        body.interpolate = true; // enemies move on fixed steps; frames draw between them
        // the feature states' clips tint the body (the enemy sets "State"; see EnemyClips)
        bodyGo.AddComponent<Zentrik.Engine.Animation.Animator>().controller = EnemyClips.Controller;

        var hpGo = new GameObject(world, "hp", root.transform);
        var hp = hpGo.AddComponent<TextMesh>();
        hp.upAxis = UpAxis.Z;
        hp.fontStyle = TextStyle.Bold;
        hp.color = Palette.Text;
        hp.outlineWidth = OUTLINE_PX;
        hp.outlineColor = EnemyColors.InkOf(bodyColor);
        hp.characterSize = LabelSize(1);
        hp.sortingLayer = NUMBER_LAYER;
        hp.interpolate = true;
        hp.ReserveText(Util.MAX_FORMAT_LENGTH); // the number changes on most hits; it never makes a string
        view.Text = hp;

        var fx = root.AddComponent<EnemyBlobFx>();
        fx.view = view;
        fx.body = body;
        fx.label = hp;
        fx.bodyCell = EnemySkin.BodyCell;
        fx.flashCell = EnemySkin.FlashCell;
        LifeExchangeArt.Dress(root, feature);
        MovementArt.Dress(world, root, feature, bodyGo.transform);
        CaptureArt.Dress(world, root, feature, body);
        SpawningArt.Dress(world, root, feature);
        return root;
    }

    /// <summary>Draw layer of the features' looks, over the body.</summary>
    public const int FEATURE_FX_LAYER = BODY_LAYER + 2;

    /// <summary>An additive shape of a feature's look on the field's plane, interpolated between fixed steps.</summary>
    internal static ShapeRenderer FeatureShape(World world, GameObject parent, string name, ShapeKey shape, float size, Color color)
    {
        var go = new GameObject(world, name, parent.transform);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = shape;
        r.size = new Vector2(size);
        r.color = color;
        r.blend = BlendMode.Additive;
        r.upAxis = UpAxis.Z;
        r.sortingLayer = FEATURE_FX_LAYER;
        r.interpolate = true;
        return r;
    }
}
