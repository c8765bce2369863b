using Zentrik.Engine.Scene;

namespace Zentrik.Engine.Animation;

/// <summary>
/// Plays the clip its <see cref="controller"/> maps to the integer parameter "State". A new value set
/// with <see cref="SetInteger"/> takes effect on the animator's next Update: the clip switches, its time
/// goes back to 0 and its first pose shows; later updates advance it by frame time (scaled, or unscaled
/// with <see cref="unscaledTime"/>) times <see cref="speed"/>. Re-enabling the object restarts the
/// current state's clip. Clones start afresh from the controller's default state.
/// </summary>
public sealed partial class Animator : Component
{
    const int INITIAL_PARAMS = 4;

    public AnimatorController? controller;
    public bool unscaledTime;
    public float speed = 1f;
    /// <summary>
    /// Raised once when a clip that does not loop reaches its end, with the state it was playing.
    /// Clones share the delegate: use the animator argument rather than capturing the template.
    /// </summary>
    public Action<Animator, int>? onClipEnd;

    string[] paramNames = new string[INITIAL_PARAMS];
    int[] paramValues = new int[INITIAL_PARAMS];
    int paramCount;

    AnimationClip? clip;
    int state;
    bool hasState, forceSwitch, clipEnded;
    float time;

    public int currentState => state;
    public AnimationClip? currentClip => clip;
    /// <summary>Seconds into the current clip.</summary>
    public float clipTime => time;
    public float normalizedTime => clip == null || clip.length <= 0 ? 1f : time / clip.length;
    /// <summary>The current clip does not loop and has reached its end.</summary>
    public bool isClipDone => clipEnded;

    protected override void OnEnable() => hasState = false;

    protected override void Update()
    {
        if (controller == null) return;
        int wanted = GetInteger(controller.stateParameter);
        // a restarted clip shows its first pose this frame; an unmapped value lets the clip run on
        if ((!hasState || forceSwitch || wanted != state) && SwitchTo(wanted)) return;
        float dt = unscaledTime ? World.Time.unscaledDeltaTime : World.Time.deltaTime;
        Advance(dt * speed);
    }

    /// <summary>Sets an integer parameter; the state parameter's change shows on the next update.</summary>
    public void SetInteger(string name, int value)
    {
        int i = IndexOf(name);
        if (i < 0) i = AddParameter(name);
        paramValues[i] = value;
    }

    /// <summary>The parameter's value; the state parameter reads as the controller's default state until set, others as 0.</summary>
    public int GetInteger(string name)
    {
        int i = IndexOf(name);
        if (i >= 0) return paramValues[i];
        return controller != null && name == controller.stateParameter ? controller.defaultState : 0;
    }

    /// <summary>Sets the state and restarts its clip on the next update even when the value did not change.</summary>
    public void Play(int stateValue)
    {
        SetInteger(controller?.stateParameter ?? "State", stateValue);
        forceSwitch = true;
    }

    bool SwitchTo(int wanted)
    {
        forceSwitch = false;
        hasState = true;
        state = wanted;
        var next = controller!.GetClip(wanted);
        if (next == null)
        {
            if (!controller.unmappedGoesToDefault && clip != null) return false;
            next = controller.GetClip(controller.defaultState);
            if (next == null) return false;
        }
        clip = next;
        time = 0f;
        clipEnded = false;
        Bind(next);
        Sample(0f);
        FireEvents(-1f, 0f);
        return true;
    }

    void Advance(float dt)
    {
        var c = clip;
        if (c == null || clipEnded || dt <= 0f) return;
        float prev = time;
        float len = c.length;
        time += dt;
        if (c.loop && len > 0f)
        {
            if (time < len)
            {
                Sample(time);
                FireEvents(prev, time);
                return;
            }
            time %= len;
            Sample(time);
            FireEvents(prev, len);
            if (clip == c) FireEvents(-1f, time); // an event may have switched the clip
            return;
        }
        if (time < len)
        {
            Sample(time);
            FireEvents(prev, time);
            return;
        }
        time = len;
        clipEnded = true;
        Sample(len);
        FireEvents(prev, len);
        if (clip == c) onClipEnd?.Invoke(this, state);
    }

    // events with prev < t ≤ now, in time order
    void FireEvents(float prev, float now)
    {
        var c = clip;
        if (c == null) return;
        var events = c.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time > now) break;
            if (e.time > prev) e.callback(this);
            if (clip != c) return;
        }
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < paramCount; i++)
            if (string.Equals(paramNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    int AddParameter(string name)
    {
        if (paramCount == paramNames.Length)
        {
            Array.Resize(ref paramNames, paramCount * 2);
            Array.Resize(ref paramValues, paramCount * 2);
        }
        paramNames[paramCount] = name;
        paramValues[paramCount] = controller != null && name == controller.stateParameter ? controller.defaultState : 0;
        return paramCount++;
    }

    protected internal override void OnCloned(Component source)
    {
        paramNames = new string[INITIAL_PARAMS];
        paramValues = new int[INITIAL_PARAMS];
        paramCount = 0;
        clip = null;
        state = 0;
        hasState = forceSwitch = clipEnded = false;
        time = 0f;
        ResetBindings();
    }
}
