using Zentrik.Core;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Scene;

namespace Zentrik.Audio;

/// <summary>
/// One sound object: its source and id. A clip that does not loop hands its object back to the
/// manager when it has played out. The release timer's id is kept, so stopping the sound (or any
/// other deactivation) cancels it: a stale timer firing later would pool the object a second time.
/// </summary>
public sealed class AudioItem : Component
{
    public AudioSource theSource = null!;
    public AudioId theId;

    int timerId = TimerMgr.NO_TIMER;
    Action? releaseMe;

    /// <summary>The pending release, or <see cref="TimerMgr.NO_TIMER"/>.</summary>
    public int TimerId => timerId;

    protected override void OnEnable() => ArmRelease();

    /// <summary>Plays the clip again from its start, its release put off to the new end.</summary>
    public void Restart()
    {
        theSource.Play();
        ArmRelease();
    }

    protected override void OnDisable() => KillTimer();

    protected override void OnCloned(Component source)
    {
        timerId = TimerMgr.NO_TIMER;
        releaseMe = null; // the template's delegate would release the template
    }

    public void ReleaseMe()
    {
        timerId = TimerMgr.NO_TIMER; // it has fired: nothing to kill
        gameObject.SetActive(false);
        World.Get<AudioMgr>().OnItemRelease(theId, gameObject);
    }

    void ArmRelease()
    {
        KillTimer();
        var clip = theSource.clip;
        if (theSource.loop || clip == null) return;
        // the source plays at its pitch, so the clip ends sooner or later than its length
        timerId = World.Get<TimerMgr>().SetTimeOut(clip.length / theSource.pitch, releaseMe ??= ReleaseMe);
    }

    void KillTimer()
    {
        if (timerId == TimerMgr.NO_TIMER) return;
        if (World.TryGet<TimerMgr>(out var timers)) timers.KillTimerObject(timerId);
        timerId = TimerMgr.NO_TIMER;
    }
}
