using Zentrik.Data;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Framework;

/// <summary>
/// Every pointer event a widget node reports, as assignable handlers, plus long press: the first
/// report after <see cref="LongPressDuration"/> and repeats from <see cref="LongPressInterval"/>,
/// shrinking by <see cref="LongPressAcceleration"/> down to <see cref="LongPressMinInterval"/>. A
/// click is swallowed when the press became a drag or reported a long press. Being a click handler,
/// a listener also stops a click from reaching listeners further up.
/// </summary>
public sealed class UIEventListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Util.ClickDelegate? onClick;
    public Util.VoidDelegate? onPointerDown, onPointerUp, onDragPointerEnter, onDragPointerExit,
        onPointerEnter, onPointerExit, onLongPress, onLongPressMoreThanOnce;
    public Util.DragDelegate? onBeginDrag, onEndDrag, onDrag;

    public bool isLongPressPost;
    public bool isDrag;
    public bool isPointerDown;
    public bool isLongPressEnd = true;
    public bool isLongPressMoreThanOnceEnd = true;
    public float longPressTimer;
    float longPressTime = 1f;
    float longPressInterval = 0.3f;
    public float longPressMoreThanOnceTimer;
    float longPressAcceleration;
    float longPressMinInterval = 0.1f;
    public float longPressCurInterval;

    public float LongPressDuration { get => longPressTime; set => longPressTime = value; }
    public float LongPressInterval { get => longPressInterval; set => longPressInterval = value; }
    public float LongPressAcceleration { get => longPressAcceleration; set => longPressAcceleration = value; }
    public float LongPressMinInterval { get => longPressMinInterval; set => longPressMinInterval = value; }

    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public void OnPointerDown(PointerEventData eventData)
    {
        isLongPressPost = false;
        onPointerDown?.Invoke(gameObject, eventData);
        isPointerDown = true;
        isLongPressEnd = false;
        isLongPressMoreThanOnceEnd = false;
        longPressCurInterval = longPressInterval;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        onPointerUp?.Invoke(gameObject, eventData);
        longPressTimer = 0;
        longPressMoreThanOnceTimer = 0;
        isPointerDown = false;
        isLongPressEnd = true;
        isLongPressMoreThanOnceEnd = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (onClick != null && !isDrag && !isLongPressPost) onClick(gameObject);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        onPointerEnter?.Invoke(gameObject, eventData);
        if (isDrag) onDragPointerEnter?.Invoke(gameObject, eventData);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        onPointerExit?.Invoke(gameObject, eventData);
        if (isDrag) onDragPointerExit?.Invoke(gameObject, eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
        onBeginDrag?.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        onEndDrag?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        onDrag?.Invoke(eventData);
        isPointerDown = false; // a drag ends long-press counting; the release resets the timers
    }

    protected override void Update()
    {
        if (!isPointerDown) return;
        float dt = World.Time.unscaledDeltaTime;
        longPressTimer += dt;
        longPressMoreThanOnceTimer += dt;
        if (!isLongPressEnd && longPressTimer >= longPressTime)
        {
            isLongPressPost = true;
            onLongPress?.Invoke(gameObject, null);
            isLongPressEnd = true;
            longPressTimer = 0;
        }
        if (!isLongPressMoreThanOnceEnd && longPressMoreThanOnceTimer >= longPressCurInterval)
        {
            onLongPressMoreThanOnce?.Invoke(gameObject, null);
            longPressMoreThanOnceTimer = 0;
            longPressCurInterval = MathF.Max(longPressMinInterval, longPressCurInterval - longPressAcceleration);
        }
    }

    // a node switched off mid-press never hears the release: the next press starts clean
    protected override void OnDisable()
    {
        isPointerDown = false;
        isDrag = false;
        isLongPressEnd = true;
        isLongPressMoreThanOnceEnd = true;
        longPressTimer = longPressMoreThanOnceTimer = 0;
    }
}

/// <summary>Only the drag events of a node, with no state and nothing swallowed.</summary>
public sealed class UIDragEventListener : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Util.DragDelegate? onBeginDrag, onEndDrag, onDrag;

    public static UIDragEventListener Get(GameObject go) => go.GetComponent<UIDragEventListener>() ?? go.AddComponent<UIDragEventListener>();

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData);
}
