/*
 * Boots the whole game headless at a chosen level and counts which music tracks sound. Boot waits
 * for the music to load, then the tests start a level or flip NeedAudio and count voices through
 * AudioProbe. The sum over both tracks shows that only one plays, and the count of a single track
 * shows which.
 */
using Zentrik.Audio;
using Zentrik.Data;
using Zentrik.Engine.Audio;
using Zentrik.Engine.Hosting;
using Zentrik.Game.Tests.Stage;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Audio;

/// <summary>The music through the booted game: boot, a boss level's track, the switch in the middle of one.</summary>
public class MusicFlowTests
{
    const float STEP = 0.02f;

    /// <summary>
    /// The level and the guide flag are written before the game boots, so the boot already sees
    /// them. The caller owns the returned host and must dispose it.
    /// </summary>
    static (HeadlessHost host, AudioMgr audio, GameData data) Boot(int level)
    {
        var host = TestContent.BootMain(seed: 3, w =>
        {
            var d = w.Get<DataMgr>().gameData;
            d.CurGameLevel = level;
            d.HasLevel1Guide = true;
        });
        host.Step(3, STEP);
        var audio = host.World.Get<AudioMgr>();
        audio.AwaitMusic();
        return (host, audio, host.World.Get<DataMgr>().gameData);
    }

    static int MusicVoices(AudioMgr audio) => AudioProbe.Voices(audio, AudioId.Mus_General) + AudioProbe.Voices(audio, AudioId.Mus_CombatBoss);

    [Fact]
    public void The_boot_plays_the_general_music()
    {
        var (host, audio, _) = Boot(level: 1);
        using var _h = host;
        Assert.Equal(1, AudioProbe.Voices(audio, AudioId.Mus_General));
        Assert.Equal(1, MusicVoices(audio));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sound_turned_on_in_a_boss_level_plays_the_boss_track_alone(bool offAtStart)
    {
        var (host, audio, data) = Boot(level: 5);
        using var _h = host;
        // Off before the level starts, so the boss track is asked for while nothing may sound.
        // Turning the sound on later must still pick that track and not the general one from the
        // boot.
        if (offAtStart) host.With(_ => data.NeedAudio = false);
        host.With(w => w.Get<GameStage>().StartGame(GameMode.Level, canRelive: false));
        host.Step(5, STEP);
        Assert.Equal(offAtStart ? 0 : 1, MusicVoices(audio));

        // Brings the other case to the same state, sound off inside the boss level, before both
        // turn it on.
        if (!offAtStart) host.With(_ => data.NeedAudio = false);
        host.With(_ => data.NeedAudio = true);
        host.Step(2, STEP);
        Assert.Equal(1, MusicVoices(audio));
        Assert.Equal(1, AudioProbe.Voices(audio, AudioId.Mus_CombatBoss));
        host.With(_ => data.NeedAudio = true); // on while on: still one track
        Assert.Equal(1, MusicVoices(audio));
    }
}
