using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Rendering;

/// <summary>Which local axis of an object points up on screen; stage objects lying in their local x–z plane use Z.</summary>
public enum UpAxis : byte { Y, Z }

/// <summary>
/// Base of everything drawn in the world. Draw order: <see cref="sortingLayer"/>, then world z plus
/// <see cref="sortingOffset"/>. Renderers draw screen-aligned from their world position: a mirrored
/// parent never mirrors a number or a sprite, and rotation is taken from the projected up axis.
/// </summary>
public abstract class Renderer : Component, IColorable
{
    public int sortingLayer;
    public float sortingOffset;
    public Color color = Color.White;
    public BlendMode blend = BlendMode.Alpha;
    public UpAxis upAxis = UpAxis.Y;
    /// <summary>Skip drawing when off the design surface.</summary>
    public bool cull = true;
    /// <summary>
    /// For objects moved in fixed steps: draw between the last two steps' positions by how far the
    /// frame is into the next step, so motion stays smooth when frames and steps do not line up.
    /// </summary>
    public bool interpolate
    {
        get => interpolateValue;
        set
        {
            if (interpolateValue == value) return;
            interpolateValue = value;
            if (gameObject == null || !isActiveAndEnabled) return;
            hasStepPos = false;
            if (value) InterpolationSystem.Of(World).Add(this);
            else InterpolationSystem.Of(World).Remove(this);
        }
    }

    bool interpolateValue;
    internal int renderIndex = -1;
    internal int interpolationIndex = -1;
    internal Vector3 prevStepPos, stepPos;
    internal bool hasStepPos;

    Color IColorable.tint
    {
        get => color;
        set => color = value;
    }

    public float alpha
    {
        get => color.a / 255f;
        set => color = color.WithAlpha(value);
    }

    internal override void EngineEnable()
    {
        World.Renderers.Add(this);
        hasStepPos = false; // a pooled object coming back must not slide in from where it was
        if (interpolateValue) InterpolationSystem.Of(World).Add(this);
    }

    internal override void EngineDisable()
    {
        World.Renderers.Remove(this);
        if (interpolationIndex >= 0) InterpolationSystem.Of(World).Remove(this);
    }

    internal override void ResetEngineStateForClone()
    {
        renderIndex = -1;
        interpolationIndex = -1;
        hasStepPos = false;
    }

    /// <summary>Appends this renderer's commands to the list.</summary>
    protected internal abstract void Draw(DrawList list, in RenderContext ctx);

    /// <summary>Screen centre, scale (pixels per local unit along right and up) and clockwise rotation of this object.</summary>
    protected void Project(in RenderContext ctx, Vector3 localOffset, out Vector2 screen, out Vector2 pxScale, out float rotation)
    {
        var m = transform.localToWorldMatrix;
        var world = Vector3.Transform(localOffset, m);
        // only while the object is where the last step left it: something moving it per frame
        // (an entry animation, a tween) is drawn as it is, or the blend would shake it
        if (interpolateValue && hasStepPos && m.Translation == stepPos)
            world += (prevStepPos - stepPos) * (1f - World.Time.fixedAlpha);
        screen = ctx.ToScreen(world);
        var right = Vector3.TransformNormal(Vector3.UnitX, m);
        var up = Vector3.TransformNormal(upAxis == UpAxis.Z ? Vector3.UnitZ : Vector3.UnitY, m);
        float rx = MathF.Sqrt(right.X * right.X + right.Y * right.Y);
        float uy = MathF.Sqrt(up.X * up.X + up.Y * up.Y);
        pxScale = new Vector2(rx, uy) * ctx.pixelsPerUnit;
        // clockwise from screen-up; screen y points down, world y up
        rotation = uy > 1e-6f ? MathF.Atan2(up.X, up.Y) : 0f;
        if (ctx.mirrorX) rotation = -rotation;
    }

    protected float SortZ => transform.position.Z + sortingOffset;
}
