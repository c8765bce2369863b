/*
 * Checks how the sound manager turns plays into clones, voices and pooled objects, by stepping an
 * AudioRig in 5 ms frames and reading the result back. Each test builds its own rig, so no list,
 * timer or voice carries over. The manager's playingDic and pauseDic show which clones are out and
 * which wait for reuse, while the audio system's voiceCount shows how many really sound. Tests
 * that count music voices wait with AwaitMusic first; the one about music still loading plays
 * first and waits afterwards.
 */
using Zentrik.Audio;
using Zentrik.Core;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Scene;

namespace Zentrik.Game.Tests.Audio;

public class AudioMgrTests
{
    /// <summary>
    /// An id may have no entry in the dictionary, so a missing list reads as an empty one and the
    /// tests need not tell the two apart.
    /// </summary>
    static List<GameObject> Playing(AudioMgr audio, AudioId id) => audio.playingDic.TryGetValue(id, out var l) ? l : [];
    static List<GameObject> Pooled(AudioMgr audio, AudioId id) => audio.pauseDic.TryGetValue(id, out var l) ? l : [];

    /// <summary>
    /// Counts clones in use and in the pool alike: the search takes in inactive objects, and theId
    /// picks out one sound. A count that stays the same across plays shows that clones were reused.
    /// </summary>
    static int Clones(AudioMgr audio, AudioId id)
    {
        var items = new List<AudioItem>();
        audio.AudioPlayingRoot.gameObject.GetComponentsInChildren(items, includeInactive: true);
        return items.Count(i => i.theId == id);
    }

    [Fact]
    public void Every_id_has_an_inactive_template_under_CloneRoot_and_only_the_music_loops()
    {
        using var rig = new AudioRig();
        var root = rig.audio.transform.Find("CloneRoot")!;
        Assert.False(root.gameObject.activeSelf);
        Assert.Equal(SoundBank.Ids.Count, root.childCount);
        foreach (var id in SoundBank.Ids)
        {
            var t = rig.audio.cloneDic[id];
            Assert.Same(root, t.transform.parent);
            var item = t.GetComponent<AudioItem>()!;
            Assert.Equal(id, item.theId);
            Assert.Equal(SoundBank.IsMusic(id), item.theSource.loop);
            // Templates are set to play on awake too, so the zero voice count at the end holds
            // only while none of them becomes active.
            Assert.True(item.theSource.playOnAwake);
        }
        // Music clips may still be loading here, so the check that no template lacks a clip has to
        // come after this wait.
        rig.audio.AwaitMusic();
        Assert.All(rig.audio.cloneDic.Values, t => Assert.NotNull(t.GetComponent<AudioSource>()!.clip));
        Assert.Equal(0, rig.system.voiceCount); // templates never sound
    }

    [Fact]
    public void With_the_sound_off_no_id_starts_a_voice()
    {
        using var rig = new AudioRig();
        rig.audio.AwaitMusic();
        rig.Switch(false);
        foreach (var id in SoundBank.Ids) rig.Play(id);
        rig.Run(0.02f);
        Assert.Equal(0, rig.system.voiceCount);
        Assert.All(SoundBank.Ids, id => Assert.Empty(Playing(rig.audio, id)));
    }

    [Fact]
    public void Turning_the_sound_off_stops_every_voice_music_too_and_on_again_brings_the_music_back()
    {
        using var rig = new AudioRig();
        rig.audio.AwaitMusic();
        rig.Play(AudioId.Mus_General);
        rig.Play(AudioId.SFX_Player_Boom);
        rig.Play(AudioId.UI_Battle_Warming);
        // Twenty frames, short enough that the explosion and the warning are still sounding beside
        // the music: three voices.
        rig.Run(0.1f);
        Assert.Equal(3, rig.system.voiceCount);

        rig.Switch(false);
        // No frame runs between the switch and this count, so turning the sound off has to stop
        // the voices at once and not at the next update.
        Assert.Equal(0, rig.system.voiceCount);
        Assert.All(SoundBank.Ids, id => Assert.Empty(Playing(rig.audio, id)));
        var sources = new List<AudioSource>();
        rig.audio.AudioPlayingRoot.gameObject.GetComponentsInChildren(sources, includeInactive: true);
        Assert.All(sources, s => Assert.False(s.isPlaying));

        // Only the music resumes. The two effects that were cut off stay silent, hence one voice
        // and not three.
        rig.Switch(true);
        Assert.Equal(1, rig.system.voiceCount);
        Assert.Equal(1, AudioProbe.Voices(rig.audio, AudioId.Mus_General));
    }

