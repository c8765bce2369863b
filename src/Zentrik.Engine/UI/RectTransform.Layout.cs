using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>The node's size against a parent rect of <paramref name="parentSize"/>.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (anchorMaxValue - anchorMinValue) * parentSize + sizeDeltaValue;

    /// <summary>The width this node will have after the running layout pass (its rect may still be last pass's).</summary>
    internal float PendingWidth()
    {
        var parent = transform.parent;
        var prt = parent == null ? null : Of(parent.gameObject);
        return prt == null ? localRect.width : SizeIn(new Vector2(prt.localRect.width, prt.localRect.height)).X;
    }

    /// <summary>Recomputes rect and matrices against the parent's last layout.</summary>
    internal void Recompute(RectTransform parent)
    {
        var pr = parent.localRect;
        var pMin = new Vector2(pr.x, pr.y);
        var pSize = new Vector2(pr.width, pr.height);
        var aMin = pMin + anchorMinValue * pSize;
        var aMax = pMin + anchorMaxValue * pSize;
        var size = aMax - aMin + sizeDeltaValue;
        var pivotPos = aMin + (aMax - aMin) * pivotValue + anchoredPositionValue;
        localRect = new RectF(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);

        var t = transform;
        scaleSeen = t.localScale;
        rotationSeen = t.localRotation;
        localMatrix = Matrix3x2.CreateScale(scaleSeen.X, scaleSeen.Y)
                      * Matrix3x2.CreateRotation(ZAngle(rotationSeen))
                      * Matrix3x2.CreateTranslation(pivotPos);
        SetMatrix(localMatrix * parent.matrix);
        parentSeen = parent;
        parentVersionSeen = parent.version;
    }

    /// <summary>A canvas root: its rect is the canvas, mapped onto the design surface by scale and offset.</summary>
    internal void RecomputeRoot(Vector2 canvasSize, float scale, Vector2 offset)
    {
        localRect = new RectF(0, 0, canvasSize.X, canvasSize.Y);
        localMatrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset);
        scaleSeen = transform.localScale;
        rotationSeen = transform.localRotation;
        SetMatrix(localMatrix);
        parentSeen = null;
    }

    void SetMatrix(in Matrix3x2 m)
    {
        matrix = m;
        // a node scaled to nothing (a pop-in tween at 0) has no inverse: NaN makes every point miss it
        if (!Matrix3x2.Invert(m, out inverse)) inverse = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        version++;
        selfDirty = false;
    }

    internal bool TransformChanged()
    {
        var t = transform;
        return t.localScale != scaleSeen || t.localRotation != rotationSeen;
    }

    /// <summary>Written by layout groups: anchors to the parent's top-left on that axis, a fixed size.</summary>
    internal void SetDrivenAxis(int axis, float topLeft, float size)
    {
        if (axis == 0)
        {
            anchorMinValue.X = anchorMaxValue.X = 0;
            sizeDeltaValue.X = size;
            anchoredPositionValue.X = topLeft + pivotValue.X * size;
        }
        else
        {
            anchorMinValue.Y = anchorMaxValue.Y = 0;
            sizeDeltaValue.Y = size;
            anchoredPositionValue.Y = topLeft + pivotValue.Y * size;
        }
        selfDirty = true;
    }

    /// <summary>Written by a content size fitter: the size on one axis, whatever the anchors.</summary>
    internal void SetDrivenSize(int axis, float size, Vector2 parentSize)
    {
        var span = (anchorMaxValue - anchorMinValue) * parentSize;
        if (axis == 0) sizeDeltaValue.X = size - span.X;
        else sizeDeltaValue.Y = size - span.Y;
        selfDirty = true;
    }

    /// <summary>The pivot's place in the parent's space for a given anchored position (scroll views use it before layout runs).</summary>
    internal Vector2 PivotInParent(RectF parentRect, Vector2 anchored)
    {
        var pMin = new Vector2(parentRect.x, parentRect.y);
        var pSize = new Vector2(parentRect.width, parentRect.height);
        var aMin = pMin + anchorMinValue * pSize;
        var aMax = pMin + anchorMaxValue * pSize;
        return aMin + (aMax - aMin) * pivotValue + anchored;
    }

    /// <summary>Rotation about z in radians; in design space (y down) positive turns clockwise.</summary>
    static float ZAngle(Quaternion q) => q.X == 0 && q.Y == 0 && q.Z == 0 ? 0f : 2f * MathF.Atan2(q.Z, q.W);
}
