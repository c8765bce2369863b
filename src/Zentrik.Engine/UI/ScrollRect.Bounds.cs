/*
 * Works out where the scroll content lies against the view, and turns that into positions, offsets
 * and easing for the drag and coasting code. The normalized getters and setters and
 * CalculateOffset all start from ContentBounds, which uses the anchored position rather than the
 * cached matrix, so a position set a moment ago counts before layout runs again. Sizes still come
 * from the last layout.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.UI;

public sealed partial class ScrollRect
{
    /// <summary>Scroll position per axis: 0 with the content's top/left at the view's, 1 with its bottom/right at the view's.</summary>
    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        ContentBounds(content.anchoredPosition, out var min, out var max);
        var view = View.localRect;
        float room = axis == 0 ? max.X - min.X - view.width : max.Y - min.Y - view.height;
        // Content no larger than the view has no room to travel and reads as 0, which also avoids
        // dividing by zero.
        if (room <= 0) return 0f;
        // With the view from -50 to 50 and content 300 long starting at -100, room is 200 and the
        // result is (-50 + 100) / 200 = 0.25.
        return ((axis == 0 ? view.x - min.X : view.y - min.Y)) / room;
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        ContentBounds(content.anchoredPosition, out var min, out var max);
        var view = View.localRect;
        float room = axis == 0 ? max.X - min.X - view.width : max.Y - min.Y - view.height;
        // The value is not clamped: 1.5 asks for a place half the room beyond the end.
        float wantMin = (axis == 0 ? view.x : view.y) - value * MathF.Max(0, room);
        float shift = wantMin - (axis == 0 ? min.X : min.Y);
        var pos = content.anchoredPosition;
        SetContentPosition(axis == 0 ? new Vector2(pos.X + shift, pos.Y) : new Vector2(pos.X, pos.Y + shift));
        velocityValue = Vector2.Zero;
    }

    /// <summary>
    /// The content's rect in the viewport's space for a given anchored position. Content smaller than
    /// the view is grown around its pivot, so it rests where its pivot puts it.
    /// </summary>
    void ContentBounds(Vector2 anchored, out Vector2 min, out Vector2 max)
    {
        var c = content!;
        var view = View.localRect;
        var pivotPos = c.PivotInParent(view, anchored);
        var r = c.localRect;
        min = pivotPos + new Vector2(r.x, r.y);
        max = min + new Vector2(r.width, r.height);
        // The excess is split by the pivot: content 60 tall in a view 100 tall, with pivot 0.25,
        // gains 10 above and 30 below, so the bounds become view-sized.
        var excess = new Vector2(view.width, view.height) - (max - min);
        if (excess.X > 0) { min.X -= excess.X * c.pivot.X; max.X += excess.X * (1 - c.pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * c.pivot.Y; max.Y += excess.Y * (1 - c.pivot.Y); }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the view's edges.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (content == null || movementType == MovementType.Unrestricted) return Vector2.Zero;
        ContentBounds(content.anchoredPosition + delta, out var min, out var max);
        var view = View.localRect;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            // The bounds are at least view-sized, so only one edge can show a gap; content
            // starting 30 inside the view gives -30.
            if (min.X > view.x) offset.X = view.x - min.X;
            else if (max.X < view.xMax) offset.X = view.xMax - max.X;
        }
        if (vertical)
        {
            if (min.Y > view.y) offset.Y = view.y - min.Y;
            else if (max.Y < view.yMax) offset.Y = view.yMax - max.Y;
        }
        return offset;
    }

    /// <summary>
    /// Keeps the sign and nears viewSize without reaching it: 50 past the edge of a 100 view gives
    /// (1 - 1 / 1.275) * 100, about 21.6.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // critically damped spring toward target, as smooth-damp is usually written
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // A step that passed the target is pinned to it and the velocity comes out as 0, so the
        // spring does not swing to the other side.
        if (target - current > 0 == result > target) { result = target; velocity = (result - target) / dt; }
        return result;
    }
}
