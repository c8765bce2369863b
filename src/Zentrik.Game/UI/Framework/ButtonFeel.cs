using System.Numerics;
using Zentrik.Engine.Animation;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Framework;

/// <summary>
/// A pressable node sinks a little while held and springs back on release, and grows a touch under
/// the mouse, on unscaled time so it answers during a pause too.
/// </summary>
public sealed class ButtonFeel : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    const float PRESSED = 0.93f, HOVER = 1.04f, PRESS_SECONDS = 0.06f, RELEASE_SECONDS = 0.22f;

    bool down, over;

    public void OnPointerDown(PointerEventData eventData) { down = true; ScaleTo(PRESSED, PRESS_SECONDS, Ease.OutQuad); }
    public void OnPointerUp(PointerEventData eventData) { down = false; ScaleTo(over ? HOVER : 1f, RELEASE_SECONDS, Ease.OutBack); }
    public void OnPointerEnter(PointerEventData eventData) { over = true; if (!down && eventData.pointerId == 0 && !eventData.isPressed) ScaleTo(HOVER, RELEASE_SECONDS, Ease.OutQuad); }
    public void OnPointerExit(PointerEventData eventData) { over = false; if (!down) ScaleTo(1f, RELEASE_SECONDS, Ease.OutQuad); }

    void ScaleTo(float s, float seconds, Ease ease)
    {
        World.Get<TweenSystem>().Kill(transform);
        transform.TweenScale(new Vector3(s, s, 1f), seconds).SetEase(ease).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        down = over = false;
        if (World.TryGet(out TweenSystem tweens)) tweens.Kill(transform);
        transform.localScale = Vector3.One;
    }
}
