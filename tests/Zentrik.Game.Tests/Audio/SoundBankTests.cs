using System.Globalization;
using Zentrik.Audio;
using Zentrik.Engine.Audio;
using Synthesis = Zentrik.Engine.Audio.Synthesis;

namespace Zentrik.Game.Tests.Audio;

public class SoundBankTests
{
    // rendered once for the class: the bank is deterministic
    static readonly Lazy<Dictionary<AudioId, AudioClip>> clips = new(() =>
    {
        var all = new Dictionary<AudioId, AudioClip>();
        foreach (var id in SoundBank.Ids) all[id] = SoundBank.Render(id)!;
        return all;
    });

    static AudioClip Clip(AudioId id) => clips.Value[id];
    static double Centroid(AudioId id) => Spectrum.Centroid(Clip(id).ToFloats(), Clip(id).sampleRate);
    static double Audible(AudioId id) => Spectrum.Audible(Clip(id).ToFloats(), Clip(id).sampleRate);

    public static TheoryData<AudioId> Ids => new(SoundBank.Ids);

    [Theory, MemberData(nameof(Ids))]
    public void Every_sound_renders_to_pcm_that_never_clips(AudioId id)
    {
        var clip = Clip(id);
        Assert.Equal(id.ToString(), clip.name);
        Assert.Equal(1, clip.channels);
        Assert.True(clip.frames > 0);
        Assert.True(Synthesis.Effects.Peak(clip.ToFloats()) <= 1f, $"{id} peaks at {Synthesis.Effects.Peak(clip.ToFloats())}");
        Assert.True(Synthesis.Effects.Peak(clip.ToFloats()) > 0.1f, $"{id} is near silent");
        if (SoundBank.IsMusic(id)) Assert.Equal(SoundBank.Loop(id)!.Frames, clip.frames); // a loop is exactly its bars long
        else Assert.InRange(clip.length, 0.02f, 3f);
    }

    [Fact]
    public void Every_two_sounds_differ_in_length_or_in_where_their_energy_sits()
    {
        var ids = SoundBank.Ids;
        var same = new List<string>();
        for (int a = 0; a < ids.Count; a++)
            for (int b = a + 1; b < ids.Count; b++)
            {
                double la = Audible(ids[a]), lb = Audible(ids[b]);
                double ca = Centroid(ids[a]), cb = Centroid(ids[b]);
                bool longer = Math.Abs(la - lb) / Math.Max(la, lb) > 0.2;
                bool brighter = Math.Max(ca, cb) / Math.Min(ca, cb) > 1.2;
                if (!longer && !brighter) same.Add($"{ids[a]} ({la:0.00} s, {ca:0} Hz) ~ {ids[b]} ({lb:0.00} s, {cb:0} Hz)");
            }
        Assert.True(same.Count == 0, string.Join("\n", same));
    }

    [Fact]
    public void Each_sound_fits_its_event()
    {
        // rebounds: the bigger the enemy the lower and longer
        Assert.True(Centroid(AudioId.SFX_Enemy_Rebound_Big) < Centroid(AudioId.SFX_Enemy_Rebound_Mid));
        Assert.True(Centroid(AudioId.SFX_Enemy_Rebound_Mid) < Centroid(AudioId.SFX_Enemy_Rebound_Small));
        Assert.True(Audible(AudioId.SFX_Enemy_Rebound_Big) > Audible(AudioId.SFX_Enemy_Rebound_Small));
        // the impact comes up to ten times a second: over well inside a tenth, and soft
        Assert.True(Audible(AudioId.SFX_Enemy_Impact) < 0.06);
        Assert.True(Synthesis.Effects.Peak(Clip(AudioId.SFX_Enemy_Impact).ToFloats()) <= 0.35f);
        // the player's explosion is the longest effect, and the boss blast darker than a common pop
        foreach (var id in SoundBank.Ids)
            if (!SoundBank.IsMusic(id) && id != AudioId.SFX_Player_Boom) Assert.True(Audible(id) < Audible(AudioId.SFX_Player_Boom), $"{id} outlasts the player's boom");
        Assert.True(Centroid(AudioId.SFX_Enemy_Shootdown_Super) < Centroid(AudioId.SFX_Enemy_Shootdown_NonBoss));
        // the warning is a siren of about two seconds; the click is over in a few hundredths
        Assert.InRange(Audible(AudioId.UI_Battle_Warming), 1.7, 2.2);
        Assert.True(Audible(AudioId.UI_Click) < 0.04);
        // the rise rises, and so does the spinner's wind-up: their ends are brighter than their starts;
        // the swallow's gulp falls
        foreach (var up in new[] { AudioId.SFX_Player_Rise, AudioId.SFX_Enemy_Spin })
        {
            var rise = Clip(up).ToFloats();
            Assert.True(Spectrum.Centroid(rise[(rise.Length / 2)..], 44100) > Spectrum.Centroid(rise[..(rise.Length / 4)], 44100), $"{up} does not rise");
        }
        var gulp = Clip(AudioId.SFX_Enemy_Swallow).ToFloats();
        Assert.True(Spectrum.Centroid(gulp[..(gulp.Length / 4)], 44100) > Spectrum.Centroid(gulp[(gulp.Length / 2)..], 44100));
        // the feature events come often on a full field: short ones, and the spin-up lasts its second
        Assert.True(Audible(AudioId.SFX_Enemy_Grab) < 0.2);
        Assert.True(Audible(AudioId.SFX_Enemy_Birth) < 0.15);
        Assert.InRange(Audible(AudioId.SFX_Enemy_Spin), 0.8, 1.2);
    }

    [Fact]
    public void Music_sits_under_the_effects_and_the_boss_track_runs_faster()
    {
        float loudestMusic = 0;
        foreach (var id in SoundBank.Ids)
            if (SoundBank.IsMusic(id)) loudestMusic = MathF.Max(loudestMusic, Synthesis.Effects.Peak(Clip(id).ToFloats()) * SoundBank.MUSIC_VOLUME);
        foreach (var id in new[] { AudioId.SFX_Player_Boom, AudioId.SFX_Enemy_Shootdown_Super, AudioId.SFX_Enemy_Shootdown_NonBoss, AudioId.Laser_Equip })
            Assert.True(Synthesis.Effects.Peak(Clip(id).ToFloats()) > loudestMusic * 1.5f, $"{id} would not cut through the music");
        Assert.True(SoundBank.Loop(AudioId.Mus_CombatBoss)!.Tempo > SoundBank.Loop(AudioId.Mus_General)!.Tempo);
        Assert.InRange(SoundBank.Loop(AudioId.Mus_General)!.Beats, 16, 64); // at most sixteen bars
    }

    [Fact]
    public void The_cache_key_is_stable_and_tells_every_sound_apart()
    {
        var keys = new HashSet<string>();
        foreach (var id in SoundBank.Ids)
        {
            Assert.Equal(SoundBank.Key(id), SoundBank.Key(id));
            Assert.True(keys.Add(Convert.ToHexString(SoundBank.Key(id))), $"{id} shares its key");
        }
        // a decimal comma must not change it
        var key = SoundBank.Key(AudioId.Mus_General);
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal(key, SoundBank.Key(AudioId.Mus_General)); }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
