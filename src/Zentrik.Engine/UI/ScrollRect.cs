/*
 * Moves the content by writing its anchored position, from the pointer handlers during a drag and
 * from LateUpdate after it. OnBeginDrag claims one pointer and records the start points, OnDrag
 * places the content from them, and OnEndDrag frees the pointer. LateUpdate tracks the velocity
 * while the drag lasts, then uses it to coast or spring back to the edge. These moves end in
 * SetContentPosition, which holds locked axes still and raises onValueChanged.
 */
using System.Numerics;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> (a direct child of <see cref="viewport"/>, unscaled) by dragging,
/// with inertia after release and elastic (or clamped) edges. Positions are in the viewport's space,
/// y down; <see cref="normalizedPosition"/> is 0 at the top/left end and 1 at the bottom/right end.
/// Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed partial class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    /// <summary>The visible window; this node when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds an elastic edge takes (roughly) to settle back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Share of the velocity kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Replaceable: a screen may swap in its own event object.</summary>
    public UIEvent<Vector2> onValueChanged = new();

    Vector2 velocityValue;
    Vector2 pointerStartLocal, contentStartPosition, prevPosition;
    /// <summary>
    /// Id of the pointer that owns the drag, -1 for none; other pointers are ignored until it ends.
    /// </summary>
    int dragPointer = -1;

    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }
    public bool isDragging => dragPointer >= 0;

    RectTransform View => viewport ?? RectTransform.Ensure(gameObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (dragPointer < 0) velocityValue = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (dragPointer >= 0 || content == null) return;
        dragPointer = eventData.pointerId;
        velocityValue = Vector2.Zero;
        // Measured in the viewport's space, which does not move with the content being dragged.
        pointerStartLocal = View.DesignToLocal(eventData.position);
        contentStartPosition = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != dragPointer || content == null) return;
        var view = View;
        var delta = view.DesignToLocal(eventData.position) - pointerStartLocal;
        // Computed from the drag's start rather than from the last event, so the rubber-band
        // damping does not pile up.
        var position = contentStartPosition + delta;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var viewSize = new Vector2(view.localRect.width, view.localRect.height);
            // The position now rests at the edge and the offset points back inside, so subtracting
            // its damped form lets the content past the edge by less than the pointer's overshoot.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == dragPointer) dragPointer = -1;
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = World.Time.unscaledDeltaTime;
        // The drag velocity below divides by dt.
        if (dt <= 0) return;
        var pos = content.anchoredPosition;
        var offset = CalculateOffset(Vector2.Zero);
        if (dragPointer < 0 && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float p = Get(pos, axis), v = Get(velocityValue, axis), o = Get(offset, axis);
                if (movementType == MovementType.Elastic && o != 0)
                {
                    // At p + o the content's edge meets the view's edge, so the spring settles
                    // there.
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 drops to about 367 after half a second and 135 after one.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                pos = With(pos, axis, p);
                velocityValue = With(velocityValue, axis, v);
            }
            if (movementType == MovementType.Clamped) pos += CalculateOffset(pos - content.anchoredPosition);
            SetContentPosition(pos);
        }
        if (dragPointer >= 0 && inertia)
        {
            var fresh = (content.anchoredPosition - prevPosition) / dt;
            // Blends toward the latest speed instead of copying it, so one uneven frame before
            // release does not decide the fling; a 0.02 s frame takes 20% of the new value.
            velocityValue = Vector2.Lerp(velocityValue, fresh, MathF.Min(1f, dt * 10f));
        }
        // Updated while idle too, so a new drag's first speed does not include earlier movement.
        prevPosition = content.anchoredPosition;
    }

    void SetContentPosition(Vector2 position)
    {
        if (content == null) return;
        // A locked axis keeps its present value, so callers may pass both axes.
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        if (position == content.anchoredPosition) return;
        content.anchoredPosition = position;
        // The value sent already includes this move, since it is derived from the anchored
        // position and not from the matrix.
        onValueChanged.Invoke(normalizedPosition);
    }

    protected internal override void OnCloned(Component source) => onValueChanged = onValueChanged.Clone();

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