    [Fact]
    public void Ten_impacts_within_fifty_milliseconds_sound_once_and_the_next_plays_a_tenth_of_a_second_on()
    {
        using var rig = new AudioRig();
        rig.Run(0.2f); // engine time away from zero
        // a play that starts leaves a source at the very start of its clip
        int Started() => AudioProbe.Fresh(rig.audio, AudioId.SFX_Enemy_Impact, within: 1e-4f);
        int started = 0;
        // Ten plays at 0, 5, … 45 ms. Each is checked before its frame runs, while a new source
        // still stands at time 0; one frame later it is at 5 ms, past the 0.1 ms window, and is
        // not counted again.
        for (int i = 0; i < 10; i++)
        {
            rig.Play(AudioId.SFX_Enemy_Impact);
            started += Started();
            Assert.True(rig.system.voiceCount <= 1);
            rig.Run(AudioRig.FRAME);
        }
        Assert.Equal(1, started);

        rig.Run(0.02f); // 0.07 s after the first: it has ended, and the limit still holds
        Assert.False(rig.audio.IsPlaying(AudioId.SFX_Enemy_Impact));
        rig.Play(AudioId.SFX_Enemy_Impact);
        Assert.Equal(0, Started());

        // Seven frames bring the time to 0.105 s after the first play. The refused play at 0.07 s
        // must not restart the limit, or this one, only 0.035 s later, would be refused as well.
        rig.Run(0.035f); // past 0.1 s
        rig.Play(AudioId.SFX_Enemy_Impact);
        Assert.Equal(1, Started());
        Assert.Equal(1, rig.system.voiceCount);
    }

    [Fact]
    public void A_short_effect_played_twice_takes_two_clones_and_once_both_end_they_come_back_in_release_order()
    {
        using var rig = new AudioRig();
        rig.Play(AudioId.UI_Click);
        // Two frames between the clicks make the first clip end before the second, which fixes the
        // release order checked below.
        rig.Run(0.01f);
        rig.Play(AudioId.UI_Click);
        var (first, second) = (Playing(rig.audio, AudioId.UI_Click)[0], Playing(rig.audio, AudioId.UI_Click)[1]);
        Assert.NotSame(first, second);
        Assert.Equal(2, rig.system.voiceCount);

        rig.Run(0.1f);
        Assert.Empty(Playing(rig.audio, AudioId.UI_Click));
        Assert.Equal([first, second], Pooled(rig.audio, AudioId.UI_Click));
        Assert.All(Pooled(rig.audio, AudioId.UI_Click), go => Assert.False(go.activeSelf));
        Assert.Equal(0, rig.system.voiceCount);

        // Clones are taken from the front of the pool. Taking from the end would give second,
        // first and fail the next assert.
        rig.Play(AudioId.UI_Click);
        rig.Play(AudioId.UI_Click);
        Assert.Equal([first, second], Playing(rig.audio, AudioId.UI_Click));
        Assert.Empty(Pooled(rig.audio, AudioId.UI_Click));
        Assert.Equal(2, Clones(rig.audio, AudioId.UI_Click)); // nothing new was made
        Assert.Equal(2, rig.system.voiceCount);
    }

