using System.Numerics;
using Zentrik.Engine;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Enemies;

namespace Zentrik.Art;

/// <summary>
/// The looks of the movement and defence features on an enemy template, all additive shapes between
/// the body and its number: the shield's shimmering ring and the tracker's reticle, eye and trail (the
/// view's feature effect, switched by the enemy), the turn's orbiting arrows, the swell's pulse ring,
/// the rebounder's shock ring at each bounce and the heading's nose. <see cref="MovementFx"/> animates them on frame time from the enemy's state.
/// </summary>
public static class MovementArt
{
    public const string EFT_NAME = "eft";
    const int FX_LAYER = EnemyArt.FEATURE_FX_LAYER;
    const float R = EnemyArt.BODY_RADIUS;

    static readonly Color shieldCore = new(150, 230, 255), shieldEdge = new(230, 250, 255);
    static readonly Color trackColor = new(255, 226, 80), eyeColor = new(255, 255, 235), trailColor = new(255, 200, 60, 150);
    static readonly Color turnColor = new(255, 150, 255);
    static readonly Color swellColor = new(230, 160, 255);
    static readonly Color bounceColor = new(200, 255, 120);
    static readonly Color noseColor = new(200, 255, 190);

    /// <summary>Adds the feature's look to <paramref name="root"/>; other features get nothing.</summary>
    public static void Dress(World world, GameObject root, EnemyFeatures feature, Transform body)
    {
        var view = root.GetComponent<PtEnemyView>();
        if (view == null) return;
        switch (feature)
        {
            case EnemyFeatures.Shield: Shield(world, root, view); break;
            case EnemyFeatures.Track: Track(world, root, view); break;
            case EnemyFeatures.TurnAround: Turn(world, root, view); break;
            case EnemyFeatures.Scale: Swell(world, root, view); break;
            case EnemyFeatures.Rebound: Bounce(world, root, view); break;
            case EnemyFeatures.GenerateKid: Nose(world, body); break;
        }
    }

    static void Shield(World world, GameObject root, PtEnemyView view)
    {
        var eft = Effect(world, root, view);
        var fx = root.AddComponent<MovementFx>();
        fx.kind = MovementFx.Kind.Shield;
        fx.view = view;
        fx.glow = Shape(world, eft, "halo", ShapeKey.Glow, 2.9f * R, shieldCore.WithAlpha(0.35f));
        fx.ring = Shape(world, eft, "ring", ShapeKey.Ring(0.12f), 2.55f * R, shieldEdge);
        fx.ring2 = Shape(world, eft, "shimmer", ShapeKey.PolygonOutline(6, 0.07f), 2.75f * R, shieldCore);
    }

    static void Track(World world, GameObject root, PtEnemyView view)
    {
        var eft = Effect(world, root, view);
        var fx = root.AddComponent<MovementFx>();
        fx.kind = MovementFx.Kind.Track;
        fx.view = view;
        fx.ring = Shape(world, eft, "reticle", ShapeKey.PolygonOutline(4, 0.08f), 2.7f * R, trackColor);
        fx.ring2 = Shape(world, eft, "eye", ShapeKey.Glow, 1.0f * R, eyeColor);
        fx.trail = new ShapeRenderer[MovementFx.TRAIL];
        for (int i = 0; i < fx.trail.Length; i++)
        {
            var ghost = Shape(world, eft, "trail", ShapeKey.Glow, 1.9f * R * (1f - 0.12f * i), trailColor.WithAlpha(0.5f - 0.08f * i));
            ghost.sortingLayer = EnemyArt.BODY_LAYER - 1;
            ghost.interpolate = false; // placed by hand every frame
            fx.trail[i] = ghost;
        }
    }

    static void Turn(World world, GameObject root, PtEnemyView view)
    {
        var fx = Held(world, root, view, MovementFx.Kind.Turn, "turn");
        var holder = fx.holder!;
        fx.ring = Shape(world, holder, "arrowA", ShapeKey.Polygon(3), 0.7f * R, turnColor);
        fx.ring2 = Shape(world, holder, "arrowB", ShapeKey.Polygon(3), 0.7f * R, turnColor);
        fx.glow = Shape(world, holder, "orbit", ShapeKey.Ring(0.05f), 2.6f * R, turnColor.WithAlpha(0.5f));
    }

    static void Swell(World world, GameObject root, PtEnemyView view)
    {
        var fx = Held(world, root, view, MovementFx.Kind.Swell, "swell");
        var holder = fx.holder!;
        fx.ring = Shape(world, holder, "pulse", ShapeKey.Ring(0.16f), 2.2f * R, swellColor);
        fx.glow = Shape(world, holder, "bloom", ShapeKey.Glow, 3.2f * R, swellColor.WithAlpha(0.5f));
    }

    static void Bounce(World world, GameObject root, PtEnemyView view)
    {
        var fx = Held(world, root, view, MovementFx.Kind.Bounce, "bounce");
        var holder = fx.holder!;
        fx.ring = Shape(world, holder, "shock", ShapeKey.Ring(0.14f), 2.2f * R, bounceColor);
        fx.glow = Shape(world, holder, "flash", ShapeKey.Glow, 2.8f * R, bounceColor.WithAlpha(0.6f));
    }

    // a chevron on the body's +X, so the body's turn reads as a heading
    static void Nose(World world, Transform body)
    {
        var go = new GameObject(world, "nose", body);
        go.transform.localPosition = new Vector3(1.08f * R, 0f, 0f);
        var r = go.AddComponent<ShapeRenderer>();
        r.shape = ShapeKey.Polygon(3);
        r.size = new Vector2(0.5f * R);
        r.spin = MathF.PI / 2f; // first corner up, turned to point along +X
        r.color = noseColor;
        r.blend = BlendMode.Additive;
        r.upAxis = UpAxis.Z;
        r.sortingLayer = FX_LAYER;
    }

    // a look in a holder of its own, hidden until the look shows it
    static MovementFx Held(World world, GameObject root, PtEnemyView view, MovementFx.Kind kind, string name)
    {
        var holder = Child(world, root, name);
        holder.SetActive(false);
        var fx = root.AddComponent<MovementFx>();
        fx.kind = kind;
        fx.view = view;
        fx.holder = holder;
        return fx;
    }

    // the view's feature effect: hidden until the enemy shows it
    static GameObject Effect(World world, GameObject root, PtEnemyView view)
    {
        var eft = Child(world, root, EFT_NAME);
        eft.SetActive(false);
        view.myEftRoot = eft;
        return eft;
    }

    static GameObject Child(World world, GameObject root, string name) => new(world, name, root.transform);

    static ShapeRenderer Shape(World world, GameObject parent, string name, ShapeKey shape, float size, Color color) =>
        EnemyArt.FeatureShape(world, parent, name, shape, size, color);
}