    [Fact]
    public void A_stopped_effect_is_pooled_once_and_its_old_release_time_passes_without_touching_it()
    {
        using var rig = new AudioRig();
        rig.Play(AudioId.SFX_Player_Boom);
        var go = Assert.Single(Playing(rig.audio, AudioId.SFX_Player_Boom));
        var item = go.GetComponent<AudioItem>()!;
        // A playing effect holds a timer that will release its clone when the clip ends. Stop has
        // to cancel it and reset the id, as the assert after the stop checks.
        Assert.NotEqual(TimerMgr.NO_TIMER, item.TimerId);
        float length = item.theSource.clip!.length;

        rig.Run(0.5f);
        rig.Stop(AudioId.SFX_Player_Boom);
        Assert.Equal(TimerMgr.NO_TIMER, item.TimerId);
        Assert.Equal([go], Pooled(rig.audio, AudioId.SFX_Player_Boom));
        Assert.Equal(0, rig.system.voiceCount);

        rig.Run(1f);
        rig.Play(AudioId.SFX_Player_Boom); // the same clone, with a new release
        Assert.Equal([go], Playing(rig.audio, AudioId.SFX_Player_Boom));
        // The first play began at 0, the stop came at 0.5 s and the second play at 1.5 s; this run
        // ends at length + 0.1 s. A release left over from the first play would have pooled the
        // clone by now, in the middle of its second sound. The clip must be longer than 1.4 s for
        // the run to advance at all.
        rig.Run(length - 1.5f + 0.1f); // the first play's release time has passed
        Assert.Equal([go], Playing(rig.audio, AudioId.SFX_Player_Boom));
        Assert.True(go.activeSelf);
        Assert.Empty(Pooled(rig.audio, AudioId.SFX_Player_Boom));

        // Ends at length + 1.7 s, while the second play is over at length + 1.5 s.
        rig.Run(1.6f); // the second play's clip has ended
        Assert.Empty(Playing(rig.audio, AudioId.SFX_Player_Boom));
        Assert.Equal([go], Pooled(rig.audio, AudioId.SFX_Player_Boom));
    }

    [Fact]
    public void Music_plays_one_track_at_a_time_and_a_second_play_of_it_starts_nothing()
    {
        using var rig = new AudioRig();
        rig.audio.AwaitMusic();
        rig.Play(AudioId.Mus_General);
        rig.Play(AudioId.Mus_General);
        Assert.Single(Playing(rig.audio, AudioId.Mus_General));
        Assert.Equal(1, rig.system.voiceCount);

        rig.Play(AudioId.Mus_CombatBoss);
        // Counted without a frame in between: starting the boss track must silence the general one
        // in the same call, or two voices would show here.
        Assert.Equal(1, rig.system.voiceCount);
        Assert.Equal(1, AudioProbe.Voices(rig.audio, AudioId.Mus_CombatBoss));
        Assert.Empty(Playing(rig.audio, AudioId.Mus_General));

        rig.Run(20f); // loops never release themselves
        Assert.Equal(1, AudioProbe.Voices(rig.audio, AudioId.Mus_CombatBoss));
    }

    [Fact]
    public void Music_asked_for_while_it_loads_starts_when_it_arrives()
    {
        using var rig = new AudioRig();
        rig.Play(AudioId.Mus_General);
        // The play came before the clip was there, so the manager has to remember the request. No
        // second play and no frame follows; the voice must exist as soon as the wait returns.
        rig.audio.AwaitMusic();
        Assert.Equal(1, AudioProbe.Voices(rig.audio, AudioId.Mus_General));
    }

    [Fact]
    public void An_id_without_a_clip_is_logged_once_and_skipped()
    {
        using var rig = new AudioRig();
        // Cleared on the template before the first play, so no clone of this id exists that
        // already carries a clip.
        rig.audio.cloneDic[AudioId.UI_Int_Open].GetComponent<AudioSource>()!.clip = null;
        rig.Play(AudioId.UI_Int_Open);
        rig.Play(AudioId.UI_Int_Open);
        rig.Play(AudioId.UI_Click);
        Assert.Empty(Playing(rig.audio, AudioId.UI_Int_Open));
        Assert.Single(Playing(rig.audio, AudioId.UI_Click));
        // Two plays were skipped but only one log line names the id, so a sound that is asked for
        // often cannot flood the log.
        Assert.Equal(1, rig.host.Log!.Count(m => m.Contains(nameof(AudioId.UI_Int_Open))));
    }
}
